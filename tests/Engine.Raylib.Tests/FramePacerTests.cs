using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>The window loop's pace frame by frame under a scripted clock: idle after a quiet spell, awake at once on input.</summary>
public sealed class FramePacerTests
{
    private const int DisplayRate = 60;
    private const double Frame = 1.0 / DisplayRate;

    private readonly ManualClock clock = new();

    /// <summary>Runs quiet frames of <paramref name="seconds"/> each until <paramref name="until"/> seconds have passed.</summary>
    private void Quiet(FramePacer pacer, double until, double seconds = Frame, bool focused = true, bool minimised = false)
    {
        while (clock.RealTimeSeconds + seconds <= until + 1e-9)
        {
            clock.Advance(seconds);
            pacer.Observe(input: false, focused, minimised);
        }
    }

    [Fact]
    public void A_window_left_alone_turns_idle_after_the_quiet_spell_and_not_before()
    {
        var pacer = new FramePacer(DisplayRate, clock);

        Quiet(pacer, FramePacer.IdleAfterSeconds - 0.1);
        Assert.Equal((WindowPace.Busy, DisplayRate, 0.0, FramePacer.BusyHoldSeconds), (pacer.Pace, pacer.LoopRate, pacer.RedrawSeconds, pacer.HoldSeconds));

        Quiet(pacer, FramePacer.IdleAfterSeconds + 0.1);
        Assert.Equal((WindowPace.Idle, FramePacer.IdleLoopRate, FramePacer.IdleRedrawSeconds, FramePacer.IdleHoldSeconds),
            (pacer.Pace, pacer.LoopRate, pacer.RedrawSeconds, pacer.HoldSeconds));
    }

    [Fact]
    public void Input_wakes_an_idle_window_in_the_frame_it_arrives_and_the_quiet_spell_starts_over()
    {
        var pacer = new FramePacer(DisplayRate, clock);
        Quiet(pacer, 30, seconds: 1.0 / FramePacer.IdleLoopRate);
        Assert.Equal(WindowPace.Idle, pacer.Pace);

        clock.Advance(1.0 / FramePacer.IdleLoopRate);
        pacer.Observe(input: true, focused: true, minimised: false);
        Assert.Equal((WindowPace.Busy, DisplayRate, 0.0), (pacer.Pace, pacer.LoopRate, pacer.RedrawSeconds));

        var woke = clock.RealTimeSeconds;
        Quiet(pacer, woke + FramePacer.IdleAfterSeconds - 0.1);
        Assert.Equal(WindowPace.Busy, pacer.Pace);
        Quiet(pacer, woke + FramePacer.IdleAfterSeconds + 0.1);
        Assert.Equal(WindowPace.Idle, pacer.Pace);
    }

    [Fact]
    public void Input_every_few_seconds_keeps_the_window_busy()
    {
        var pacer = new FramePacer(DisplayRate, clock);
        for (var t = 4.0; t <= 60; t += 4)
        {
            Quiet(pacer, t);
            pacer.Observe(input: true, focused: true, minimised: false);
            Assert.Equal(WindowPace.Busy, pacer.Pace);
        }
    }

    [Fact]
    public void Idle_without_the_focus_draws_rarer_and_minimised_draws_nothing()
    {
        var pacer = new FramePacer(DisplayRate, clock);
        Quiet(pacer, 10, focused: false);
        Assert.Equal((WindowPace.Unfocused, FramePacer.IdleLoopRate, FramePacer.UnfocusedRedrawSeconds, FramePacer.IdleHoldSeconds),
            (pacer.Pace, pacer.LoopRate, pacer.RedrawSeconds, pacer.HoldSeconds));

        // Minimised counts at once, with no quiet spell: nobody sees the window.
        clock.Advance(Frame);
        pacer.Observe(input: true, focused: false, minimised: true);
        Assert.Equal((WindowPace.Minimised, FramePacer.IdleLoopRate, double.PositiveInfinity, double.PositiveInfinity),
            (pacer.Pace, pacer.LoopRate, pacer.RedrawSeconds, pacer.HoldSeconds));
    }

    /// <summary>Coming back to the window is the player's doing, even before they press anything in it.</summary>
    [Theory]
    [InlineData(false, true)]   // focus regained
    [InlineData(true, true)]    // restored from minimised, with the focus
    [InlineData(true, false)]   // restored from minimised, still without it
    public void Returning_to_the_window_wakes_it(bool minimisedBefore, bool focusedAfter)
    {
        var pacer = new FramePacer(DisplayRate, clock);
        Quiet(pacer, 20, focused: false, minimised: minimisedBefore);
        Assert.NotEqual(WindowPace.Busy, pacer.Pace);

        clock.Advance(Frame);
        pacer.Observe(input: false, focused: focusedAfter, minimised: false);

        Assert.Equal(WindowPace.Busy, pacer.Pace);
    }

    /// <summary>
    /// A machine turning while nobody touches anything: every changed picture is drawn at the full rate, until a
    /// quiet spell after the game stops asking; input still brings the full rate at once.
    /// </summary>
    [Fact]
    public void Motion_the_player_watches_stays_smooth_while_the_game_asks()
    {
        var pacer = new FramePacer(DisplayRate, clock);
        var paces = new HashSet<WindowPace>();
        while (clock.RealTimeSeconds < 20)
        {
            pacer.KeepSmooth();
            clock.Advance(Frame);
            pacer.Observe(input: false, focused: true, minimised: false);
            if (clock.RealTimeSeconds > FramePacer.IdleAfterSeconds + 0.1) paces.Add(pacer.Pace);
        }
        Assert.Equal(new[] { WindowPace.Watched }, paces);
        Assert.Equal((DisplayRate, 0.0, FramePacer.BusyHoldSeconds), (pacer.LoopRate, pacer.RedrawSeconds, pacer.HoldSeconds));

        pacer.KeepSmooth();
        clock.Advance(Frame);
        pacer.Observe(input: true, focused: true, minimised: false);
        Assert.Equal((WindowPace.Busy, DisplayRate), (pacer.Pace, pacer.LoopRate));

        // The game stops asking (the machine stopped): what follows it (a solved loop's glow) stays smooth a while.
        var stopped = clock.RealTimeSeconds;
        Quiet(pacer, stopped + FramePacer.IdleAfterSeconds - 0.1);
        Assert.Equal(WindowPace.Busy, pacer.Pace);
        Quiet(pacer, stopped + FramePacer.IdleAfterSeconds + 0.1);
        Assert.Equal(WindowPace.Idle, pacer.Pace);
    }

    [Theory]
    [InlineData(false, false, WindowPace.Unfocused)]
    [InlineData(true, true, WindowPace.Minimised)]
    public void Watched_motion_in_a_window_in_the_background_is_not_kept_smooth(bool focused, bool minimised, WindowPace pace)
    {
        var pacer = new FramePacer(DisplayRate, clock);
        while (clock.RealTimeSeconds < 20)
        {
            pacer.KeepSmooth();
            clock.Advance(Frame);
            pacer.Observe(input: false, focused: focused && !minimised, minimised);
        }

        Assert.Equal(pace, pacer.Pace);
    }

    [Fact]
    public void A_window_that_stays_unfocused_does_not_wake_itself()
    {
        var pacer = new FramePacer(DisplayRate, clock);
        Quiet(pacer, 20, focused: false);
        Quiet(pacer, 40, focused: false);
        Assert.Equal(WindowPace.Unfocused, pacer.Pace);
    }

    /// <summary>Watched runs as busy; idle never faster: a slow display keeps its rate, and an unthrottled loop is throttled only when left alone.</summary>
    [Theory]
    [InlineData(60, 60, 60, FramePacer.IdleLoopRate)]
    [InlineData(144, 144, 144, FramePacer.IdleLoopRate)]
    [InlineData(24, 24, 24, 24)]
    [InlineData(0, 0, 0, FramePacer.IdleLoopRate)]
    [InlineData(-5, 0, 0, FramePacer.IdleLoopRate)]
    public void Loop_rate_busy_watched_and_idle(int fullRate, int busyRate, int watchedRate, int idleRate)
    {
        var pacer = new FramePacer(fullRate, clock);
        pacer.Observe(input: true, focused: true, minimised: false);
        Assert.Equal(busyRate, pacer.LoopRate);

        while (clock.RealTimeSeconds < 10)
        {
            pacer.KeepSmooth();
            clock.Advance(Frame);
            pacer.Observe(input: false, focused: true, minimised: false);
        }
        Assert.Equal(watchedRate, pacer.LoopRate);

        Quiet(pacer, 20);
        Assert.Equal(idleRate, pacer.LoopRate);
    }

    /// <summary>An idle frame is never so long that the game's clock would clamp it, so slow frames lose no game time.</summary>
    [Fact]
    public void An_idle_frame_is_shorter_than_the_longest_frame_the_game_counts()
    {
        var pacer = new FramePacer(DisplayRate, clock);
        Quiet(pacer, 10);
        Assert.True(1.0 / pacer.LoopRate < GameTime.MaxFrameSeconds);
    }
}
