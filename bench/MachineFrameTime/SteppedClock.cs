using MemoryOrbits.Engine;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// A clock that moves a fixed step per frame whatever the frame really took, so the machine turns exactly as it
/// would at that frame rate and minutes of turning can be run through as fast as the frames go.
/// </summary>
internal sealed class SteppedClock : IClock
{
    private readonly long wallStartMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public double RealTimeSeconds { get; private set; }

    public long WallClockMs => wallStartMs + (long)Math.Round(RealTimeSeconds * 1000.0);

    public void Advance(double seconds) => RealTimeSeconds += seconds;
}
