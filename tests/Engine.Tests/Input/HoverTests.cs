/*
 * Checks which enter, exit and scroll events hovering produces. Tests place elements on a
 * PointerRig, move the mouse through its headless host and compare the shared journal, which holds
 * the events of all journaled objects in order. Hovering counts for an object and its parents
 * together, so only a change in that chain is reported.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

public sealed class HoverTests
{
    [Fact]
    public void Enter_and_exit_come_once_per_crossing()
    {
        var rig = new PointerRig();
        rig.Element("A", new Rect(0, 0, 100, 100));
        rig.Element("B", new Rect(100, 0, 100, 100));
        // Starts the pointer over neither element, so the first enter comes from the move that
        // follows.
        rig.Host.MoveTo(new Vector2(500, 50));

        rig.Host.MoveTo(new Vector2(50, 50));
        rig.Host.MoveTo(new Vector2(60, 50));
        rig.Host.MoveTo(new Vector2(70, 50));
        rig.Host.MoveTo(new Vector2(150, 50));
        rig.Host.MoveTo(new Vector2(500, 50));
        // Frames with a resting pointer add no events.
        rig.Host.StepFrames(3);
        rig.Host.MoveTo(new Vector2(50, 50));

        Assert.Equal(new[] { "A.enter", "A.exit", "B.enter", "B.exit", "A.enter" }, rig.Lines);
    }

    [Fact]
    public void Moving_between_a_parent_and_its_child_is_no_crossing_for_the_parent()
    {
        var rig = new PointerRig();
        var panel = rig.Element("Panel", new Rect(0, 0, 400, 400));
        rig.Element("Icon", new Rect(100, 100, 50, 50), panel);
        rig.Host.MoveTo(new Vector2(500, 500));

        rig.Host.MoveTo(new Vector2(20, 20));
        rig.Host.MoveTo(new Vector2(120, 120));
        rig.Host.MoveTo(new Vector2(20, 20));
        rig.Host.MoveTo(new Vector2(120, 120));
        rig.Host.MoveTo(new Vector2(500, 500)); // straight from the icon to outside

        // The icon lies on top, yet its parent stays hovered while the pointer is on it. Leaving
        // both at once reports the child's exit before the parent's.
        Assert.Equal(new[]
        {
            "Panel.enter", "Icon.enter", "Icon.exit", "Icon.enter", "Icon.exit", "Panel.exit",
        }, rig.Lines);
    }

    [Fact]
    public void A_hovered_object_that_is_destroyed_gets_no_exit()
    {
        var rig = new PointerRig();
        var a = rig.Element("A", new Rect(0, 0, 100, 100));
        rig.Element("B", new Rect(100, 0, 100, 100));
        rig.Host.MoveTo(new Vector2(50, 50));
        // The object is gone before the pointer moves, so the next move reports only B's enter.
        a.DestroyNow();
        rig.Host.MoveTo(new Vector2(150, 50));

        Assert.Equal(new[] { "A.enter", "B.enter" }, rig.Lines);
    }

    [Fact]
    public void The_wheel_scrolls_what_the_mouse_hovers_through_its_parents()
    {
        var rig = new PointerRig();
        var list = rig.Element("List", new Rect(0, 0, 400, 400));
        // The row was added last and is hit first, but it has no handlers, so the scroll must
        // climb to the list.
        rig.Plain("Row", new Rect(0, 0, 400, 50), list);
        rig.Host.MoveTo(new Vector2(30, 30));

        rig.Host.Wheel(-1.5f);
        rig.Host.MoveTo(new Vector2(900, 30));
        rig.Host.Wheel(2f); // over nothing

        Assert.Equal(new[] { "List.scroll" }, rig.Only("scroll"));
        // Single also fails if the second turn of the wheel, over nothing, had reached the list.
        Assert.Equal(-1.5f, list.GetComponent<Journal>()!.Seen.Single(s => s.Event == "scroll").Scroll);
    }
}
