/*
 * Checks which hit area in the world receives a press, given the camera, the object's transform,
 * the sorting order, the hierarchy order and whether the area is live. World builds the host and
 * camera, Area places a named object with a Journal and a hit area, and the host then clicks by
 * screen or world position. The Journals share the list that World returns, and the tests read the
 * result from it.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

public sealed class WorldHitAreaTests
{
    /// <summary>A 1280 x 720 screen with a main camera at a position and orthographic size.</summary>
    private static (HeadlessHost Host, List<string> Lines) World(Vector2 cameraAt, float size)
    {
        var host = new HeadlessHost();
        var cam = host.Scene.CreateObject("Camera");
        cam.Transform.LocalPosition = new Vector3(cameraAt, -10);
        cam.AddComponent<Camera>().OrthographicSize = size;
        return (host, new List<string>());
    }

    private static T Area<T>(HeadlessHost host, List<string> lines, string name, Vector2 at, SceneObject? parent = null)
        where T : HitArea, new()
    {
        var o = new SceneObject(name, parent ?? host.Scene.Root);
        // Set after parenting and in world space, so a scaled parent such as Holder does not shift
        // the spot the test asked for.
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<Journal>().Lines = lines;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The circle is 0.5 * 2 = 1 unit, or 144 px, in radius. The last case is off by sqrt(100² +
    /// 110²), about 149 px: a miss although each offset alone is below 144, so testing the bounding
    /// square would not do.
    /// </summary>
    [Theory]
    [InlineData(130f, 0f, true)]
    [InlineData(0f, -140f, true)]
    [InlineData(150f, 0f, false)]
    [InlineData(-100f, 110f, false)]
    public void A_circle_is_hit_where_it_shows_through_a_moved_and_zoomed_camera(float dx, float dy, bool hit)
    {
        // Camera at (10, -4) with size 2.5: 720 px show 5 units, 144 px per unit.
        var (host, lines) = World(new Vector2(10, -4), 2.5f);
        var holder = host.Scene.CreateObject("Holder");
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var circle = Area<CircleHitArea>(host, lines, "Circle", new Vector2(11, -3.5f), holder);
        circle.Radius = 0.5f; // one world unit after the parent's scale

        // (11, -3.5) shows at (640 + 1 * 144, 360 + 0.5 * 144).
        host.Click(new Vector2(784 + dx, 432 + dy));

        Assert.Equal(hit ? new[] { "Circle.down", "Circle.up", "Circle.click" } : Array.Empty<string>(),
            lines.Where(l => !l.EndsWith("enter") && !l.EndsWith("exit")).ToArray());
    }

    /// <summary>
    /// Turned by 90 degrees, the box is centred at (3, 1.5) and reaches 0.5 to each side and 2 up
    /// and down. The press with wy = 1.9 is at y = 3.4, inside only because the offset turned too:
    /// unturned it would leave the top edge at y = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1.9f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0.4f, -1.9f, true)]
    [InlineData(0.6f, 0f, false)]
    public void A_box_turns_and_moves_with_its_object(float wx, float wy, bool hit)
    {
        var (host, lines) = World(Vector2.Zero, 5f);
        var box = Area<BoxHitArea>(host, lines, "Box", new Vector2(3, 1));
        box.Size = new Vector2(4, 1);
        box.Offset = new Vector2(0.5f, 0); // local, so it turns with the box
        box.Transform.LocalRotation = 90;  // long side now vertical, offset now points up

        host.PressWorld(new Vector2(3 + wx, 1 + 0.5f + wy));

        Assert.Equal(hit, lines.Contains("Box.down"));
    }

    [Theory]
    [InlineData(0, 0, "Second")] // equal orders: the later one in the hierarchy is on top
    [InlineData(5, 0, "First")]
    [InlineData(0, -1, "First")]
    public void Overlapping_areas_go_by_sorting_order_then_hierarchy_order(int firstOrder, int secondOrder, string top)
    {
        var (host, lines) = World(Vector2.Zero, 5f);
        Area<CircleHitArea>(host, lines, "First", Vector2.Zero).SortingOrder = firstOrder;
        Area<CircleHitArea>(host, lines, "Second", new Vector2(0.2f, 0)).SortingOrder = secondOrder;

        host.PressWorld(new Vector2(0.1f, 0));

        Assert.Equal(new[] { $"{top}.down" }, lines.Where(l => l.EndsWith("down")).ToArray());
    }

    [Fact]
    public void Hierarchy_order_puts_children_above_parents_and_later_siblings_above_both()
    {
        var (host, lines) = World(Vector2.Zero, 5f);
        var parent = Area<CircleHitArea>(host, lines, "Parent", Vector2.Zero);
        Area<CircleHitArea>(host, lines, "Child", Vector2.Zero, parent.Object);
        var sibling = Area<CircleHitArea>(host, lines, "Sibling", Vector2.Zero);

        // The order is Parent, Child, Sibling here, so Sibling is on top; after the move Child
        // comes last and wins.
        host.ClickWorld(Vector2.Zero);
        sibling.Object.SetSiblingIndex(0); // now before Parent's whole subtree
        host.ClickWorld(Vector2.Zero);

        Assert.Equal(new[] { "Sibling.down", "Child.down" }, lines.Where(l => l.EndsWith("down")).ToArray());
    }

    [Fact]
    public void Only_live_enabled_areas_are_hit()
    {
        var (host, lines) = World(Vector2.Zero, 5f);
        var back = Area<CircleHitArea>(host, lines, "Back", Vector2.Zero);
        var front = Area<CircleHitArea>(host, lines, "Front", Vector2.Zero);

        // Back lies beneath at the same spot, so a press that skips Front shows up as Back.down
        // instead of as nothing.
        front.Enabled = false;
        host.ClickWorld(Vector2.Zero);
        front.Enabled = true;
        front.Object.SetActive(false);
        host.ClickWorld(Vector2.Zero);
        front.Object.SetActive(true);
        host.ClickWorld(Vector2.Zero);
        // Takes effect at once, unlike Destroy on the next line, so the fourth click finds Back on
        // top and the fifth finds nothing.
        front.Object.DestroyNow();
        back.Object.Destroy();
        host.ClickWorld(Vector2.Zero); // Back is still there this frame; it goes at the end of it
        host.ClickWorld(Vector2.Zero);

        Assert.Equal(new[] { "Back.down", "Back.down", "Front.down", "Back.down" },
            lines.Where(l => l.EndsWith("down")).ToArray());
    }

    [Fact]
    public void Without_a_main_camera_the_world_is_not_hit()
    {
        var (host, lines) = World(Vector2.Zero, 5f);
        Area<CircleHitArea>(host, lines, "Circle", Vector2.Zero);
        host.MainCamera!.IsMain = false;

        host.Click(new Vector2(640, 360));

        Assert.Empty(lines);
    }
}
