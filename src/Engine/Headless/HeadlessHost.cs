namespace MemoryOrbits.Engine;

/// <summary>
/// A host without a window: a manual clock advanced one frame per step, scripted input through the real
/// pointer pipeline, a recording renderer and a simulated audio device.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(string? assetRoot = null)
        : this(new ManualClock(), new ScriptedInput(), assetRoot)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput input, string? assetRoot)
        : base(clock, input, new RecordingRenderer(), new SimulatedAudioDevice(), new Assets(assetRoot ?? DefaultAssetRoot))
    {
        ManualClock = clock;
        Script = input;
    }

    /// <summary>The assets folder next to the running assembly.</summary>
    public static string DefaultAssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public ManualClock ManualClock { get; }

    public ScriptedInput Script { get; }

    public RecordingRenderer Recorder => (RecordingRenderer)Renderer;

    /// <summary>Advances the clock by one frame and runs it.</summary>
    public void StepFrame(double? seconds = null)
    {
        ManualClock.Advance(seconds ?? ManualClock.FrameSeconds);
        Step();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    /// <summary>Steps as many frames as cover the given seconds of clock time.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / ManualClock.FrameSeconds - 1e-9);
        StepFrames(frames);
    }
}
