namespace MemoryOrbits.Engine;

/// <summary>Waits a step routine can yield.</summary>
public static class Wait
{
    /// <summary>Waits the given scaled seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, Realtime: false);

    /// <summary>Waits the given real (unscaled) seconds.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, Realtime: true);

    /// <summary>Waits until the condition is true; it is first tested on the next frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed record WaitSeconds(float Seconds, bool Realtime);

public sealed record WaitUntil(Func<bool> Condition);
