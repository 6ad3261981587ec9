/*
 * Checks how presses, drags, releases and clicks turn into events for mouse and touch. Tests place
 * objects on a PointerRig, play a gesture through its headless host and compare the recorded
 * lines. A press binds the pointer to the handlers found by climbing from the hit object, and that
 * binding lasts until release, even when the pointer is elsewhere. Further tests cover disabled,
 * destroyed and throwing handlers.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

public sealed class PointerGestureTests
{
    /// <summary>
    /// The boxes leave a gap from x 100 to 300, where the pointer is over nothing.
    /// </summary>
    private static readonly Rect LeftBox = new(0, 0, 100, 100);
    private static readonly Rect RightBox = new(300, 0, 100, 100);

    [Fact]
    public void Pressed_element_keeps_its_drag_and_release_after_the_pointer_leaves_it()
    {
        var rig = new PointerRig();
        var a = rig.Element("A", LeftBox);
        var b = rig.Element("B", RightBox);

        rig.Host.Press(new Vector2(50, 50));
        // 300 pixels in 5 frames is 60 per frame: x goes 110, 170, 230, 290, 350. The first step
        // already leaves A and begins the drag; only the last reaches B.
        rig.Host.DragTo(new Vector2(350, 50), frames: 5);
        rig.Host.Release();

        // Within a frame, enter and exit come before the drag events, so B.enter precedes the last
        // A.drag. At release the drag ends before the up.
        Assert.Equal(new[]
        {
            "A.enter", "A.down", "A.exit", "A.begin", "A.drag", "A.drag", "A.drag", "A.drag",
            "B.enter", "A.drag", "A.end", "A.up",
        }, rig.Lines);

        var lastDrag = a.GetComponent<Journal>()!.Seen.Last(s => s.Event == "drag");
        Assert.Equal(new Vector2(350, 50), lastDrag.Position);
        Assert.Equal(new Vector2(60, 0), lastDrag.Delta);
        Assert.Equal(new Vector2(50, 50), lastDrag.PressPosition);
        Assert.Same(a, lastDrag.PressTarget);
        Assert.Same(b, lastDrag.Hovered);
        Assert.True(lastDrag.IsDragging);
        // The mouse reports pointer id -1, while touches report their finger id.
        Assert.Equal(-1, lastDrag.PointerId);
        Assert.Null(rig.Host.Pointer.Mouse.PressTarget);
    }

    [Theory]
    [InlineData(50, true)]   // released over the pressed element
    [InlineData(350, false)] // released over another element
    [InlineData(200, false)] // released over nothing
    public void Click_needs_the_release_over_the_pressed_element(float releaseX, bool clicked)
    {
        var rig = new PointerRig();
        rig.Element("A", LeftBox);
        rig.Element("B", RightBox);

        rig.Host.Press(new Vector2(50, 50));
        rig.Host.DragTo(new Vector2(releaseX, 50), frames: 2);
        rig.Host.Release();

        Assert.Equal(clicked ? new[] { "A.click" } : Array.Empty<string>(), rig.Only("click"));
        // The release goes to the pressed element wherever it happens; only the click depends on
        // the position.
        Assert.Equal(new[] { "A.up" }, rig.Only("up"));
    }

    [Fact]
    public void A_press_on_a_label_clicks_the_button_it_belongs_to()
    {
        var rig = new PointerRig();
        var button = rig.Element("Button", new Rect(0, 0, 200, 100));
        // The label covers part of the button but handles nothing. Press and release hit different
        // objects here, so the click must be decided by the handler both lead to, not by the
        // object hit.
        rig.Plain("Label", new Rect(20, 20, 60, 60), button);

        rig.Host.Press(new Vector2(50, 50));  // on the label
        rig.Host.DragTo(new Vector2(150, 50)); // onto the button's own area
        rig.Host.Release();

        Assert.Equal(new[] { "Button.down", "Button.up", "Button.click" }, rig.Only("down", "up", "click"));
    }

    [Fact]
    public void Dragging_a_list_over_its_button_does_not_click_the_button()
    {
        var rig = new PointerRig();
        var list = rig.Plain("List", new Rect(0, 0, 400, 400));
        var lines = new List<string>();
        list.AddComponent<DragOnly>().Lines = lines;
        var button = rig.Plain("Button", new Rect(0, 0, 200, 200), list);
        // Both components write to one list, which makes the order between button and list
        // visible.
        button.AddComponent<ClickOnly>().Lines = lines;

        rig.Host.Press(new Vector2(100, 100));
        rig.Host.DragTo(new Vector2(100, 150), frames: 1);
        rig.Host.DragTo(new Vector2(100, 100), frames: 1);
        rig.Host.Release();
        // The pointer is back over the button at release, but the drag went to a different object
        // than the press, so there is neither click nor error. The two moves give two drag events,
        // the first right after begin.
        Assert.Equal(new[] { "Button.down", "List.begin", "List.drag", "List.drag", "List.end" }, lines);

        // A plain click afterwards works, so the drag leaves nothing behind that suppresses it.
        lines.Clear();
        rig.Host.Click(new Vector2(100, 100));
        Assert.Equal(new[] { "Button.down", "Button.click" }, lines);
    }

    /// <summary>
    /// The threshold is inclusive: 10 pixels at threshold 10 begin a drag, 9 do not.
    /// </summary>
    [Theory]
    [InlineData(10f, 9f, false)]
    [InlineData(10f, 10f, true)]
    [InlineData(30f, 20f, false)]
    [InlineData(30f, 31f, true)]
    public void Dragging_begins_once_the_pointer_has_moved_the_threshold(float threshold, float move, bool drags)
    {
        var rig = new PointerRig();
        rig.Host.Pointer.DragThreshold = threshold;
        rig.Element("A", new Rect(0, 0, 200, 200));

        rig.Host.Press(new Vector2(50, 50));
        rig.Host.DragTo(new Vector2(50 + move, 50), frames: 1);
        rig.Host.Release();

        // An element that handles both its drag and its press is still clicked after dragging,
        // unlike a button inside a dragged list.
        var expected = drags
            ? new[] { "A.down", "A.begin", "A.drag", "A.end", "A.up", "A.click" }
            : new[] { "A.down", "A.up", "A.click" };
        Assert.Equal(expected, rig.Only("down", "begin", "drag", "end", "up", "click"));
    }

    [Fact]
    public void Events_bubble_each_to_the_nearest_handler_up_the_parents()
    {
        var rig = new PointerRig();
        var parent = rig.Element("Parent", new Rect(0, 0, 400, 400));
        var child = rig.Plain("Child", new Rect(0, 0, 100, 100), parent);
        child.AddComponent<ClickOnly>().Lines = rig.Lines;

        rig.Host.Click(new Vector2(50, 50));
        // The child takes down and click; it has no up handler, so the release goes to the parent.
        Assert.Equal(new[] { "Child.down", "Parent.up", "Child.click" }, rig.Only("down", "up", "click"));

        rig.Lines.Clear();
        // A disabled component is passed over in the search, so the parent now takes the down and
        // click as well.
        child.GetComponent<ClickOnly>()!.Enabled = false;
        rig.Host.Click(new Vector2(50, 50));
        Assert.Equal(new[] { "Parent.down", "Parent.up", "Parent.click" }, rig.Only("down", "up", "click"));
    }

    [Fact]
    public void Every_handler_component_on_the_object_hears_the_event()
    {
        var rig = new PointerRig();
        var a = rig.Element("A", LeftBox);
        var second = new List<string>();
        var extra = a.AddComponent<ClickOnly>();
        // A separate list keeps the two components apart, so the test does not depend on which of
        // them hears an event first.
        extra.Lines = second;

        rig.Host.Click(new Vector2(50, 50));

        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, rig.Only("down", "up", "click"));
        Assert.Equal(new[] { "A.down", "A.click" }, second);

        second.Clear();
        extra.Enabled = false;
        rig.Host.Click(new Vector2(50, 50));
        Assert.Empty(second);
    }

    [Fact]
    public void Pressed_object_destroyed_mid_drag_ends_the_gesture_quietly()
    {
        var rig = new PointerRig();
        var a = rig.Element("A", LeftBox);
        rig.Element("B", RightBox);
        rig.Host.Press(new Vector2(50, 50));
        rig.Host.DragTo(new Vector2(80, 50), frames: 1);
        // A frame passes after Destroy before the pointer moves again. The rest of the gesture
        // must then bring no drag, end or up, not even for B or the gap.
        a.Destroy();
        rig.Host.StepFrame();
        rig.Host.DragTo(new Vector2(120, 50), frames: 2);
        rig.Host.Release();
        Assert.Equal(new[] { "A.down", "A.begin", "A.drag" }, rig.Only("down", "begin", "drag", "end", "up", "click"));

        // A fresh press on B shows that the ended gesture does not block the next one.
        rig.Lines.Clear();
        rig.Host.Click(new Vector2(350, 50));
        Assert.Equal(new[] { "B.down", "B.up", "B.click" }, rig.Only("down", "up", "click"));
    }

    /// <summary>
    /// Fails on press and handles nothing else, so release and click have to climb to the parent.
    /// </summary>
    private sealed class ThrowingPress : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken press");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_gesture_goes_on()
    {
        var rig = new PointerRig();
        var parent = rig.Element("Parent", new Rect(0, 0, 400, 400));
        var child = rig.Plain("Child", LeftBox, parent);
        child.AddComponent<ThrowingPress>();
        var capture = new CaptureLogSink();
        // The log is shared by all code, so the sink is removed in finally even when the click
        // throws.
        Log.AddSink(capture);
        try
        {
            rig.Host.Click(new Vector2(50, 50));
        }
        finally { Log.RemoveSink(capture); }

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken press") && l.Message.Contains("Child"));
        // The parent gets no down: the child took the press even though its handler threw. Up and
        // click still follow.
        Assert.Equal(new[] { "Parent.up", "Parent.click" }, rig.Only("down", "up", "click"));
    }

    [Fact]
    public void Each_finger_has_its_own_press_and_a_cancelled_touch_does_not_click()
    {
        var rig = new PointerRig();
        var a = rig.Element("A", LeftBox);
        rig.Element("B", RightBox);

        rig.Host.TouchBegin(0, new Vector2(50, 50));
        rig.Host.TouchBegin(1, new Vector2(350, 50));
        // Finger 0 is released over B and so gives no click; its end and up still go to A,
        // separate from finger 1's press on B.
        rig.Host.TouchMove(0, new Vector2(350, 60)); // finger 0 drags A over B
        rig.Host.TouchEnd(0);
        rig.Host.TouchEnd(1);                        // finger 1 taps B

        Assert.Equal(new[] { "A.down", "B.down", "A.begin", "A.drag", "A.end", "A.up", "B.up", "B.click" },
            rig.Only("down", "begin", "drag", "end", "up", "click"));
        Assert.All(a.GetComponent<Journal>()!.Seen.Where(s => s.Event != "enter" && s.Event != "exit"),
            s => Assert.Equal(0, s.PointerId));

        rig.Lines.Clear();
        rig.Host.TouchBegin(3, new Vector2(50, 50));
        // The finger never left A, so only the Canceled phase holds back the click. The element
        // still gets its up, followed by an exit because the touch is gone.
        rig.Host.Script.Next(s => s.SetTouch(new Touch(3, new Vector2(50, 50), TouchPhase.Canceled)));
        rig.Host.StepFrame();
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.exit" }, rig.Lines);
    }
}
