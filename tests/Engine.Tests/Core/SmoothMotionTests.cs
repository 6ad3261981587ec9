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
}
