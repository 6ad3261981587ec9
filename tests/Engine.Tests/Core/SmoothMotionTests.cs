using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Core;

public sealed class SmoothMotionTests
{
    private sealed class Watched : Component
    {
        public bool Moving;

        protected override void Update()
        {
            if (Moving) Host.KeepSmooth();
        }
    }

    /// <summary>The wish lasts the frame it was made in: a component stops asking, the next frame no longer wants it.</summary>
    [Fact]
    public void Smooth_motion_is_wanted_only_in_frames_that_ask_for_it()
    {
        var host = new HeadlessHost();
        var watched = host.Scene.CreateObject("machine").AddComponent<Watched>();
        var seen = new List<bool>();

        foreach (var moving in new[] { false, true, true, false, true })
        {
            watched.Moving = moving;
            host.StepFrame();
            seen.Add(host.SmoothWanted);
        }

        Assert.Equal(new[] { false, true, true, false, true }, seen);
    }

    /// <summary>A fade or a move is a transition the player watches: smooth until it ends, or while it waits to start.</summary>
    [Fact]
    public void A_running_tween_wants_smooth_motion_until_it_ends()
    {
        var host = new HeadlessHost();
        var value = 0f;
        host.Tweens.Float(null, () => value, v => value = v, 1f, 0.5f).SetDelay(0.2f);
        var seen = new List<bool>();

        for (var i = 0; i < 10; i++)
        {
            host.StepFrame(0.1);
            seen.Add(host.SmoothWanted);
        }

        Assert.Equal(new[] { true, true, true, true, true, true, false, false, false, false }, seen);
        Assert.Equal(1f, value);
    }
}
