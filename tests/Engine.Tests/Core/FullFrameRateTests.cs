using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Core;

public sealed class FullFrameRateTests
{
    private sealed class Watched : Component
    {
        public bool Moving;

        protected override void Update()
        {
            if (Moving) Host.KeepFullFrameRate();
        }
    }

    /// <summary>The wish lasts the frame it was made in: a component stops asking, the next frame no longer wants it.</summary>
    [Fact]
    public void The_full_frame_rate_is_wanted_only_in_frames_that_ask_for_it()
    {
        var host = new HeadlessHost();
        var watched = host.Scene.CreateObject("machine").AddComponent<Watched>();
        var seen = new List<bool>();

        foreach (var moving in new[] { false, true, true, false, true })
        {
            watched.Moving = moving;
            host.StepFrame();
            seen.Add(host.FullFrameRateWanted);
        }

        Assert.Equal(new[] { false, true, true, false, true }, seen);
    }
}
