using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// Frame times around the end of a loop, where every traced path swells and shrinks back for a moment: the
/// machine is brought close to its loop's end without drawing, given a second of drawn frames to settle, then
/// the frames from just before the loop ends until the swell is over are measured. A machine closes its loop
/// once a run, so the turning before measuring asks <see cref="Due"/> each frame and measures it on the way.
/// </summary>
internal static class LoopEnd
{
    private const double SettleSeconds = 1.0;
    private const double MeasureSeconds = 1.5;
    private const double Before = SettleSeconds + 0.2;

    /// <summary>The loop ends within the settling time: measure it now or miss it.</summary>
    public static bool Due(TrailRunning running) => running.LoopTimeLeft > 0f && running.LoopTimeLeft <= Before;

    /// <summary>The frames around the next loop end; empty when the machine closes no loop any more.</summary>
    public static FrameStats Measure(FrameStepper stepper, TimedRenderer renderer, TrailRunning running)
    {
        var stats = new FrameStats();
        if (running.LoopTimeLeft <= 0f) return stats;
        var skipping = renderer.Skip;
        var before = Before;
        renderer.Skip = true;
        while (running.LoopTimeLeft > before) stepper.Step();
        renderer.Skip = false;
        while (running.LoopTimeLeft > 0.2f && running.LoopTimeLeft <= before) stepper.Step();
        var frames = (int)Math.Round(MeasureSeconds / stepper.FrameSeconds);
        for (var f = 0; f < frames; f++)
        {
            stepper.Step();
            stats.Add(stepper.LastMs, renderer.LastMs, renderer.LastTracePoints);
        }
        renderer.Skip = skipping;
        return stats;
    }
}
