using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A host without a window: a manual clock advanced one frame per step, scripted input through the real
/// pointer pipeline, a recording renderer and a simulated audio device. Asset loads complete at the frame after
/// they start (<see cref="Assets.CompleteAtNextPoll"/>), so runs take the same frames every time.
/// Scripted actions step the frames they need, so they read like a player's: <c>host.Press(p);
/// host.DragTo(q); host.Release();</c>. Screen points are pixels, origin bottom-left, y up; the
/// <c>...World</c> forms place the pointer over a world point through the main camera.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(string? assetRoot = null)
        : this(new ManualClock(), new ScriptedInput(), assetRoot)
    {
    }

    /// <summary>A headless host drawing through <paramref name="renderer"/> instead of a recorder (benchmarks of the bare loop).</summary>
    public HeadlessHost(IRenderer renderer, string? assetRoot = null)
        : this(new ManualClock(), new ScriptedInput(), renderer, assetRoot)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput input, string? assetRoot)
        : this(clock, input, new RecordingRenderer(), assetRoot)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput input, IRenderer renderer, string? assetRoot)
        : base(clock, input, renderer, new SimulatedAudioDevice(), new Assets(assetRoot ?? DefaultAssetRoot) { CompleteAtNextPoll = true })
    {
        ManualClock = clock;
        Script = input;
    }

    /// <summary>The assets folder next to the running assembly.</summary>
    public static string DefaultAssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public ManualClock ManualClock { get; }

    public ScriptedInput Script { get; }

    public RecordingRenderer Recorder =>
        Renderer as RecordingRenderer ?? throw new InvalidOperationException("This host draws through another renderer than a recorder.");

    public SimulatedAudioDevice SimulatedAudio => (SimulatedAudioDevice)Audio;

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

    // ---------------------------------------------------------------- mouse

    /// <summary>Moves the mouse without touching its buttons, in <paramref name="frames"/> even steps.</summary>
    public void MoveTo(Vector2 screen, int frames = 1)
    {
        var start = Script.MousePosition;
        var n = Math.Max(1, frames);
        for (var i = 1; i <= n; i++)
        {
            Script.MousePosition = Vector2.Lerp(start, screen, (float)i / n);
            StepFrame();
        }
    }

    /// <summary>Moves the mouse to the point and presses the left button there (one frame).</summary>
    public void Press(Vector2 screen)
    {
        Script.MousePosition = screen;
        Script.SetButton(MouseButton.Left, true);
        StepFrame();
    }

    /// <summary>
    /// Presses the left button at <paramref name="from"/> and moves on to <paramref name="to"/> within one frame, as a
    /// fast flick or a slow frame brings them: the frame sees the pointer at <paramref name="to"/>, told where the
    /// press was. The button stays held.
    /// </summary>
    public void Flick(Vector2 from, Vector2 to)
    {
        Script.MousePosition = to;
        Script.SetButton(MouseButton.Left, true);
        Script.Next(s => s.SetMousePressPosition(MouseButton.Left, from));
        StepFrame();
    }

    /// <summary>
    /// Moves the mouse with the left button held, one even step per frame. Meant to follow <see cref="Press"/>;
    /// without one, the button goes down on the first step.
    /// </summary>
    public void DragTo(Vector2 screen, int frames = 5)
    {
        if (!Script.IsHeld(MouseButton.Left)) Script.SetButton(MouseButton.Left, true);
        MoveTo(screen, frames);
    }

    /// <summary>Lets go of the left button where the mouse is (one frame).</summary>
    public void Release()
    {
        Script.SetButton(MouseButton.Left, false);
        StepFrame();
    }

    /// <summary>A press frame and a release frame at the point.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Turns the wheel this frame; positive is away from the player.</summary>
    public void Wheel(float amount)
    {
        Script.Scroll(amount);
        StepFrame();
    }

    // ---------------------------------------------------------------- keyboard

    /// <summary>Taps a key <paramref name="times"/> times in one frame (a burst faster than the frame rate).</summary>
    public void Key(Key key, int times = 1)
    {
        Script.TapKey(key, times);
        StepFrame();
    }

    /// <summary>Types the characters in one frame (any script, Chinese included).</summary>
    public void Type(string text)
    {
        Script.Type(text);
        StepFrame();
    }

    // ---------------------------------------------------------------- touch

    public void TouchBegin(int fingerId, Vector2 screen)
    {
        Script.BeginTouch(fingerId, screen);
        StepFrame();
    }

    public void TouchMove(int fingerId, Vector2 screen)
    {
        Script.MoveTouch(fingerId, screen);
        StepFrame();
    }

    public void TouchEnd(int fingerId)
    {
        Script.EndTouch(fingerId);
        StepFrame();
    }

    /// <summary>
    /// Two fingers (ids 0 and 1) side by side about <paramref name="center"/>: they touch down
    /// <paramref name="fromDistance"/> pixels apart, move to <paramref name="toDistance"/> over
    /// <paramref name="frames"/> frames and lift in a last frame.
    /// </summary>
    public void Pinch(Vector2 center, float fromDistance, float toDistance, int frames = 5)
    {
        var half = new Vector2(fromDistance * 0.5f, 0f);
        Script.BeginTouch(0, center - half);
        Script.BeginTouch(1, center + half);
        StepFrame();
        var n = Math.Max(1, frames);
        for (var i = 1; i <= n; i++)
        {
            var d = fromDistance + (toDistance - fromDistance) * i / n;
            Script.MoveTouch(0, center - new Vector2(d * 0.5f, 0f));
            Script.MoveTouch(1, center + new Vector2(d * 0.5f, 0f));
            StepFrame();
        }
        Script.EndTouch(0);
        Script.EndTouch(1);
        StepFrame();
    }

    // ---------------------------------------------------------------- world points

    /// <summary>Where a world point shows on screen through the main camera.</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        (MainCamera ?? throw new InvalidOperationException("No main camera to place the pointer in the world."))
        .WorldToScreen(world);

    public void PressWorld(Vector2 world) => Press(WorldToScreen(world));

    public void DragToWorld(Vector2 world, int frames = 5) => DragTo(WorldToScreen(world), frames);

    public void ClickWorld(Vector2 world) => Click(WorldToScreen(world));

    public void MoveToWorld(Vector2 world, int frames = 1) => MoveTo(WorldToScreen(world), frames);
}
