/*
 * Checks input that changes more than once between two frames. Two tests play it through a
 * PointerRig and look at the resulting events; the other two drive InputState directly, where
 * BeginFrame separates one frame's input from the next. The state must keep a short press visible
 * and remember where it happened, because handlers only see input once per frame.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

/// <summary>A press and its release arriving within one frame (a tap, a fast or synthetic click) still press and release.</summary>
public sealed class QuickPressTests
{
    private static readonly Rect Box = new(0, 0, 100, 100);
    private static readonly Vector2 Inside = new(50, 50);

    public static TheoryData<string> Pointers => new() { "mouse", "finger" };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void A_press_and_release_within_one_frame_is_a_down_an_up_and_a_click(string pointer)
    {
        var rig = new PointerRig();
        rig.Element("A", Box);
        var script = rig.Host.Script;
        // In the finger case the mouse is parked far off the box, so the events can only come from
        // the touch.
        script.MousePosition = pointer == "mouse" ? Inside : new Vector2(-500, -500);

        if (pointer == "mouse")
        {
            script.SetButton(MouseButton.Left, true);
            script.SetButton(MouseButton.Left, false);
        }
        else
        {
            script.BeginTouch(3, Inside);
            script.EndTouch(3);
        }
        // Both changes are made before the first step. The second frame leaves room for the
        // release, which for a finger comes one frame after the touch began.
        rig.Host.StepFrame();
        rig.Host.StepFrame();

        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, rig.Only("down", "up", "click"));
    }

    [Fact]
    public void A_finger_lifted_in_the_frame_it_touched_down_begins_that_frame_and_ends_the_next()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetTouch(new Touch(1, new Vector2(10, 10), TouchPhase.Began));
        state.SetTouch(new Touch(1, new Vector2(12, 10), TouchPhase.Moved));
        state.SetTouch(new Touch(1, new Vector2(14, 10), TouchPhase.Ended));
        // Three updates in one frame merge into one touch: the position is the latest, x 14, but
        // the phase stays Began. Reporting Ended at once would hide the press.
        Assert.Equal(new[] { new Touch(1, new Vector2(14, 10), TouchPhase.Began) }, state.Touches);

        state.BeginFrame();
        // The held back Ended comes with the next frame at the same position, and the frame after
        // that drops the touch.
        Assert.Equal(new[] { new Touch(1, new Vector2(14, 10), TouchPhase.Ended) }, state.Touches);

        state.BeginFrame();
        Assert.Empty(state.Touches);
    }

    [Fact]
    public void A_press_the_pointer_moved_on_from_within_the_frame_goes_to_where_the_button_went_down()
    {
        var rig = new PointerRig();
        rig.Element("A", Box);
        rig.Element("B", new Rect(200, 0, 100, 100));

        // The button goes down over A and the pointer is over B before the frame is handled.
        // Pressing at the frame's final position would wrongly give the down to B.
        rig.Host.Flick(Inside, new Vector2(250, 50));
        rig.Host.Release();

        // The jump of 200 pixels begins a drag in the same gesture, and there is no click because
        // the release is over B.
        Assert.Equal(new[] { "A.down", "A.begin", "A.drag", "A.end", "A.up" }, rig.Only("down", "begin", "drag", "end", "up", "click"));
        var journal = rig.Host.Scene.Root.Find("A")!.GetComponent<Journal>()!;
        Assert.Equal(Inside, journal.Seen.Single(s => s.Event == "down").PressPosition);
        Assert.Equal(new Vector2(250, 50), journal.Seen.First(s => s.Event == "drag").Position);
    }

    [Fact]
    public void The_press_position_is_the_frames_own_unless_the_source_tells_it()
    {
        var state = new InputState { MousePosition = new Vector2(7, 8) };
        state.BeginFrame();
        state.SetMousePressPosition(MouseButton.Left, new Vector2(1, 2));
        // The button has not gone down in this frame, so the given position is ignored and the
        // mouse position is returned.
        Assert.Equal(new Vector2(7, 8), state.GetMousePressPosition(MouseButton.Left));

        state.SetMouseButton(MouseButton.Left, true);
        state.SetMousePressPosition(MouseButton.Left, new Vector2(1, 2));
        Assert.Equal(new Vector2(1, 2), state.GetMousePressPosition(MouseButton.Left));

        // The told position lasts for one frame only, even though the button is still held.
        state.BeginFrame();
        Assert.Equal(new Vector2(7, 8), state.GetMousePressPosition(MouseButton.Left));
    }
}
