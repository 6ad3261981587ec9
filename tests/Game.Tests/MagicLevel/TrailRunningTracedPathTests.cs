/*
 * Checks the lines drawn behind the joints, first as bare storage and then on a running machine.
 * The storage tests append points with their times, drop old ones and compare what remains with a
 * simple model, including how a long path is split into joined parts that share one width
 * gradient. The machine tests start a pattern through the fixture and check which joints get a
 * path, how densely points are laid at slow and fast speeds, and how points age in running and
 * paused time.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

/// <summary>The storage of one traced path, without a scene.</summary>
public sealed class TracedPathTests
{
    /// <summary>
    /// The start position does not become a point by itself; the tests find just the points they
    /// append.
    /// </summary>
    private static TracedPath NewPath(Vector3 start) => new(new SceneObject("trail"), 0.03f, -1, start);

    [Fact]
    public void A_point_is_added_only_once_the_joint_is_a_sample_distance_from_the_last_one()
    {
        var path = NewPath(Vector3.Zero);
        path.Append(Vector3.Zero, 0f);

        Assert.False(path.SampleAt(new Vector3(0.049f, 0f, 0f), 0.05f, 1f));
        // Also shows that the refused sample did not become the new reference: from (0.049, 0)
        // this point would be just 0.044 away and would be refused as well.
        Assert.True(path.SampleAt(new Vector3(0.03f, 0.04f, 0f), 0.05f, 1f)); // exactly 0.05 away
        Assert.False(path.SampleAt(new Vector3(0.03f, 0.04f, 0.04f), 0.05f, 1f)); // depth counts: 0.04 away
        Assert.True(path.SampleAt(new Vector3(0.03f, 0.04f, 0.1f), 0.05f, 1f));

        // Points are flat, so the last two look the same although they differ in depth; LastSample
        // keeps the depth for the next distance check.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(0.03f, 0.04f), new Vector2(0.03f, 0.04f) }, path.Points);
        Assert.Equal(new Vector3(0.03f, 0.04f, 0.1f), path.LastSample);
    }

    [Fact]
    public void Expiry_drops_the_points_older_than_the_life_from_the_front()
    {
        var path = NewPath(Vector3.Zero);
        // Point i is laid at time i with x = i, so the remaining x values show which points have
        // survived.
        for (var i = 0; i < 10; i++) path.Append(new Vector3(i, 0f, 0f), i);

        Assert.Equal(0, path.Expire(now: 9f, life: 9f)); // exactly the life old stays
        // At time 12 the first three points are 12, 11 and 10 old and go; the fourth is exactly 9
        // old and stays.
        Assert.Equal(3, path.Expire(now: 12f, life: 9f));
        Assert.Equal(new[] { 3f, 4f, 5f, 6f, 7f, 8f, 9f }, path.Points.Select(p => p.X));
        // Positions and times are stored separately and must shrink together, or later expiry
        // would read the wrong ages.
        Assert.Equal((7, 7), (path.Count, path.TimeCount));

        Assert.Equal(7, path.Expire(now: 100f, life: 9f));
        Assert.Equal((0, 0), (path.Count, path.TimeCount));
        Assert.Empty(path.Points);
        Assert.Equal(0, path.Expire(now: 200f, life: 9f));

        path.Append(new Vector3(5f, 5f, 0f), 300f); // an emptied path starts again
        Assert.Equal(new[] { new Vector2(5f, 5f) }, path.Points);
    }

    [Fact]
    public void Long_paths_keep_every_point_once_and_in_order_through_growth_and_expiry()
    {
        var path = NewPath(Vector3.Zero);
        // The expected content as a plain list of times. Each point carries its time as x, so the
        // two can be compared directly.
        var model = new List<float>();
        var now = 0f;
        var mostParts = 0;
        for (var frame = 0; frame < 6000; frame++)
        {
            now += 0.001f;
            // Bursts of growth and long steady stretches, so parts fill, empty and come back into use.
            var adds = frame % 2500 < 1500 ? 4 : 1;
            for (var a = 0; a < adds; a++)
            {
                path.Append(new Vector3(now, a, 0f), now);
                model.Add(now);
            }
            // Dropping from 2 s to 0.3 s makes a large block of points expire in one frame, which
            // can empty whole parts at once.
            var life = frame % 3000 < 2000 ? 2f : 0.3f;
            // Times do not decrease along the list, so counting can stop at the first point young
            // enough to stay. The comparison is strict, as in the path.
            var expected = model.TakeWhile(t => now - t > life).Count();
            model.RemoveRange(0, expected);
            Assert.Equal(expected, path.Expire(now, life));
            mostParts = Math.Max(mostParts, path.Parts.Count);
            // Comparing all points costs time in proportion to the path's length, so it is done
            // every 250th frame, while the number expired is checked in each one.
            if (frame % 250 != 0) continue;
            Assert.Equal(model, path.Points.Select(p => p.X));
            for (var k = 1; k < path.Parts.Count; k++)
            {
                // At least two: the point shared with the part before and one of its own. The
                // shared point is stored in both parts, yet Points must list it once.
                Assert.InRange(path.Parts[k].Count, 2, TracedPath.PartPoints);
                Assert.Equal(path.Parts[k - 1][path.Parts[k - 1].Count - 1], path.Parts[k][0]); // parts join
            }
        }
        Assert.Equal(model.Count, path.Count);
        Assert.Equal(model, path.Points.Select(p => p.X));
        // Guards the test itself: with fewer parts, the joins and the reuse would hardly be
        // exercised.
        Assert.True(mostParts >= 3);
        // The root has as many children as parts were in use at the peak, so a later need was met
        // from emptied ones.
        Assert.Equal(mostParts, path.Root.Children.Count); // emptied parts were taken again, not remade
    }

    [Fact]
    public void Widths_run_from_the_oldest_point_to_the_newest_across_the_parts()
    {
        var path = NewPath(Vector3.Zero);
        // Twice what one part can hold, so there is at least one seam to check.
        for (var i = 0; i < 2 * TracedPath.PartPoints; i++) path.Append(new Vector3(i, 0f, 0f), 0f);
        path.StartWidth = 0f;
        path.EndWidth = 1f;

        var parts = path.Parts;
        Assert.Equal(0f, parts[0].StartWidth);
        Assert.Equal(1f, parts[^1].EndWidth);
        for (var k = 1; k < parts.Count; k++) Assert.Equal(parts[k - 1].EndWidth, parts[k].StartWidth);
        var seam = parts[0].Count - 1;
        // The width grows evenly by point index over the whole path, so with ends of 0 and 1 the
        // width at the seam is its index divided by the last index.
        Assert.Equal((float)seam / (path.Count - 1), parts[0].EndWidth, 5);
    }
}

public sealed class TrailRunningTracedPathTests
{
    [Fact]
    public void Rendered_arm_joints_get_a_white_traced_path_that_starts_at_the_joint()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f), Arm(30f, 90f, 4f)));
        f.Edition.SetNodeRenderState(f.Joint(1), false);
        f.Runner.StartRotation();

        Assert.Equal(1, f.Runner.TracedPathCount);
        Assert.Null(f.Runner.GetTracedPath(f.Joint(1)));
        var path = f.Runner.GetTracedPath(f.Joint(2))!;
        Assert.Equal("Trail_" + f.Joint(2).Object.Name, path.Root.Name);
        Assert.Same(f.Runner.Object, path.Root.Parent);
        // The path holds the joint's position as soon as the start returns, before any frame has
        // run.
        Assert.Equal(new[] { f.JointAt(2) }, path.Points);
        var line = Assert.Single(path.Parts);
        Assert.Equal(Color.White, line.Color);
        Assert.Equal((0.03f, 0.03f, false), (line.StartWidth, line.EndWidth, line.Closed));
    }

    [Fact]
    public void A_pattern_without_traces_draws_no_paths_but_switches_the_joints_trails_on()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f)));
        f.Edition.CurrentEditingData!.isShowTrace = false;
        f.Runner.StartRotation();
        f.Run(1);

        Assert.Equal(0, f.Runner.TracedPathCount);
        Assert.DoesNotContain(f.Runner.Object.Children, c => c.Name.StartsWith("Trail_", StringComparison.Ordinal));
        // With traced paths off, the joint's own trail component takes over the drawing.
        Assert.True(f.Nodes[1].node!.trail!.Enabled);
    }

    [Fact]
    public void A_slow_joint_gains_a_point_once_its_chord_reaches_the_sample_distance_and_never_two_a_frame()
    {
        // Radius 1 and 0.6 rad/s: 0.01 of arc a frame at 60 frames a second.
        using var f = new TrailRunningFixture(Pattern(Arm(0.6f * 180f / MathF.PI, 0f, 1f)));
        f.Runner.StartRotation();
        var line = f.Runner.GetTracedPath(f.Joint(1))!;
        var addedAt = new List<int>();
        for (var frame = 1; frame <= 120; frame++)
        {
            var before = line.Count;
            var last = line.Newest;
            f.Step(1.0 / 60.0);
            // Measured from the newest point as it was before the step, because the step itself
            // may add one.
            var moved = Vector2.Distance(f.JointAt(1), last);
            if (line.Count == before) Assert.True(moved < 0.05f, $"frame {frame}: {moved} from the last point");
            else
            {
                Assert.Equal(before + 1, line.Count);
                Assert.True(moved >= 0.05f);
                Assert.Equal(f.JointAt(1), line.Newest);
                // After five frames the chord is about 0.049995, a hair too short, so the point
                // comes with the sixth.
                addedAt.Add(frame);
            }
        }
        // 2·sin(0.005·k) first reaches 0.05 at k = 6: a point every sixth frame of 0.01.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => 6 * i), addedAt);
    }

    /// <summary>
    /// The rows turn 36°, 40° and 300° in one frame. The last needs at least 60 sub-steps a frame,
    /// and a negative speed must be split up just like a positive one.
    /// </summary>
    [Theory]
    [InlineData(360f, 0.1)]
    [InlineData(-2400f, 1.0 / 60.0)]
    [InlineData(1200f, 0.25)]
    public void A_fast_joints_path_follows_its_circle_in_steps_of_at_most_five_degrees(float speed, double frame)
    {
        using var f = new TrailRunningFixture(Pattern(Arm(speed, 0f, 3f)));
        f.Runner.StartRotation();
        f.Run(1, frameSeconds: frame);

        var points = f.Runner.GetTracedPath(f.Joint(1))!.Points.ToList();
        // One second at this speed, cut into the largest allowed steps, gives the least number of
        // points: 72, 480 and 240 for the three rows.
        Assert.True(points.Count >= MathF.Abs(speed) / TrailRunning.MaxStepDegrees, $"{points.Count} points");
        Assert.All(points, p => Assert.Equal(3f, p.Length(), 3)); // every point on the arc, none cut across it
        for (var i = 1; i < points.Count; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            // The arc tangent of cross over dot product gives the angle between neighbouring
            // points, with no jump where the circle passes 180°.
            var gap = Math.Abs(Math.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b))) * 180.0 / Math.PI;
            Assert.InRange(gap, 0.0, TrailRunning.MaxStepDegrees + 0.01);
        }
        Assert.True(Vector2.Distance(f.JointAt(1), points[^1]) < 1e-4f);
    }

    [Fact]
    public void Points_expire_from_the_front_after_the_trail_life_of_real_time()
    {
        // 4.5° a frame of 0.1 s: one sub-step and one point a frame.
        using var f = new TrailRunningFixture(Pattern(Arm(45f, 0f, 2f)));
        f.Edition.CurrentEditingData!.trailLife = 1f;
        f.Runner.StartRotation();
        var line = f.Runner.GetTracedPath(f.Joint(1))!;

        f.Run(1, frameSeconds: 0.1); // 11 points laid at 0.0 … 1.0 s: none older than 1 s yet
        Assert.Equal(11, line.Count);
        f.Run(2, frameSeconds: 0.1);
        // Points laid more than 1 s ago are gone: what is left was laid in the last second.
        Assert.InRange(line.Count, 10, 11);
        Assert.Equal(f.JointAt(1), line.Newest);
        var oldest = line.Points.First();
        var oldestDirection = MathF.Atan2(oldest.Y, oldest.X) * 180f / MathF.PI; // laid at 1.9 or 2.0 s: 85.5° or 90°
        Assert.InRange(oldestDirection, 85.4f, 90.1f);
    }

    [Fact]
    public void After_a_long_pause_the_first_frame_drops_every_point_laid_before_it()
    {
        using var f = new TrailRunningFixture(Pattern(Arm(45f, 0f, 2f))); // one point a frame of 0.1 s
        f.Runner.StartRotation();
        f.Run(2, frameSeconds: 0.1);
        var line = f.Runner.GetTracedPath(f.Joint(1))!;
        Assert.Equal(21, line.Count);

        f.Runner.PausePattern();
        f.Run(10, frameSeconds: 0.25);
        // The start point and one for each of the 20 frames. Expiry does not run during the pause,
        // but the clock does, so the points go on ageing.
        Assert.Equal(21, line.Count); // a paused machine leaves its paths as they are

        f.Runner.ResumePattern();
        f.Step(0.1);
        // What remains is the point laid in this very frame, so the old line does not linger after
        // the pause.
        Assert.Equal(new[] { f.JointAt(1) }, line.Points);
    }
}
