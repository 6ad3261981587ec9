using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>A trail on an object that moves by <paramref name="step"/> along x every frame before late update.</summary>
    private sealed class Mover : Component
    {
        public float Step;
        protected override void Update() =>
            Transform.LocalPosition += new Vector3(Step, 0, 0);
    }

    private static (RenderScene Scene, TrailRenderer Trail, Mover Mover) MovingTrail(float step, float life, float minDistance = 0.05f)
    {
        var scene = new RenderScene();
        var o = new SceneObject("comet", scene.Host.Scene.Root);
        var mover = o.AddComponent<Mover>();
        mover.Step = step;
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = life;
        trail.MinVertexDistance = minDistance;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0f;
        return (scene, trail, mover);
    }

    [Fact]
    public void Keeps_only_points_younger_than_its_time_and_fades_them_by_age()
    {
        // Half a second plus half a frame, so no point sits exactly on the limit.
        var (scene, trail, _) = MovingTrail(step: 0.1f, life: (float)(0.5 + Frame / 2));
        scene.Host.StepFrames(120);

        Assert.Equal(31, trail.PointCount); // this frame's point and the 30 before it
        var draw = trail.Command;
        Assert.Equal(31, draw.Count);
        Assert.Equal(12f, draw.Points[0].X, 3);         // head: where the object is now
        Assert.Equal(12f - 3f, draw.Points[30].X, 3);   // tail: 30 frames back
        Assert.NotNull(draw.Alphas);
        Assert.Equal(1f, draw.Alphas[0]);
        for (var i = 1; i < draw.Count; i++) Assert.True(draw.Alphas[i] < draw.Alphas[i - 1]);
        Assert.InRange(draw.Alphas[30], 0f, 0.05f);
        Assert.Equal(1 - (10 * Frame) / trail.Time, draw.Alphas[10], 4);
        Assert.Equal((0.2f, 0f, false), (draw.StartWidth, draw.EndWidth, draw.Closed));
    }

    [Fact]
    public void Records_a_point_only_after_the_minimum_distance_and_joins_the_head()
    {
        // Steps of 1/64 and a minimum of 4/64 are exact in binary, so the distance test sees whole steps.
        var (scene, trail, mover) = MovingTrail(step: 1f / 64, life: 10f, minDistance: 4f / 64);
        scene.Host.StepFrames(21); // positions 1/64 … 21/64: points at 1, 5, 9, 13, 17, 21
        Assert.Equal(6, trail.PointCount);
        Assert.Equal(6, trail.Command.Count);

        scene.Host.StepFrames(2); // at 23/64 the object is between points: the live head leads the line
        Assert.Equal(6, trail.PointCount);
        Assert.Equal(7, trail.Command.Count);
        Assert.Equal(23f / 64, trail.Command.Points[0].X);
        Assert.Equal(21f / 64, trail.Command.Points[1].X);
        Assert.Equal(1f / 64, trail.Command.Points[6].X);

        mover.Step = 0;
        scene.Host.StepFrames(3);
        Assert.Equal(6, trail.PointCount); // standing still adds nothing
    }

    [Fact]
    public void With_emitting_off_no_points_are_added_and_the_rest_age_out()
    {
        var (scene, trail, _) = MovingTrail(step: 0.1f, life: 1f);
        scene.Host.StepFrames(30);
        trail.Emitting = false;
        scene.Host.StepFrame();
        var count = trail.PointCount;
        var newest = trail.Command.Points[0];
        Assert.Equal(3.0f, newest.X, 3); // the object is at 3.1 now but the line stops where emitting stopped

        scene.Host.StepSeconds(0.4);
        Assert.Equal(count, trail.PointCount);
        Assert.True(trail.Command.Alphas![0] < 0.6f); // still there, fading

        scene.Host.StepSeconds(0.7);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, scene.Frame.World.Polylines);

        trail.Emitting = true;
        scene.Host.StepFrames(2);
        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void Ages_on_real_time_while_game_time_is_stopped()
    {
        var (scene, trail, mover) = MovingTrail(step: 0.1f, life: 0.5f);
        scene.Host.StepFrames(20);
        mover.Step = 0;
        scene.Host.Time.TimeScale = 0f;
        scene.Host.StepSeconds(0.6);
        Assert.Equal(1, trail.PointCount); // only the point it keeps re-laying where it stands
        scene.Host.Time.TimeScale = 1f;
    }

    [Fact]
    public void Clear_and_switching_off_and_on_start_the_trail_afresh()
    {
        var (scene, trail, _) = MovingTrail(step: 0.1f, life: 5f);
        scene.Host.StepFrames(10);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        scene.Host.StepFrames(3);
        Assert.Equal(3, trail.PointCount);

        trail.Enabled = false;
        scene.Host.StepFrames(5);
        Assert.Equal(0, scene.Frame.World.Polylines);
        trail.Enabled = true;
        scene.Host.StepFrames(2);
        Assert.Equal(2, trail.Command.Count); // no line back to where it was switched off
        Assert.Equal(1.9f, trail.Command.Points[1].X, 3); // laid down in the first frame back on
    }

    [Fact]
    public void A_ten_thousand_point_trail_ages_in_order_and_draws_without_allocating()
    {
        var (scene, trail, _) = MovingTrail(step: 0.001f, life: (float)(10_000 * Frame - Frame / 2), minDistance: 0.0005f);
        scene.Host.StepFrames(10_500);
        Assert.Equal(10_000, trail.PointCount);
        var draw = trail.Command;
        Assert.Equal(10.5f, draw.Points[0].X, 2);
        Assert.Equal(10.5f - 9.999f, draw.Points[9_999].X, 2);
        // The ring has wrapped many times by now; the line must still run strictly back in time.
        for (var i = 1; i < draw.Count; i++)
        {
            Assert.True(draw.Points[i].X < draw.Points[i - 1].X, $"point {i} out of order");
            Assert.True(draw.Alphas![i] <= draw.Alphas[i - 1], $"alpha {i} out of order");
        }

        var list = new DrawList();
        list.World.Capacity = 4;
        trail.CollectDraw(list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            list.World.Clear();
            trail.CollectDraw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
