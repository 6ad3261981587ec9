/*
 * Drives buttons, toggles, sliders and a scroll view with simulated pointer input and checks their
 * state and the events they raise. Tests place a widget in a UiScene, subscribe a counter or list,
 * run a frame where they need the layout in place, then move, press, drag, release or turn the
 * wheel through ui.Host. The pointer keeps its position between calls, so the order of the steps
 * matters: later checks start from where the previous gesture ended. Expected slider and scroll
 * values follow from the world coordinates passed in.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class PointerTests
{
    /// <summary>
    /// Records crossings in order, so a test can detect a repeated or missing event as well as a
    /// wrong final state.
    /// </summary>
    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    [Fact]
    public void Hover_enters_and_exits_once_per_crossing_and_tints_the_button()
    {
        var ui = new UiScene();
        var button = UiFactory.Button(ui.Root, "button", "开始 Start", new Vector2(300, 100));
        button.Transform.Position = new Vector3(500, 500, 0);
        // The label is hit first and the hover holds for everything above it: the label and the button.
        var label = button.GetComponentInChildren<Engine.Text>()!;
        label.RaycastTarget = true;
        var probe = label.Object.AddComponent<HoverProbe>();
        ui.Host.StepFrame();

        ui.Host.MoveTo(new Vector2(370, 500));
        // The button covers x 350 to 650 and y 450 to 550, so this move stays inside it. Its four
        // frames must not add another enter event.
        ui.Host.MoveTo(new Vector2(500, 500), frames: 4);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HighlightedColor, button.TargetGraphic!.Tint);
        ui.Host.MoveTo(new Vector2(800, 500));
        Assert.False(button.IsHovered);
        Assert.Equal(Color.White, button.TargetGraphic.Tint);
        // Both ends of this move lie outside the button, so it adds nothing to the list. The next
        // move brings the second enter.
        ui.Host.MoveTo(new Vector2(700, 700));
        ui.Host.MoveTo(new Vector2(500, 520));

        Assert.Equal(new[] { "enter", "exit", "enter" }, probe.Events);
        Assert.True(ui.Host.Pointer.PointerOverUi);
        ui.Host.MoveTo(new Vector2(1500, 900));
        Assert.False(ui.Host.Pointer.PointerOverUi);
        Assert.Equal(new[] { "enter", "exit", "enter", "exit" }, probe.Events);
    }

    [Fact]
    public void Buttons_click_only_when_interactable_and_released_over_them()
    {
        var ui = new UiScene();
        var panel = new SceneObject("panel", ui.Root, rect: true);
        var group = panel.AddComponent<AlphaGroup>();
        var button = UiFactory.Button(panel, "button", "保存 Save", new Vector2(200, 80));
        button.Transform.Position = new Vector3(300, 300, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.StepFrame();

        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal(1, clicks);

        // Press, drag and release are separate steps here so the pressed state can be checked in
        // between. The release at (700, 700) is off the button, which covers x 200 to 400 and y
        // 260 to 340, so the count stays at 1.
        ui.Host.Press(new Vector2(300, 300));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        ui.Host.DragTo(new Vector2(700, 700));
        ui.Host.Release();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        button.Interactable = false;
        ui.Host.Click(new Vector2(300, 300));
        // The button is enabled again before its group is disabled, so the second click is blocked
        // by the group alone. Left disabled, the button would hide a group that has no effect.
        button.Interactable = true;
        group.Interactable = false;
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal(1, clicks);

        group.Interactable = true;
        // The catcher joins the root after the panel and so lies above it, taking the click
        // although button and group are both interactable. Deactivating it lets the same click
        // through.
        var catcher = UiFactory.ClickCatcher(ui.Root, "modal");
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        catcher.Object.SetActive(false);
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click()
    {
        var ui = new UiScene();
        var toggle = UiFactory.Toggle(ui.Root, "music", "音乐 Music", true, new Vector2(300, 60));
        toggle.Transform.Position = new Vector3(400, 400, 0);
        var seen = new List<bool>();
        // The toggle starts on, so the first click must report false and the second true.
        toggle.OnValueChanged.AddListener(seen.Add);
        ui.Host.StepFrame();

        ui.Host.Click(new Vector2(450, 400)); // on the label: the whole row is the toggle
        ui.Host.Click(new Vector2(270, 400)); // on the box
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(toggle.OnGraphic!.Enabled);
    }

    /// <summary>A 420-wide slider at (100, 500): its handle travels 400 units from x 110 to x 510.</summary>
    private static (UiScene Ui, Slider Slider, List<float> Seen) SliderScene()
    {
        var ui = new UiScene();
        var slider = UiFactory.Slider(ui.Root, "zoom", new Vector2(420, 20));
        // The position is the centre of the track: 310 − 420 / 2 = 100 is its left end. A value v
        // therefore puts the handle at x = 110 + 400 × v.
        slider.Object.RectTransform!.Position = new Vector3(310, 500, 0);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        ui.Host.StepFrame();
        return (ui, slider, seen);
    }

    [Fact]
    public void Slider_jumps_to_a_press_on_the_track_and_follows_the_drag()
    {
        var (ui, slider, seen) = SliderScene();
        // The press is off the handle, so the value jumps to (210 − 110) / 400 = 0.25.
        ui.Host.Press(new Vector2(210, 500));
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer also rises by 20, which must not matter: only x counts, giving (410 − 110) /
        // 400 = 0.75.
        ui.Host.DragTo(new Vector2(410, 520), frames: 4);
        Assert.Equal(0.75f, slider.Value, 3);
        // The pointer goes far beyond the track's end, so the value is held at 1.
        ui.Host.DragTo(new Vector2(900, 500), frames: 2);
        ui.Host.Release();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, seen[^1]);
        // The drag only moves right, so values never come back. A duplicate would mean a
        // notification without a change, for example while the slider is already held at 1.
        Assert.Equal(seen.Count, seen.Distinct().Count());
        UiScene.Near(new Vector2(510, 500), slider.HandleRect!.WorldRect.Center);
    }

    [Fact]
    public void Slider_keeps_the_grip_on_its_handle_and_stays_quiet_when_set_without_notify()
    {
        var (ui, slider, seen) = SliderScene();
        slider.SetValueWithoutNotify(0.5f);
        // A frame runs before the list is checked, so a notification that was merely delayed would
        // show up too.
        ui.Host.StepFrame();
        Assert.Empty(seen);

        ui.Host.Press(new Vector2(316, 505)); // 6 units right of the handle's centre at 310
        Assert.Equal(0.5f, slider.Value, 3);
        // The grip offset of 6 is kept, so the 40 units of drag add 40 / 400 = 0.1. Placing the
        // handle's centre under the pointer would give 0.615 instead.
        ui.Host.DragTo(new Vector2(356, 505), frames: 4);
        ui.Host.Release();
        Assert.Equal(0.6f, slider.Value, 3);

        slider.Interactable = false;
        // On an interactable slider this press would set (150 − 110) / 400 = 0.1.
        ui.Host.Press(new Vector2(150, 500));
        ui.Host.Release();
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Scroll_view_follows_drags_and_the_wheel_and_a_drag_over_an_item_is_no_click()
    {
        var (ui, scroll, content, items) = ScrollViewTests.Column(10);
        var button = items[1].Object.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Item 1 spans y 190 to 290, since it starts 110 below the viewport's top at 400.
        ui.Host.Press(new Vector2(200, 240)); // on item 1
        ui.Host.DragTo(new Vector2(200, 440), frames: 10);
        ui.Host.Release();
        Assert.Equal(0, clicks);
        Assert.InRange(content.AnchoredPosition.Y, 180f, 200.01f); // the drag threshold is not scrolled

        var before = content.AnchoredPosition.Y;
        // The drag ended at y 440, above the viewport, so the pointer must return over it before
        // the wheel can scroll.
        ui.Host.MoveTo(new Vector2(250, 250));
        ui.Host.Wheel(-1f);
        Assert.Equal(before + scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        // A wheel turn far larger than the content stops at the top, offset 0. This also brings
        // item 1 back under (200, 240) for the last click, which shows that the drag suppressed
        // only its own click.
        ui.Host.Wheel(100f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        ui.Host.Click(new Vector2(200, 240));
        Assert.Equal(1, clicks);
    }
}
