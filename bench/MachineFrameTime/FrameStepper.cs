using System.Diagnostics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>Runs the window's frames one at a time on the stepped clock and times each whole frame.</summary>
internal sealed class FrameStepper(Host host, SteppedClock clock, double frameSeconds)
{
    private readonly Stopwatch watch = new();

    public double FrameSeconds => frameSeconds;

    /// <summary>Milliseconds of wall time the last frame took: update, drawing and the buffer swap.</summary>
    public double LastMs { get; private set; }

    public void Step()
    {
        clock.Advance(frameSeconds);
        watch.Restart();
        host.Step();
        LastMs = watch.Elapsed.TotalMilliseconds;
    }
}
