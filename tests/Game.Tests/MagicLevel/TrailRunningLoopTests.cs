/*
 * Checks how long the runner takes to bring a machine back to its starting pose, and what it does
 * when that moment comes. The first class calls the static period, GCD and text functions
 * directly. The second builds a machine through the fixture, starts it and steps frames by hand,
 * then reads the remaining time, the completion flag and the joint positions. The fixture resets
 * static services when built and when disposed, so one is disposed before the next is made.
 */
using System.Numerics;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TrailRunningLoopPeriodTests
{
    /// <summary>
    /// An arm at h hundredths of a degree per second turns h × T / 100 degrees in T seconds, and
    /// the shortest T that makes this whole turns for all arms is 36000 / gcd. For 30 and -45 the
    /// gcd of 3000 and 4500 is 1500, which gives 24 s; the sign plays no part.
    /// </summary>
    [Theory]
    [InlineData(24.0, 30f, -45f)]
    [InlineData(12.0, 30f, 90f)]
    [InlineData(144.0, 2.5f)] // 250 hundredths
    [InlineData(102.857142857, 3.5f)]
    [InlineData(144.0, -2.5f)]
    [InlineData(900.0, 30f, 0.4f, 90f)] // 0.4 counts: gcd(3000, 40, 9000) = 40 hundredths
    [InlineData(360.0, 7f, 11f)]
    [InlineData(720.0, 60f, 0.5f)]
    [InlineData(3600.0, 37.3f, -71.9f, 113.7f, -29.1f, 61.3f, -143.9f)]
    [InlineData(36000.0, 0.01f, 1f)] // a hundredth of a degree: ten hours
    [InlineData(12.0, float.NaN, 30f, float.PositiveInfinity)] // no finite speed, no say in the period
    public void Period_is_36000_over_the_gcd_of_the_speeds_in_hundredths(double expected, params float[] speeds)
    {
        Assert.Equal(expected, TrailRunning.LoopPeriod(speeds)!.Value, 6);
    }

    [Theory]
    [InlineData(0f, 0.004f)] // below half a hundredth: standing still
    [InlineData(-0.005f)] // half a hundredth rounds to the even 0
    [InlineData]
    public void Speeds_that_are_all_zero_in_hundredths_time_no_loop(params float[] speeds)
    {
        Assert.Null(TrailRunning.LoopPeriod(speeds));
    }

    /// <summary>
    /// The limit is inclusive: a gcd of 10 hundredths gives exactly 3600 s and is timed, while 0.09
    /// gives 36000 / 9 = 4000 s and is not. LoopPeriod still reports the long value; only TimedLoop
    /// turns it into null.
    /// </summary>
    [Theory]
    [InlineData(3600.0, true, 37.3f, -71.9f, 113.7f, -29.1f, 61.3f, -143.9f)]
    [InlineData(3600.0 * 10 / 9, false, 0.09f)]
    [InlineData(36000.0, false, 0.01f, 1f)]
    public void Loops_up_to_an_hour_are_timed_and_longer_ones_are_not(double period, bool timed, params float[] speeds)
    {
        Assert.Equal(period, TrailRunning.LoopPeriod(speeds)!.Value, 6);
        Assert.Equal(timed ? period : null, TrailRunning.TimedLoop(speeds));
    }

    /// <summary>
    /// Zero parts are left out, and once hours appear the rest is rounded to minutes: 4000 s is 1
    /// hour and 400 s, or 6.67 minutes, which reads as 7.
    /// </summary>
    [Theory]
    [InlineData(7.5, "7.5 秒")]
    [InlineData(24, "24 秒")]
    [InlineData(720, "12 分")]
    [InlineData(750, "12 分 30 秒")]
    [InlineData(3600, "1 小时")]
    [InlineData(36000, "10 小时")]
    [InlineData(4000, "1 小时 7 分")]
    public void Periods_read_in_seconds_minutes_or_hours(double seconds, string text)
    {
        Assert.Equal(text, PeriodText.Format(seconds));
    }

    /// <summary>
    /// Zero leaves the other operand as the answer and signs are dropped, so still arms and
    /// backward arms can share one period with the rest.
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
    [InlineData(144.0, 2.5f)]
    public void A_started_machine_completes_its_loop_after_exactly_the_period(double period, params float[] speeds)
    {
        using var f = new TrailRunningFixture(Pattern(speeds.Select(s => Arm(s, 0f, 2f)).ToArray()));
        var loops = 0;
        f.Runner.onLoopComplete += () => loops++;

        f.Runner.StartRotation();
        Assert.Equal((float)period, f.Runner.LoopTimeLeft, 4);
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
    public void Machine_with_a_period_past_an_hour_turns_until_stopped()
    {
        // The hundredths are 0, 40 and 1, so the gcd is 1 and the period 36000 s, past the limit;
        // the runner shows an untimed loop as -1.
        using var f = new TrailRunningFixture(Pattern(Arm(0f, 0f, 2f), Arm(0.4f, 90f, 2f), Arm(0.01f, 0f, 1f)));
        f.Runner.StartRotation();
        Assert.Equal(-1f, f.Runner.LoopTimeLeft);

        // In 2000 s the 0.4° arm turns 800°, two turns and 80° more, so its direction cannot come
        // back to 90° by chance.
        f.Run(2000, frameSeconds: 1.0 / 3.0);

        Assert.True(f.Runner.IsRotating);
        Assert.False(f.Runner.LoopJustCompleted);
        Assert.NotEqual(90f, f.Direction(2), 1); // the slow arm did move
    }

    /// <summary>
    /// Long loops at every frame rate a player's machine may run at: when the loop ends, every joint is back where
    /// it started and the loop ended on its period, however the frames cut it.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_long_loop_closes_exactly_at_any_frame_rate(int fps)
    {
        // Both sets have a gcd of 100 hundredths and so a 360 s loop. The second swings its first
        // arm by 300° a frame at 10 fps, where a small error in time would show most in the
        // joints.
        foreach (var arms in new[] { new[] { 7f, 5f, -3f }, [3000f, -2999f] })
        {
            // Stopping at the loop's end leaves the joints where the loop's end put them.
            using var f = new TrailRunningFixture(Pattern(Chain(arms)), r => r.isLoopWhenFinish = false);
            var start = Enumerable.Range(0, f.Nodes.Count).Select(f.JointAt).ToList();
            double? endedAt = null;
            f.Runner.onLoopComplete += () => endedAt = f.Runner.MachineTime;
            f.Runner.StartRotation();
            Assert.Equal(360f, f.Runner.LoopTimeLeft, 3);

            // The cap of 361 s ends the search if the loop does not complete. The null check comes
            // first, so the counter is not raised again after the last step and equals the number
            // of steps taken.
            var frames = 0;
            while (endedAt is null && frames++ < 361 * fps) f.Step(1.0 / fps);

            Assert.Equal(360.0, endedAt!.Value, 9);
            // The stepped time may run past the end by up to one frame, though the machine's own
            // clock reads 360 s; the small negative bound allows for rounding.
            var overshoot = frames / (double)fps - 360.0;
            Assert.InRange(overshoot, -1e-6, 1.0 / fps);
            for (var i = 0; i < start.Count; i++) Assert.True(Vector2.Distance(start[i], f.JointAt(i)) < 1e-4f, $"joint {i}");
        }
    }

    /// <summary>The longest loop the runner times, an hour, on a six-arm chain whose speeds take hundredths.</summary>
    [Fact]
    public void The_longest_timed_loop_closes_exactly()
    {
        using var f = new TrailRunningFixture(Pattern(Chain([37.3f, -71.9f, 113.7f, -29.1f, 61.3f, -143.9f])), r => r.isLoopWhenFinish = false);
        var start = Enumerable.Range(0, f.Nodes.Count).Select(f.JointAt).ToList();
        f.Runner.StartRotation();
        Assert.Equal(3600f, f.Runner.LoopTimeLeft, 2);

        // This makes 216003 frames, three past the hour, so rounding in the summed frame times
        // cannot leave the loop unfinished; the stopped machine keeps its clock at 3600 s.
        f.Run(3600.05, frameSeconds: 1.0 / 60);

        Assert.True(f.Runner.LoopJustCompleted);
        Assert.Equal(3600.0, f.Runner.MachineTime, 9);
        for (var i = 0; i < start.Count; i++) Assert.True(Vector2.Distance(start[i], f.JointAt(i)) < 1e-4f, $"joint {i}");
    }

    /// <summary>
    /// Nests the arms in one line, the first speed next to the root. Arm i stands at 40° × i with
    /// length 4 - 0.5 × i, so lengths stay above zero for up to eight speeds.
    /// </summary>
    private static NodeData Chain(float[] speeds)
    {
        NodeData? arm = null;
        // Built from the tip inwards, because an arm takes its child when it is made.
        for (var i = speeds.Length - 1; i >= 0; i--)
            arm = arm is null ? Arm(speeds[i], 40f * i, 4f - 0.5f * i) : Arm(speeds[i], 40f * i, 4f - 0.5f * i, arm);
        return arm!;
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
        Assert.Equal(2.5f, f.Runner.LoopTimeLeft, 4);

        f.Runner.ResumePattern();
        f.Run(2.25);
        Assert.False(f.Runner.LoopJustCompleted);
        f.Step(0.25);
        Assert.True(f.Runner.LoopJustCompleted);
        // Resuming sends StartPattern again but not StartRotation, which belongs to a fresh start.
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
        // The widths are read inside the callback, where the pulse is at its full 0.045; by the
        // end of the frame it may already be falling, so only a range is asserted there.
        f.Runner.onLoopComplete += () => atCompletion.AddRange(lines.Select(l => (l.StartWidth, l.EndWidth)));
        f.Step(0.25);
        var pulsed = 1.5f * 0.03f;
        Assert.Equal(new[] { (pulsed, pulsed), (pulsed, pulsed) }, atCompletion);
        Assert.All(lines, l => Assert.InRange(l.StartWidth, 0.03f, 0.045f));

        f.Run(0.5); // 0.75 s > the 0.6 s pulse
        Assert.All(lines, l => Assert.Equal((0.03f, 0.03f), (l.StartWidth, l.EndWidth)));
    }
}
