/*
 * Checks how TrailRunning turns a machine of nested arms: joint positions, loop ends, sub-steps,
 * stop and reset, and the events and sound of a start. Each test builds its own
 * TrailRunningFixture from a pattern, starts the Runner, feeds it frames with Step or Run and
 * reads joints, lines and counters back. Joints are numbered depth first with the root as 0, so a
 * child comes before its parent's next sibling. Arm takes a speed in degrees per second, a start
 * angle and a length, and an arm's direction turns at the sum of its own speed and the speeds
 * above it.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TrailRunningTurningTests
{
    /// <summary>Frame times that add up to one second.</summary>
    public static readonly TheoryData<double[]> OneSecondOfFrames = new()
    {
        Enumerable.Repeat(1.0 / 60.0, 60).ToArray(),
        new[] { 0.3, 0.01, 0.2, 0.09, 0.25, 0.15 },
        new[] { 0.001, 0.333, 0.333, 0.333 },
        Enumerable.Range(0, 40).Select(i => i % 2 == 0 ? 0.005 : 0.045).ToArray(),
    };

    [Theory]
    [MemberData(nameof(OneSecondOfFrames))]
    public void After_one_second_each_direction_has_grown_by_the_sum_of_the_speeds_above_it(double[] frames)
    {
        // Root → A (30°/s, with C 90°/s below it) and B (90°/s).
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f, Arm(90f, 0f, 1f)), Arm(90f, 90f, 2f)));
        f.Runner.StartRotation();
        foreach (var dt in frames) f.Step(dt);

        Assert.Equal(30f, f.Direction(1), 2); // A
        Assert.Equal(120f, f.Direction(2), 2); // C: 30 + 90
        // 180° and -180° are the same direction, so the sign is dropped before comparing.
        Assert.Equal(180f, MathF.Abs(f.Direction(3)), 2); // B: 90 + 90
        // C stands at the end of both arms: two units along 30° plus one unit along 120°, which is
        // about (1.232, 1.866).
        var c = 2f * Polar(30f) + Polar(120f);
        Assert.Equal(c.X, f.JointAt(2).X, 3);
        Assert.Equal(c.Y, f.JointAt(2).Y, 3);
    }

    [Fact]
    public void Node_order_does_not_change_where_the_joints_end_up()
    {
        using var first = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f, Arm(90f, 0f, 1f)), Arm(90f, 90f, 2f)));
        using var second = new TrailRunningFixture(Pattern(Arm(90f, 90f, 2f), Arm(30f, 0f, 2f, Arm(90f, 0f, 1f))));
        foreach (var f in new[] { first, second })
        {
            f.Runner.StartRotation();
            f.Run(1, frameSeconds: 0.1);
        }
        // The numbering shifts with the order of the arms: C is joint 2 in the first machine and
        // joint 3 in the second, while B goes from 3 to 1.
        Assert.Equal(first.JointAt(2).X, second.JointAt(3).X, 4);
        Assert.Equal(first.JointAt(2).Y, second.JointAt(3).Y, 4);
        Assert.Equal(first.JointAt(3).X, second.JointAt(1).X, 4);
    }

    [Fact]
    public void Arm_lines_follow_their_joints_every_turning_frame()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f, Arm(-60f, 90f, 1f))));
        f.Runner.StartRotation();
        f.Run(1.3, frameSeconds: 0.1);

        // Point 0 of an arm's line lies on the parent's joint and point 1 on its own. The
        // comparison is exact, so the line has to be set from the positions after the turn.
        var line = f.Nodes[2].ArmLine!;
        Assert.Equal(f.JointAt(1), line[0]);
        Assert.Equal(f.JointAt(2), line[1]);
    }

    [Fact]
    public void Stop_and_reset_put_every_joint_back_and_remove_the_traced_paths()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f, Arm(90f, 45f, 1f)), Arm(-45f, 90f, 4f)));
        f.MoveRootTo(new Vector2(1.5f, -2f));
        // Taken after the root was moved, so a stop has to bring the joints back around (1.5, -2)
        // and not around the origin.
        var start = Enumerable.Range(0, 4).Select(f.JointAt).ToArray();

        f.Runner.StartRotation();
        f.Run(2.7, frameSeconds: 0.1);
        Assert.NotEqual(start[2], f.JointAt(2));
        f.Runner.StopRotation();
        AssertBackAtStart();
        Assert.Equal(new[] { EventConst.StartRotation, EventConst.StartPattern }, f.Events); // stop sends nothing

        f.Step(0.1);
        f.Runner.StartRotation();
        f.Run(5.3, frameSeconds: 0.1);
        f.Runner.DoReset();
        AssertBackAtStart();
        Assert.Equal(EventConst.ResetPattern, f.Events[^1]);
        Assert.True(f.Runner.HasSavedPositions); // a reset keeps them for the next one

        f.Step(0.1);
        f.Run(1, frameSeconds: 0.1);
        AssertBackAtStart(); // stopped: nothing turns

        // Restored positions may differ from the start by rounding, but the lines must meet the
        // joints exactly, so restoring has to update the lines too. Node 2 hangs on joint 1, hence
        // the check of its point 0 against that joint.
        void AssertBackAtStart()
        {
            Assert.False(f.Runner.IsRotating);
            Assert.Equal(0, f.Runner.TracedPathCount);
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(start[i].X, f.JointAt(i).X, 5);
                Assert.Equal(start[i].Y, f.JointAt(i).Y, 5);
            }
            for (var i = 1; i < 4; i++) Assert.Equal(f.JointAt(i), f.Nodes[i].ArmLine![1]);
            Assert.Equal(f.JointAt(1), f.Nodes[2].ArmLine![0]);
        }
    }

    [Fact]
    public void Traced_path_objects_are_gone_after_the_frame_of_a_stop()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f), Arm(30f, 90f, 2f)));
        f.Runner.StartRotation();
        f.Step(0.1);
        Assert.Equal(2, f.Runner.Object.Children.Count(c => c.Name.StartsWith("Trail_", StringComparison.Ordinal)));

        f.Runner.StopRotation();
        // The objects are looked for only after one more frame; they need not vanish within
        // StopRotation itself.
        f.Step(0.1);
        Assert.DoesNotContain(f.Runner.Object.Children, c => c.Name.StartsWith("Trail_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_machine_with_only_its_root_does_not_start()
    {
        using var f = new TrailRunningFixture(Pattern());
        // With the sounds loaded, an empty play log shows that the start was refused, not that a
        // clip was missing.
        f.LoadFolder(Res.Audio.Key);
        f.Edition.InitNewPattern(Vector3.Zero);
        f.Runner.StartRotation();
        f.Step(0.1);

        Assert.False(f.Runner.IsRotating);
        Assert.False(f.Runner.HasSavedPositions);
        Assert.Equal(0, f.Runner.TracedPathCount);
        Assert.Empty(f.Events);
        Assert.Empty(f.Host.SimulatedAudio.PlayLog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_plays_the_start_sound_when_sound_is_on(bool soundOn)
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f)));
        f.LoadFolder(Res.Audio.Key);
        GM.Data.isActiveSound = soundOn;

        f.Runner.StartRotation();

        var played = f.Host.SimulatedAudio.PlayLog;
        if (soundOn) Assert.Equal(Res.Audio.startRotate, Assert.Single(played));
        else Assert.Empty(played);
    }

    [Fact]
    public void Nothing_runs_out_of_drawing_mode_and_the_run_goes_on_when_it_returns()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Runner.StartRotation();
        f.Run(1);
        f.Edition.SetDrawingMode(false);
        // At 90°/s the loop lasts 4 s. If these 10 s counted, the arm would stand at 90 + 900 =
        // 990°, which is 270°, and 1 s of the loop would be left instead of 3.
        f.Run(10);
        Assert.Equal(90f, f.Direction(1), 3);
        Assert.Equal(3f, f.Runner.LoopTimeLeft, 4);

        f.Edition.SetDrawingMode(true);
        f.Run(1);
        Assert.Equal(180f, MathF.Abs(f.Direction(1)), 3);
    }

    [Fact]
    public void Starting_records_positions_hides_the_panel_and_switches_rendered_joints_trails_on()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f), Arm(30f, 90f, 2f)));
        f.Edition.SetNodeRenderState(f.Joint(2), false);
        var trails = f.Nodes.Select(n => n.node!.trail!).ToArray();

        f.Runner.StartRotation();
        // The order is root, joint 1, joint 2.
        Assert.Equal(new[] { true, true, false }, trails.Select(t => t.Enabled));
        Assert.True(f.Runner.HasSavedPositions);
        Assert.Equal(new[] { EventConst.StartRotation, EventConst.StartPattern }, f.Events);

        f.Run(1);
        Assert.Equal(120f, f.Direction(2), 3); // a hidden arm still turns
        f.Runner.StopRotation();
        Assert.All(trails, t => Assert.False(t.Enabled));
    }

    [Fact]
    public void Joints_destroyed_while_turning_are_skipped()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f, Arm(90f, 0f, 1f)), Arm(90f, 90f, 2f)));
        f.Runner.StartRotation();
        f.Step(0.1);
        f.Joint(1).Object.DestroyNow(); // takes its child with it

        // With the first 0.1 s this completes one second, so B, the one arm left, reaches 90 + 90
        // = 180°.
        f.Run(0.9, frameSeconds: 0.1);
        Assert.Equal(180f, MathF.Abs(f.Direction(3)), 2);
        f.Runner.DoReset();
        // B started two units straight above the root at the origin; the reset has to put it there
        // although other recorded joints no longer exist.
        Assert.Equal(0f, f.JointAt(3).X, 4);
        Assert.Equal(2f, f.JointAt(3).Y, 4);
    }

    /// <summary>
    /// The count is the largest turn of an arm's direction in the frame, divided by 5°, rounded up
    /// and capped at MaxSubSteps. The summed speed decides: with 1210 and -2410 the outer arm turns
    /// at 1210°/s and the short one at -1200°/s, so 1/60 s gives 20.17° and 5 steps, where the
    /// inner arm's own 2410°/s would give 9.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, 1.0 / 60.0, 1)] // the usual machine: one step a frame
    [InlineData(30f, -150f, 1.0 / 30.0, 1)] // level 2's star at 30 frames a second: 4° a frame for the short arm
    [InlineData(290f, 0f, 1.0 / 60.0, 1)] // 4.8° a frame
    [InlineData(310f, 0f, 1.0 / 60.0, 2)] // 5.2° a frame
    [InlineData(1210f, -2410f, 1.0 / 60.0, 5)] // the short arm's direction turns 1200°/s: 20° a frame
    [InlineData(1210f, -2410f, 0.1, 25)]
    [InlineData(2999f, 1f, 0.25, 150)] // the short arm's direction turns 3000°/s: 750° in the frame
    [InlineData(1e6f, 0f, 1.0 / 3.0, TrailRunning.MaxSubSteps)] // past the bound
    public void A_frame_turns_in_as_many_sub_steps_as_keep_every_arm_within_five_degrees_a_step(float outer, float inner, double frame, int steps)
    {
        using var f = new TrailRunningFixture(Pattern(Arm(outer, 0f, 2f, Arm(inner, 0f, 1f))));
        f.Runner.StartRotation();

        f.Step(frame);

        Assert.Equal(steps, f.Runner.LastSubSteps);
    }

    [Fact]
    public void A_machine_past_the_sub_step_bound_still_turns_its_whole_frame()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(36_000f, 0f, 2f))); // a loop of 10 ms
        f.Runner.StartRotation();

        f.Step(1.0 / 3.0); // 12 000°: far more than the bound's steps of 5°

        Assert.Equal(TrailRunning.MaxSubSteps, f.Runner.LastSubSteps);
        Assert.True(f.Runner.LoopJustCompleted);
        // 12 000° is 33 full turns and 120°, so the bound makes the steps larger but drops none of
        // the turn.
        Assert.Equal(120f, f.Direction(1), 1);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.07)]
    [InlineData(1.0 / 3.0)]
    public void A_loop_ends_exactly_at_its_period_whatever_the_frame_times(double frame)
    {
        // A 4 s loop. Stopping at the loop's end leaves the arm at 360°; turning on takes it past by the rest of the frame.
        using var stops = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)), r => r.isLoopWhenFinish = false);
        using var goesOn = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        var frames = 0;
        foreach (var f in new[] { stops, goesOn })
        {
            f.Runner.StartRotation();
            frames = 0;
            // The count starts again for each machine, so after both have run it is that of the
            // machine that goes on.
            while (!f.Runner.LoopJustCompleted)
            {
                f.Step(frame);
                frames++;
            }
        }

        var elapsed = frames * (float)frame;
        // The last frame may pass the period by up to its own length: frames of 0.3 s need 14,
        // which makes 4.2 s.
        Assert.InRange(elapsed - 4f, 0f, frame + 1e-4);
        // A full turn of 360° reads as direction 0°.
        Assert.Equal(0f, stops.Direction(1), 2);
        // For 0.3 s frames the rest is 0.2 s, so the arm stands 18° into the next loop.
        var past = (elapsed - 4f) * 90f;
        Assert.Equal(past, goesOn.Direction(1), 2);
    }

    private static Vector2 Polar(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}
