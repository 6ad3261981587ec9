using System.Diagnostics;

namespace MemoryOrbits.Engine;

/// <summary>The real clock used by the game window.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double RealTimeSeconds => stopwatch.Elapsed.TotalSeconds;

    public long WallClockMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
