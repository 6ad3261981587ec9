/*
 * Checks how the movement of joints turns into passed targets, and how the judge turns those into
 * a verdict on the loop. A test hands targets to the judge, starts the runner and steps frames;
 * the judge then lights markers and fills its own record. When the loop ends, a missed target
 * stops the machine and leaves the dimmed figure on show, while a full pass announces the answer
 * and finishes the level three seconds later. The last tests cover how the target list is taken
 * over and how markers are reused.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TrailRunningSegmentTests
{
    /// <summary>
    /// The distance is to the piece of line between the two positions, not to the endless line:
    /// (-1, 0) lies on the line through (0, 0) and (2, 0) but answers 1. Past the end, (3, 4) is
    /// measured from (2, 0), so √(1 + 16) = 4.123.
    /// </summary>
    [Theory]
    [InlineData(0.9f, -0.2f, 1.1f, 0.2f, 1f, 0f, 0f)] // the chord runs through the target
    [InlineData(0f, 0f, 2f, 0f, 1f, 0.5f, 0.5f)] // beside the middle
    [InlineData(0f, 0f, 2f, 0f, -1f, 0f, 1f)] // before the start: the start is nearest
    [InlineData(0f, 0f, 2f, 0f, 3f, 4f, 4.1231055f)] // past the end: the end is nearest
    [InlineData(1f, 1f, 1f, 1f, 4f, 5f, 5f)] // no movement: the distance to the point
    public void Distance_from_a_target_to_a_frames_movement(float lx, float ly, float cx, float cy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, LoopRecord.GetMinDistByTrail(new(lx, ly), new(cx, cy), new(tx, ty)), 5);
    }
}

public sealed class TrailRunningTargetTests
{
    /// <summary>
    /// The size given to the judge for its markers. The hit radius in these tests is 0.05, and the
    /// target distances are chosen around it.
    /// </summary>
    private const float BaseSize = 0.2f;

    [Theory]
    [InlineData(1f, 0f, true)] // on the chord, though 0.22 from either end
    [InlineData(1f, 0.15f, false)] // 0.067 from the chord
    public void A_joint_that_jumps_over_a_target_in_one_frame_passes_it(float tx, float ty, bool passed)
    {
        // Both points lie √5.05 from the pivot, so one arm can carry the joint from the first to
        // the second. The sweep is about 11.4°, and dividing it by the 0.25 s frame gives the
        // speed that covers it in a single step.
        Vector2 pivot = new(-1f, 1f), from = new(0.9f, -0.2f), to = new(1.1f, 0.2f);
        var sweep = (Angle(to - pivot) - Angle(from - pivot)) * 180f / MathF.PI;
        using var f = new TrailRunningFixture(Pattern(Arm(sweep / 0.25f, Angle(from - pivot) * 180f / MathF.PI, (from - pivot).Length())));
        f.MoveRootTo(pivot);
        f.Judge.SetMarkerData(new List<Vec2> { new(tx, ty) }, BaseSize);
        f.Runner.StartRotation();

        f.Step(0.25);

        Assert.Equal(to.X, f.JointAt(1).X, 4);
        Assert.Equal(to.Y, f.JointAt(1).Y, 4);
        // Makes sure neither end of the jump is within the hit radius, so a pass can only come
        // from the movement in between.
        Assert.True(Vector2.Distance(from, new(tx, ty)) > 0.05f && Vector2.Distance(to, new(tx, ty)) > 0.05f);
        Assert.Equal(passed ? MarkerState.Active : MarkerState.Idle, f.Judge.Markers[0].State);
    }

    /// <summary>
    /// The first target is at 45° on the circle of radius 2 and the second is the midpoint between
    /// (2, 0) and (0, 2). Together they show that a long frame is judged along the curve, not by
    /// its two ends.
    /// </summary>
    [Theory]
    [InlineData(1.4142135f, 1.4142135f, true)] // on the arc, 0.59 from the frame's chord
    [InlineData(1f, 1f, false)] // on the frame's chord, 0.59 inside the arc
    public void A_joint_carried_by_its_parents_turn_passes_what_its_arc_sweeps_not_the_frames_chord(float tx, float ty, bool passed)
    {
        // C does not turn itself; A's quarter turn in one frame carries it from (2, 0) round to (0, 2).
        using var f = new TrailRunningFixture(Pattern(Arm(360f, 0f, 1f, Arm(0f, 0f, 1f))));
        f.Judge.SetMarkerData(new List<Vec2> { new(tx, ty) }, BaseSize);
        f.Runner.StartRotation();

        f.Step(0.25);

        Assert.Equal(2f, f.JointAt(2).Y, 4);
        Assert.Equal(passed, f.Judge.Markers[0].IsHit);
    }

    /// <summary>
    /// With 0.3 s frames, 13 frames end at 3.9 s and 351°, short of the target, and the next one
    /// crosses the loop's end. The stretch up to 360° has to be judged before the verdict, or the
    /// loop would be refused with this target missing.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(1.0 / 3.0)]
    public void A_target_reached_in_the_last_part_of_a_long_frame_counts_for_the_loop(double frameSeconds)
    {
        // A 4 s loop; the last target lies at 355°, reached 3.94 s in, after the last whole frame before the end.
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        var late = 2f * new Vector2(MathF.Cos(355f * MathF.PI / 180f), MathF.Sin(355f * MathF.PI / 180f));
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, 2f), new(late.X, late.Y) }, BaseSize);
        f.Runner.StartRotation();

        while (!f.Runner.LoopJustCompleted) f.Step(frameSeconds);

        Assert.True(f.Judge.Markers[1].IsHit);
        Assert.True(f.Runner.IsCompleting);
        Assert.True(f.Logs.Contains("[TrailRunning] 通过！"));
    }

    /// <summary>
    /// The root stays at the origin, so its movement has no length and only its distance to the
    /// point counts. The second target is beyond the reach of the arm and must stay unlit.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)] // exactly the hit radius away counts
    [InlineData(0.0501f, false)]
    public void The_root_passes_a_target_within_the_hit_radius_in_the_first_turning_frame(float distance, bool passed)
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f)));
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, distance), new(5f, 5f) }, BaseSize);
        f.Runner.StartRotation();
        f.Step(1.0 / 60.0);
        Assert.Equal(passed, f.Judge.Markers[0].IsHit);
        Assert.False(f.Judge.Markers[1].IsHit);
    }

    [Fact]
    public void A_paused_machine_passes_nothing_until_it_turns_again()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(1f, 0f, 2f)));
        // The target is 0.01 from where the joint starts, so the first judged frame would pass it;
        // two paused seconds leave it unlit.
        f.Judge.SetMarkerData(new List<Vec2> { new(2f, 0.01f) }, BaseSize);
        f.Runner.StartRotation();
        f.Runner.PausePattern();
        f.Run(2);
        Assert.False(f.Judge.Markers[0].IsHit);

        f.Runner.ResumePattern();
        f.Step(0.25);
        Assert.True(f.Judge.Markers[0].IsHit);
    }

    [Fact]
    public void A_joint_with_its_trail_off_still_passes_targets()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Edition.SetNodeRenderState(f.Joint(1), false);
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, 2f) }, BaseSize);
        f.Runner.StartRotation();
        // At 90° a second this turns 112.5°, past the target at 90°.
        f.Run(1.25);
        Assert.True(f.Judge.Markers[0].IsHit);
    }

    [Fact]
    public void A_missed_loop_stops_at_its_end_and_keeps_the_figure_dimmed_with_the_missed_targets_marked()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f))); // a 4 s loop
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, 2f), new(-2f, 0f), new(5f, 5f) }, BaseSize);
        var markers = f.Judge.Markers;
        f.Runner.StartRotation();
        // The path is kept from the start of the run, because the refusal is expected to dim this
        // same line rather than replace it.
        var path = f.Runner.GetTracedPath(f.Joint(1))!;
        var lit = path.Color.A;

        f.Run(4);
        Assert.True(f.Logs.Contains("[TrailRunning] 未通过，自动重置。"));
        Assert.Equal(LoopVerdict.MissedTargets, f.Judge.LastVerdict);
        Assert.False(f.Runner.IsRotating);
        Assert.Equal(2f, f.JointAt(1).X, 4);
        Assert.Equal(0f, f.JointAt(1).Y, 4);
        Assert.Equal(new[] { true, true, false }, markers.Select(m => m.IsHit));
        Assert.Equal(new[] { false, false, true }, markers.Select(m => m.IsMissed));
        Assert.Equal(1, f.Runner.TracedPathCount);
        Assert.Equal(lit * TrailRunning.RefusedPathAlpha, path.Color.A, 4);

        f.Run(10); // the figure waits for the player
        Assert.Equal(1, f.Runner.TracedPathCount);
        Assert.True(markers[2].IsMissed);
        Assert.Equal(markers[2].missedColor.R, markers[2].sprr!.Color.R, 3);
        Assert.DoesNotContain(EventConst.SetCorrectAnswer, f.Events);

        f.Runner.StartRotation(); // a fresh attempt: nothing passed, nothing marked
        Assert.All(markers, m => Assert.Equal((MarkerState.Idle, false), (m.State, m.IsMissed)));
        Assert.Equal(4f, f.Runner.LoopTimeLeft, 4);
        // Turns 202.5°, enough to pass the targets at 90° and 180° afresh, so their lit state
        // comes from this run and not from the refused one.
        f.Run(2.25);
        Assert.Equal(new[] { true, true, false }, markers.Select(m => m.IsHit));
    }

    /// <summary>The judge counts what its own record saw in this run, never a marker still lit from an earlier one.</summary>
    [Fact]
    public void A_target_passed_in_a_stopped_run_does_not_count_in_the_next()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, 2f) }, BaseSize);
        f.Runner.StartRotation();
        f.Run(1.25);
        Assert.True(f.Judge.Record.IsPassed(0));
        f.Runner.StopRotation();

        // The second run has to begin at 0° again. Turning backwards from the 112.5° where the
        // first one stopped would sweep over the target at 90° and pass it, whereas from 0° two
        // seconds lead down to -180° without touching it.
        f.Edition.SetNodeAngularSpeed(f.Joint(1), -90f); // now it turns away from the target
        f.Runner.StartRotation();
        f.Run(2);
        Assert.False(f.Judge.Record.IsPassed(0));
        Assert.False(f.Judge.Markers[0].IsHit);
    }

    [Fact]
    public void A_reset_clears_a_refused_run()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, 2f), new(5f, 5f) }, BaseSize);
        f.Runner.StartRotation();
        // The loop is refused at 4 s, so the reset comes half a second after the machine has
        // stopped by itself.
        f.Run(4.5);

        f.Runner.DoReset();
        Assert.All(f.Judge.Markers, m => Assert.False(m.IsHit));
        f.Runner.StartRotation();
        f.Run(2);
        Assert.True(f.Runner.IsRotating); // no fail reset comes back to stop it
        Assert.True(f.Judge.Markers[0].IsHit);
    }

    [Fact]
    public void A_passed_loop_announces_the_answer_at_once_and_finishes_the_level_three_seconds_later()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Judge.SetMarkerData(new List<Vec2> { new(0f, 2f), new(-2f, 0f) }, BaseSize);
        f.Runner.StartRotation();

        f.Run(4);
        Assert.True(f.Logs.Contains("[TrailRunning] 通过！"));
        Assert.True(f.Runner.IsCompleting);
        Assert.Equal(EventConst.SetCorrectAnswer, f.Events[^1]);

        f.Runner.PausePattern(); // refused while finishing
        Assert.True(f.Runner.IsRotating);
        Assert.DoesNotContain(EventConst.PausePattern, f.Events);

        f.Run(1);
        // The reset clears IsCompleting but leaves the finish pending, so that flag does not tell
        // whether FinishMagicLevel is still to come. The event arrives 1 + 1.75 + 0.25 = 3 s after
        // the verdict.
        f.Runner.DoReset(); // does not call the finish off
        Assert.False(f.Runner.IsCompleting);
        f.Run(1.75);
        Assert.DoesNotContain(EventConst.FinishMagicLevel, f.Events);
        f.Step(0.25);
        Assert.Equal(1, f.Events.Count(e => e == EventConst.FinishMagicLevel));
        Assert.Equal(1, f.Events.Count(e => e == EventConst.SetCorrectAnswer));
    }

    /// <summary>
    /// An empty list differs from no list: with zero targets there is nothing left to pass, so the
    /// puzzle is solved without waiting for the loop's end. Starting alone does not decide it; a
    /// turning frame is needed.
    /// </summary>
    [Fact]
    public void An_empty_target_list_is_solved_in_the_first_turning_frame()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Judge.SetMarkerData(new List<Vec2>(), BaseSize);
        f.Runner.StartRotation();
        Assert.False(f.Runner.IsCompleting);
        f.Step(0.25);
        Assert.True(f.Runner.IsCompleting);
        Assert.Contains(EventConst.SetCorrectAnswer, f.Events);
    }

    [Fact]
    public void Without_a_target_list_the_machine_runs_without_a_verdict()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Runner.StartRotation();
        f.Run(5);
        Assert.True(f.Runner.LoopJustCompleted);
        Assert.False(f.Runner.IsCompleting);
        Assert.False(f.Logs.Contains("[TrailRunning]"));
        Assert.Empty(f.Judge.Markers);
    }

    [Fact]
    public void Placing_markers_again_hands_the_old_ones_back_to_the_pool_first()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Judge.SetMarkerData(Points(3), BaseSize);
        var first = f.Judge.Markers.ToList();
        // Lights one marker before it goes back to the pool, so the Idle check below proves that a
        // reused marker loses its old state.
        first[1].ActivePoint();

        f.Judge.SetMarkerData(Points(5), 0.5f);
        var second = f.Judge.Markers.ToList();
        Assert.Equal(5, second.Count);
        Assert.Subset(second.ToHashSet(), first.ToHashSet()); // the parked three came back
        for (var i = 0; i < 5; i++)
        {
            var m = second[i];
            Assert.Equal("TargetMarker", m.Object.Name);
            Assert.Same(f.Page, m.Object.Parent);
            Assert.True(m.Object.ActiveSelf);
            Assert.Equal(new Vector3(i, -i, 0f), m.Transform.Position);
            Assert.Equal(new Vector3(0.5f), m.Transform.LocalScale);
            Assert.Equal(MarkerState.Idle, m.State);
        }

        f.Judge.SetMarkerData(Points(2), BaseSize);
        // Going from five targets to two leaves three markers unused; they are switched off.
        var parked = second.Except(f.Judge.Markers).ToList();
        Assert.Equal(3, parked.Count);
        Assert.All(parked, m => Assert.False(m.Object.ActiveSelf));
    }

    [Fact]
    public void The_level_list_is_copied_and_a_run_never_changes_it()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        var level = new List<Vec2> { new(0f, 2f), new(5f, 5f) };
        f.Judge.SetMarkerData(level, BaseSize);
        // Edits the point object itself, not just the list. Had the judge kept the reference, the
        // target would now lie at 270° on the joint's path and be passed; it stays at (5, 5) and
        // the loop is refused.
        level[1].x = 0f;
        level[1].y = -2f; // the caller's list changes after the hand-over
        level.Add(new Vec2(-2f, 0f));

        f.Runner.StartRotation();
        f.Run(4);
        Assert.Equal(new[] { true, false }, f.Judge.Markers.Select(m => m.IsHit));
        Assert.True(f.Logs.Contains("[TrailRunning] 未通过，自动重置。"));
    }

    [Fact]
    public void A_missing_list_or_missing_points_are_logged_and_skipped()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(90f, 0f, 2f)));
        f.Judge.SetMarkerData(Points(2), BaseSize);
        // A null list is turned away as a whole, so the two markers already placed stay as they
        // are.
        f.Judge.SetMarkerData(null, BaseSize);
        Assert.Equal(2, f.Judge.Markers.Count);

        // The null point is dropped and the later ones move up, so (2, 2) becomes marker 1. With
        // the null list before it, that makes two warnings.
        f.Judge.SetMarkerData(new List<Vec2> { new(1f, 1f), null!, new(2f, 2f) }, BaseSize);
        Assert.Equal(2, f.Judge.Markers.Count);
        Assert.Equal(new Vector3(2f, 2f, 0f), f.Judge.Markers[1].Transform.Position);
        Assert.Equal(2, f.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[TrailRunning]", StringComparison.Ordinal)));
    }

    private static List<Vec2> Points(int n) => Enumerable.Range(0, n).Select(i => new Vec2(i, -i)).ToList();

    /// <summary>
    /// Answers radians, which the callers convert because arms take their angles and speeds in
    /// degrees.
    /// </summary>
    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);
}
