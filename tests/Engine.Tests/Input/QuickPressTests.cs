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
        Assert.Equal(new[] { new Touch(1, new Vector2(14, 10), TouchPhase.Began) }, state.Touches);

        state.BeginFrame();
        Assert.Equal(new[] { new Touch(1, new Vector2(14, 10), TouchPhase.Ended) }, state.Touches);

        state.BeginFrame();
        Assert.Empty(state.Touches);
    }
}
