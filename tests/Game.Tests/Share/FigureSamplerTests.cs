/*
 * Checks how a machine of turning arms is sampled into paths: how long the drawing lasts, which
 * joints get a line, and how closely the points follow the true curve. Expected values come from
 * geometry, since a joint's position is the sum of its arms' vectors and each arm turns at the sum
 * of the speeds down to it. Whole figures come from FigureSampler.Sample; where the exact curve is
 * needed, the tests take a joint's chain from TracedChains and ask Position for any moment,
 * independent of the sample points.
 */
using System.Numerics;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using static MemoryOrbits.Game.Tests.Share.SharePatterns;

namespace MemoryOrbits.Game.Tests.Share;

public class FigureSamplerTests
{
    /// <summary>
    /// One turn takes 360 / |speed| seconds: 60°/s gives 6 s, 2°/s gives 180 s, and −45°/s gives 8
    /// s, the direction making no difference.
    /// </summary>
    [Theory]
    [InlineData(60f, 6f)]
    [InlineData(2f, 180f)]
    [InlineData(-45f, 8f)]
    public void One_arm_draws_a_closed_circle_over_one_loop_period(float speed, float period)
    {
        var figure = FigureSampler.Sample(Circle(speed), 0.001f);

        var path = Assert.Single(figure.Paths);
        Assert.True(figure.IsLoop);
        Assert.Equal(period, figure.Duration, 3);
        Assert.All(path.Points, p => Assert.Equal(4f, p.Length(), 3));
        // Circle's arm starts at 90°, so the path begins straight above the root at (0, 4).
        Assert.True(Vector2.Distance(new Vector2(0, 4), path.Points[0]) < 1e-5f);
        Assert.True(Vector2.Distance(path.Points[0], path.Points[^1]) < 1e-3f);
    }

    /// <summary>Speeds in hundredths set the loop: the exported loop of every joint ends where it began.</summary>
    [Theory]
    [InlineData(720.0, new[] { 60f, 0.5f })]
    [InlineData(3600.0, new[] { 37.3f, -71.9f, 113.7f, -29.1f, 61.3f, -143.9f })]
    public void A_loop_set_by_hundredths_closes_every_path(double period, float[] speeds)
    {
        var pattern = new PatternData();
        // Moving to each new arm's own child list makes the next arm hang from it, so the speeds
        // add up along one chain.
        var list = pattern.children;
        foreach (var speed in speeds)
        {
            var arm = Arm(1.5f, 45f * list.Count, speed);
            list.Add(arm);
            list = arm.children;
        }

        var figure = FigureSampler.Sample(pattern, 0.01f);

        Assert.True(figure.IsLoop);
        // All summed speeds must make whole turns in the period. For 60 and 0.5 the sums are 60
        // and 60.5°/s, which make 120 and 121 turns in 720 s. In the second case 37.3°/s makes 373
        // turns in 3600 s.
        Assert.Equal(period, figure.Duration, 3);
        Assert.Equal(speeds.Length, figure.Paths.Count);
        Assert.All(figure.Paths, p => Assert.True(Vector2.Distance(p.Points[0], p.Points[^1]) < 1e-4f));
    }

    [Fact]
    public void Joints_follow_the_sum_of_the_speeds_above_them()
    {
        // Speeds 30 and 90 on the root, 90 under the first: the grandchild's arm turns at 120°/s; period 12 s.
        var pattern = Of(Arm(4f, 0f, 30f, true, Arm(2f, 90f, 90f)), Arm(1f, 180f, 90f, false));

        var figure = FigureSampler.Sample(pattern, 1e-4f);

        // The summed speeds 30, 120 and 90°/s have periods of 12, 3 and 4 s, which first meet at
        // 12 s.
        Assert.Equal(12f, figure.Duration, 3);
        // The third arm has its render flag off, so only the first two joints get a path.
        Assert.Equal([0, 1], figure.Paths.Select(p => p.Ordinal));
        var chains = FigureSampler.TracedChains(pattern);
        var after1s = FigureSampler.Position(chains[1].Chain, 1.0);
        // After one second the first arm stands at 0° + 30° and the second at 90° + 120°; adding
        // both vectors gives the joint.
        var expected = 4f * Dir(30f) + 2f * Dir(90f + 120f);
        Assert.Equal(expected.X, after1s.X, 4);
        Assert.Equal(expected.Y, after1s.Y, 4);
    }

    [Fact]
    public void A_machine_without_a_timed_loop_is_drawn_over_its_trail_life()
    {
        var pattern = Of(Arm(4f, 0f, 0.09f)); // a 4000 s period, past the longest timed loop
        pattern.trailLife = 20f;

        var figure = FigureSampler.Sample(pattern, 0.001f);

        Assert.False(figure.IsLoop);
        // With no loop to go by, the duration is exactly the pattern's trail life.
        Assert.Equal(20f, figure.Duration);
        // 0.09°/s for 20 s: the arm has turned 1.8°.
        Assert.Equal(4f * Dir(1.8f).Y, figure.Paths[0].Points[^1].Y, 3);
    }

    [Fact]
    public void Joints_without_a_trail_and_still_machines_draw_no_line()
    {
        Assert.Empty(FigureSampler.Sample(Of(Arm(4f, 0f, 30f, false)), 0.01f).Paths);
        // A rendered joint that doesn't move still gets a path entry, but with a single point, so
        // there is no segment to draw.
        var still = Assert.Single(FigureSampler.Sample(Of(Arm(4f, 0f, 0f)), 0.01f).Paths);
        Assert.Single(still.Points);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.0005f)]
    public void Samples_stay_within_the_tolerance_and_bunch_up_where_the_path_bends(float tolerance)
    {
        // The level-3 clover: tight turns at the leaves' tips, long sweeps between them.
        var pattern = Of(Arm(4f, 90f, 30f, false, Arm(2f, -90f, -120f, false, Arm(2f, -90f, 240f))));
        var chain = FigureSampler.TracedChains(pattern).Single().Chain;
        // The summed speeds are 30, −90 and 150°/s, which make 1, 3 and 5 turns in 12 s, so that
        // is one full loop.
        var duration = FigureSampler.Duration(pattern).Seconds;

        var times = FigureSampler.SampleTimes(chain, duration, tolerance, FigureSampler.MaxPointsPerPath);

        var worst = 0f;
        var steps = new List<double>();
        for (var i = 1; i < times.Count; i++)
        {
            var (a, b) = (FigureSampler.Position(chain, times[i - 1]), FigureSampler.Position(chain, times[i]));
            steps.Add(times[i] - times[i - 1]);
            // Seven moments inside each step are compared with the straight line between its two
            // samples. The samples themselves lie on the curve and would show no error.
            for (var k = 1; k < 8; k++)
            {
                var t = times[i - 1] + (times[i] - times[i - 1]) * k / 8.0;
                worst = MathF.Max(worst, DistanceToSegment(FigureSampler.Position(chain, t), a, b));
            }
        }

        Assert.Equal(duration, times[^1], 6);
        Assert.True(worst <= tolerance, $"strays {worst} > {tolerance}");
        // A fixed time step would make the longest and shortest steps equal; a ratio above two
        // shows that the step follows the curve.
        Assert.True(steps.Max() > 2 * steps.Min(), "steps should vary with the bend");
    }

    [Fact]
    public void A_machine_too_busy_for_the_point_budget_is_drawn_coarser_not_endlessly()
    {
        // The inner joint turns at 1 + 3599 = 3600°/s, ten turns a second, while the outer arm
        // needs 360 s for one. The loop thus holds 3600 small turns, far more than the budget
        // allows at this tolerance.
        var pattern = Of(Arm(4f, 0f, 1f, true, Arm(1f, 0f, 3599f)));

        var figure = FigureSampler.Sample(pattern, 1e-6f);

        // The limit is the budget plus one, and even a path cut down to it keeps at least its two
        // ends.
        Assert.All(figure.Paths, p => Assert.InRange(p.Points.Count, 2, FigureSampler.MaxPointsPerPath + 1));
    }

    /// <summary>
    /// Unit vector for an angle in degrees, counted from the positive x axis towards positive y.
    /// </summary>
    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// Projects p onto the segment and clamps the result to its ends, so a point beyond an end is
    /// measured to that end. When a and b coincide, t stays 0, which avoids dividing by zero and
    /// gives the distance to a.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
