namespace MemoryOrbits.Engine;

/// <summary>A clock that only moves when told to; the headless host advances it one frame per step.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(long wallClockStartMs = 1_767_225_600_000)
    {
        WallClockMs = wallClockStartMs;
    }

    public double RealTimeSeconds { get; private set; }

    public long WallClockMs { get; private set; }

    /// <summary>Seconds added by each headless frame unless a step says otherwise.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        RealTimeSeconds += seconds;
        WallClockMs += (long)Math.Round(seconds * 1000.0);
    }
}
