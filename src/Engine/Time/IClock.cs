namespace MemoryOrbits.Engine;

/// <summary>The one source of time for a host: a monotonic real time and the wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started, monotonic.</summary>
    double RealTimeSeconds { get; }

    /// <summary>Wall clock in milliseconds since the Unix epoch, UTC.</summary>
    long WallClockMs { get; }
}
