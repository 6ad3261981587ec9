using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Decides, once a frame, how fast the window loop runs and how often it draws, from when the player last did
/// something and the window's state. Busy, the loop runs at the full rate and draws every changed picture; after
/// <see cref="IdleAfterSeconds"/> without input it polls at <see cref="IdleLoopRate"/> and draws a picture that
/// keeps changing (a slow background animation) only now and then, rarer still when another window has the focus,
/// and not at all while minimised. While the game shows something the player watches move (<see cref="KeepSmooth"/>),
/// a focused window left alone keeps the full rate instead: watching the machine draw is the game. Input, the window
/// regaining focus or coming back from minimised makes it busy in the same frame, before that frame is drawn. The
/// game's clock is real time, so the slow frames skip nothing. Time comes from the clock it is given, the window's
/// state from its caller: it makes no window calls itself.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds without input before the window counts as idle.</summary>
    public const double IdleAfterSeconds = 5.0;

    /// <summary>
    /// Frames a second while idle: a click or key waits at most one of them (33 ms), and music, whose stream holds
    /// two thirtieths of a second, is still fed in time.
    /// </summary>
    public const int IdleLoopRate = 30;

    /// <summary>Seconds between redraws of a changing picture while idle with the focus.</summary>
    public const double IdleRedrawSeconds = 1.0;

    /// <summary>Seconds between redraws of a changing picture while idle without the focus.</summary>
    public const double UnfocusedRedrawSeconds = 2.0;

    /// <summary>Longest a busy window shows an unchanged picture without drawing it again (a picture spoilt by the window system comes back).</summary>
    public const double BusyHoldSeconds = 0.5;

    /// <summary>The same while idle.</summary>
    public const double IdleHoldSeconds = 2.0;

    private readonly int fullRate;
    private readonly IClock clock;
    private double lastWake;
    private double lastSmooth = double.NegativeInfinity;
    private bool smoothAsked;
    private bool wasFocused = true;
    private bool wasMinimised;

    /// <param name="fullRate">Frames a second while busy; 0 runs unthrottled.</param>
    /// <param name="clock">Real time; the moment of construction counts as input.</param>
    public FramePacer(int fullRate, IClock clock)
    {
        this.fullRate = Math.Max(0, fullRate);
        this.clock = clock;
        lastWake = clock.RealTimeSeconds;
    }

    public WindowPace Pace { get; private set; } = WindowPace.Busy;

    /// <summary>Frames a second the loop is held to; 0 runs unthrottled.</summary>
    public int LoopRate => Pace switch
    {
        WindowPace.Busy or WindowPace.Watched => fullRate,
        _ => AtMostFull(IdleLoopRate),
    };

    /// <summary>Least seconds between two drawings of a changing picture.</summary>
    public double RedrawSeconds => Pace switch
    {
        WindowPace.Busy or WindowPace.Watched => 0.0,
        WindowPace.Idle => IdleRedrawSeconds,
        WindowPace.Unfocused => UnfocusedRedrawSeconds,
        _ => double.PositiveInfinity,
    };

    /// <summary>Most seconds an unchanged picture goes without being drawn again.</summary>
    public double HoldSeconds => Pace switch
    {
        WindowPace.Busy or WindowPace.Watched => BusyHoldSeconds,
        WindowPace.Minimised => double.PositiveInfinity,
        _ => IdleHoldSeconds,
    };

    /// <summary>
    /// Says the game shows something the player watches move (a machine turning): from the next frame, and for
    /// <see cref="IdleAfterSeconds"/> after the last call, a focused window left alone keeps the full rate.
    /// </summary>
    public void KeepSmooth() => smoothAsked = true;

    /// <summary>
    /// Takes this frame's news: whether the player did anything (a key, a button, the wheel, typing, a touch, the
    /// mouse moving, the window resized) and whether the window has the focus or is minimised.
    /// </summary>
    public void Observe(bool input, bool focused, bool minimised)
    {
        var now = clock.RealTimeSeconds;
        if (input || (focused && !wasFocused) || (!minimised && wasMinimised)) lastWake = now;
        if (smoothAsked) lastSmooth = now;
        smoothAsked = false;
        wasFocused = focused;
        wasMinimised = minimised;
        Pace = minimised ? WindowPace.Minimised
            : now - lastWake < IdleAfterSeconds ? WindowPace.Busy
            : focused && now - lastSmooth < IdleAfterSeconds ? WindowPace.Watched
            : focused ? WindowPace.Idle
            : WindowPace.Unfocused;
    }

    /// <summary>A slower rate, never above the full one (a display slower than it keeps its own).</summary>
    private int AtMostFull(int rate) => fullRate > 0 && fullRate < rate ? fullRate : rate;
}
