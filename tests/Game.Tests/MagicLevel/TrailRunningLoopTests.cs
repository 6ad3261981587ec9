/*
 * Checks how a machine's loop time follows from its arms' speeds and what happens when that time
 * runs out. The first class calls the static period and GCD calculations directly. The second
 * builds a machine through the shared fixture, starts it, advances it in simulated seconds and
 * reads the loop timer, the run flags, the event list and the widths of the traced paths. Time is
 * usually run to a quarter second before the end and then stepped once, so that the completing
 * frame can be examined by itself.
 */
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TrailRunningLoopPeriodTests
{
    /// <summary>
    /// Signs drop out before the divisor is taken: 30 and -45 share 15, and 360 / 15 gives 24 s. 7
    /// and 11 share just 1, so that pair needs the full 360 s.
    /// </summary>
    [Theory]
    [InlineData(24f, 30f, -45f)]
    [InlineData(12f, 30f, 90f)]
    [InlineData(180f, 2.5f)] // 2.5 rounds to the even 2
    [InlineData(90f, 3.5f)] // 3.5 rounds to the even 4
    [InlineData(180f, -2.5f)]
    [InlineData(12f, 30f, 0.4f, 90f)] // an arm that rounds to 0 does not count
    [InlineData(360f, 7f, 11f)]
    [InlineData(12f, float.NaN, 30f, float.PositiveInfinity)] // no finite speed, no say in the period
    public void Period_is_360_over_the_gcd_of_the_rounded_speeds(float expected, params float[] speeds)
    {
        Assert.Equal(expected, TrailRunning.LoopPeriod(speeds)!.Value, 4);
    }

    /// <summary>
    /// With nothing but zeros, or no speeds at all, there is no divisor to divide 360 by, so the
    /// result is null and not zero or infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(-0.5f)]
    [InlineData]
    public void Speeds_that_all_round_to_zero_time_no_loop(params float[] speeds)
    {
        Assert.Null(TrailRunning.LoopPeriod(speeds));
    }

    /// <summary>
    /// A zero argument gives back the other number, which lets a running divisor start from 0. The
    /// result is positive even for a negative input.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(7, 0, 7)]
    [InlineData(-30, 45, 15)]
    [InlineData(3e9, 4.5e9, 1.5e9)] // beyond an int, still exact
    public void GCD_of_whole_numbers(double a, double b, double expected)
    {
        Assert.Equal(expected, TrailRunning.GCD(a, b));
    }
}

public sealed class TrailRunningLoopTests
{
    [Theory]
    [InlineData(24.0, 30f, -45f)]
    [InlineData(12.0, 30f, 90f)]
    [InlineData(180.0, 2.5f)]
    public void A_started_machine_completes_its_loop_after_exactly_the_period(double period, params float[] speeds)
    {
        using var f = new TrailRunningFixture(Pattern(speeds.Select(s => Arm(s, 0f, 2f)).ToArray()));
        var loops = 0;
        f.Runner.onLoopComplete += () => loops++;

        f.Runner.StartRotation();
        Assert.Equal((float)period, f.Runner.LoopTimeLeft, 4);
        // Stops one quarter-second frame early, at 23.75 s for the 24 s row, to prove that the
        // loop does not end too soon.
        f.Run(period - 0.25);
        Assert.False(f.Runner.LoopJustCompleted);
        f.Step(0.25);
        Assert.True(f.Runner.LoopJustCompleted);
        Assert.Equal(1, loops);
        Assert.True(f.Runner.IsRotating); // keeps turning by default

        f.Run(period);
        Assert.Equal(1, loops); // one loop per start
    }

    [Fact]
    public void Machine_whose_speeds_round_to_zero_turns_until_stopped()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(0f, 0f, 2f), Arm(0.4f, 90f, 2f)));
        f.Runner.StartRotation();
        // -1 marks a run without a loop end, the timer's counterpart to the null period.
        Assert.Equal(-1f, f.Runner.LoopTimeLeft);

        // At 0.4° a second the slow arm covers 800° in this time, two turns and 80°, so it ends
        // near 170° and cannot be mistaken for an arm still at 90°.
        f.Run(2000, frameSeconds: 1.0 / 3.0);

        Assert.True(f.Runner.IsRotating);
        Assert.False(f.Runner.LoopJustCompleted);
        Assert.NotEqual(90f, f.Direction(2), 1); // the slow arm did move
    }

    [Fact]
    public void Pausing_keeps_the_loop_length_in_turning_time()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f))); // a 4 s loop
        f.Runner.StartRotation();
        f.Run(1.5);

        f.Runner.PausePattern();
        Assert.True(f.Runner.IsPaused);
        Assert.False(f.Runner.IsRotating);
        var pausedDirection = f.Direction(1);
        f.Run(10);
        Assert.Equal(pausedDirection, f.Direction(1), 4);
        // 4 s less the 1.5 s turned before the pause; the ten paused seconds take nothing off.
        Assert.Equal(2.5f, f.Runner.LoopTimeLeft, 4);

        f.Runner.ResumePattern();
        f.Run(2.25);
        Assert.False(f.Runner.LoopJustCompleted);
        f.Step(0.25);
        Assert.True(f.Runner.LoopJustCompleted);
        // Resuming announces StartPattern again but not StartRotation, so listeners can tell a
        // fresh start from a continued one.
        Assert.Equal(new[] { EventConst.StartRotation, EventConst.StartPattern, EventConst.PausePattern, EventConst.StartPattern }, f.Events);
    }

    [Fact]
    public void Pause_and_resume_are_refused_out_of_turn()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Runner.PausePattern();
        f.Runner.ResumePattern();
        Assert.False(f.Runner.IsPaused);
        Assert.False(f.Runner.IsRotating);

        f.Runner.StartRotation();
        f.Runner.ResumePattern(); // not paused
        Assert.True(f.Runner.IsRotating);
        // The refused calls, before and after the start, leave no trace in the event list.
        Assert.Equal(new[] { EventConst.StartRotation, EventConst.StartPattern }, f.Events);
    }

    [Fact]
    public void Without_loop_when_finish_the_machine_stops_in_the_completing_frame_after_its_turn()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)), r => r.isLoopWhenFinish = false);
        f.Runner.StartRotation();
        f.Run(4);

        Assert.False(f.Runner.IsRotating);
        Assert.False(f.Runner.IsPaused);
        Assert.True(f.Runner.LoopJustCompleted);
        Assert.Equal(0f, f.Direction(1), 3); // the completing frame's turn brought it round to 360°
        // At 90° a second a machine that was still turning would show up clearly after this extra
        // second.
        f.Run(1);
        Assert.Equal(0f, f.Direction(1), 3);
    }

    [Fact]
    public void The_loop_end_pulses_every_traced_path_to_one_and_a_half_times_its_width_and_back()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f), Arm(90f, 180f, 1f)));
        f.Runner.StartRotation();
        f.Run(3.75);
        var lines = new[] { f.Runner.GetTracedPath(f.Joint(1))!, f.Runner.GetTracedPath(f.Joint(2))! };

        var atCompletion = new List<(float, float)>();
        // The widths are read inside the event, so the paths must already be widened when
        // onLoopComplete is raised.
        f.Runner.onLoopComplete += () => atCompletion.AddRange(lines.Select(l => (l.StartWidth, l.EndWidth)));
        f.Step(0.25);
        var pulsed = 1.5f * 0.03f;
        Assert.Equal(new[] { (pulsed, pulsed), (pulsed, pulsed) }, atCompletion);
        // After the frame the pulse may already be shrinking, so any width from the normal 0.03 to
        // the peak of 0.045 is accepted.
        Assert.All(lines, l => Assert.InRange(l.StartWidth, 0.03f, 0.045f));

        f.Run(0.5); // 0.75 s > the 0.6 s pulse
        Assert.All(lines, l => Assert.Equal((0.03f, 0.03f), (l.StartWidth, l.EndWidth)));
    }
}
