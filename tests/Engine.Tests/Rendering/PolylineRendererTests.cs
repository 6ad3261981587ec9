/*
 * Checks the line renderer at two levels: its editable point list, and the draw command it fills
 * from that list. Tests of the command mostly go through a RenderScene, where StepFrame collects
 * the drawables and the recorded frame is then inspected; others add the component to a loose
 * object and call it directly. The renderer refills one command object, so a command held in a
 * variable shows new values after the next frame.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Rendering;

public sealed class PolylineRendererTests
{
    [Fact]
    public void Draws_its_points_widths_colour_and_closed_flag()
    {
        var scene = new RenderScene();
        var line = scene.Add<PolylineRenderer>("loop");
        line.SetPoints(new Vector2[] { new(0, 0), new(1, 0), new(1, 1) });
        line.StartWidth = 0.2f;
        line.EndWidth = 0.05f;
        line.Color = Color.Yellow;
        line.Closed = true;
        line.SortingOrder = 3;
        scene.Host.StepFrame();

        var draw = Assert.IsType<PolylineDraw>(Assert.Single(scene.Frame.WorldCommands));
        // Points is cut to Count because the command's buffer may be longer than the line.
        Assert.Equal(new Vector2[] { new(0, 0), new(1, 0), new(1, 1) }, draw.Points.Take(draw.Count));
        Assert.True(draw.Closed);
        Assert.Equal((0.2f, 0.05f, 3), (draw.StartWidth, draw.EndWidth, draw.SortingOrder));
        Assert.Equal(Color.Yellow, draw.Color);
        Assert.Null(draw.Alphas);
        Assert.Equal(3, scene.Frame.PolylinePoints);

        line.Closed = false;
        scene.Host.StepFrame();
        Assert.False(line.Command.Closed);
    }

    [Fact]
    public void Point_editing_keeps_order_and_bounds()
    {
        var line = new SceneObject("line").AddComponent<PolylineRenderer>();
        for (var i = 0; i < 10; i++) line.Add(new Vector2(i, -i));
        line[0] = new Vector2(99, 99);
        // Leaves points 3 to 9; the one overwritten at index 0 is among the three removed.
        line.RemoveFirst(3);
        Assert.Equal(7, line.Count);
        Assert.Equal(new Vector2(3, -3), line[0]);
        Assert.Equal(new Vector2(9, -9), line[6]);
        Assert.Throws<ArgumentOutOfRangeException>(() => line[7]);

        line.Count = 2;
        line.Count = 4; // grown points start at the origin, not at stale values
        Assert.Equal(new Vector2[] { new(3, -3), new(4, -4), Vector2.Zero, Vector2.Zero }, line.Points.ToArray());

        // Asking for more than the four points left empties the line instead of throwing.
        line.RemoveFirst(10);
        Assert.Equal(0, line.Count);
        line.SetPoints(new Vector2[] { new(5, 5) });
        Assert.Equal(new Vector2(5, 5), line[0]);
        line.Clear();
        Assert.Equal(0, line.Count);
    }

    [Fact]
    public void A_line_with_fewer_than_two_points_draws_nothing()
    {
        var scene = new RenderScene();
        var line = scene.Add<PolylineRenderer>("short");
        line.Add(Vector2.One);
        scene.Host.StepFrame();
        Assert.Equal(0, scene.Frame.World.Polylines);
        line.Add(Vector2.Zero);
        scene.Host.StepFrame();
        Assert.Equal(1, scene.Frame.World.Polylines);
    }

    [Fact]
    public void Drawing_reuses_one_command_and_allocates_nothing()
    {
        var line = new SceneObject("long").AddComponent<PolylineRenderer>();
        for (var i = 0; i < 10_000; i++) line.Add(new Vector2(i, 0));
        var list = new DrawList();
        // Room is made and one draw is done before measuring, so first-time growth of the list or
        // buffers is not counted.
        list.World.Capacity = 4;
        line.CollectDraw(list);
        var first = list.World[0];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            list.World.Clear();
            // Changes a point each round, so the zero covers edited lines too; the last round
            // writes (99, 1) at index 99, which the reused command must show.
            line[frame] = new Vector2(frame, 1);
            line.CollectDraw(list);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, list.World[0]);
        Assert.Equal(new Vector2(99, 1), ((PolylineDraw)first).Points[99]);
    }

    [Fact]
    public void Cloning_copies_settings_and_points()
    {
        var scene = new RenderScene();
        var template = new SceneObject("line");
        var line = template.AddComponent<PolylineRenderer>();
        line.SetPoints(new Vector2[] { new(1, 2), new(3, 4) });
        line.StartWidth = 0.03f;

        var copy = Cloner.Clone(template, scene.Host.Scene.Root).GetComponent<PolylineRenderer>()!;
        // Would also change the template's first point if both shared one buffer.
        copy[0] = new Vector2(-1, -1);

        Assert.Equal(0.03f, copy.StartWidth);
        Assert.Equal(2, copy.Count);
        Assert.Equal(new Vector2(1, 2), line[0]); // the template keeps its own points
        Assert.Equal(new Vector2(3, 4), copy[1]);
    }

    [Fact]
    public void Sorting_order_decides_drawing_order_across_kinds()
    {
        var scene = new RenderScene();
        var sprite = scene.Add<SpriteRenderer>("sprite");
        sprite.Size = Vector2.One;
        sprite.SortingOrder = 5;
        var back = scene.Add<PolylineRenderer>("back");
        back.SetPoints(new Vector2[] { Vector2.Zero, Vector2.One });
        back.SortingOrder = -1;
        var front = scene.Add<PolylineRenderer>("front");
        front.SetPoints(new Vector2[] { Vector2.Zero, Vector2.UnitX });
        front.SortingOrder = 5;
        scene.Host.StepFrame();

        // Sprite and front tie at 5 and keep the order they were added in, so commands are not
        // grouped by kind.
        Assert.Equal(new DrawCommand[] { back.Command, sprite.Command, front.Command }, scene.Frame.WorldCommands);
    }

    [Fact]
    public void A_trace_names_its_points_stably_and_says_when_they_change_in_place()
    {
        var scene = new RenderScene();
        var line = scene.Add<PolylineRenderer>("trace");
        line.IsTrace = true;
        for (var i = 0; i < 5; i++)
        {
            // One frame per point gives the points different times; they get the ids 0 to 4.
            line.Add(new Vector2(i, 0));
            scene.Host.StepFrame();
        }
        var draw = line.Command;
        var version = draw.TraceVersion;
        Assert.True(draw.IsTrace);
        Assert.Equal(0, draw.FirstPointId);
        Assert.True(draw.PointTimes![4] > draw.PointTimes[0]); // laid down in later frames

        // Kept as a value because the removal moves this entry to index 0.
        var timeOfThird = draw.PointTimes[2];
        line.RemoveFirst(2);
        scene.Host.StepFrame();
        // Dropping ids 0 and 1 leaves 2 as the first, and the version holds because the remaining
        // points are unchanged.
        Assert.Equal((2L, version), (draw.FirstPointId, draw.TraceVersion));
        Assert.Equal(new Vector2(2, 0), draw.Points[0]);
        Assert.Equal(timeOfThird, draw.PointTimes![0]);

        // Drops ids 2 to 4; numbering goes on, so the new points are 5 and 6.
        line.Clear();
        line.Add(new Vector2(7, 7));
        line.Add(new Vector2(8, 8));
        scene.Host.StepFrame();
        Assert.Equal((5L, version), (draw.FirstPointId, draw.TraceVersion)); // new points get new ids

        // Same id but another position, which the ids cannot show, so the version must change.
        line[0] = new Vector2(-1, -1);
        scene.Host.StepFrame();
        Assert.NotEqual(version, draw.TraceVersion);
    }
}
