namespace MemoryOrbits.Engine;

/// <summary>
/// Per-frame time derived from the host's clock: scaled and unscaled frame time, real time since
/// start-up, scaled game time and the wall clock. Advanced once at the start of every frame.
/// </summary>
public sealed class GameTime
{
    /// <summary>A frame never counts as longer than this, so a stall does not jump the game.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    private readonly IClock clock;
    private double lastReal;

    public GameTime(IClock clock)
    {
        this.clock = clock;
        lastReal = clock.RealTimeSeconds;
        StartupReal = lastReal;
    }

    private double StartupReal { get; }

    /// <summary>Multiplies frame time into <see cref="DeltaTime"/>; 0 pauses scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, clamped to <see cref="MaxFrameSeconds"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock.</summary>
    public float RealtimeSinceStartup => (float)(clock.RealTimeSeconds - StartupReal);

    /// <summary>Wall clock in milliseconds since the Unix epoch, UTC.</summary>
    public long WallClockMs => clock.WallClockMs;

    /// <summary>Number of frames begun.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame()
    {
        var now = clock.RealTimeSeconds;
        var elapsed = now - lastReal;
        lastReal = now;
        UnscaledDeltaTime = (float)Math.Clamp(elapsed, 0.0, MaxFrameSeconds);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
