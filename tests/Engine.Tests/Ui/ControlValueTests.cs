/*
 * Checks that sliders, toggles and buttons keep their value, their listeners and their visuals in
 * step. Values are changed through properties, which notify on a real change, or through the
 * WithoutNotify methods, which update the control silently. Slider anchors are read straight after
 * a change, while drawn images and tints are read after StepFrame.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class ControlValueTests
{
    [Fact]
    public void Slider_clamps_notifies_on_change_and_shows_the_value_through_its_anchors()
    {
        var ui = new UiScene();
        var track = UiScene.Rect("slider", ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 20));
        var fill = new SceneObject("fill", track.Object, rect: true).RectTransform!;
        var handle = UiScene.Rect("handle", track.Object, new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(20, 20));
        var slider = track.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0.4f;
        slider.MaxValue = 3f;
        var seen = new List<float>();
        // The listener is added after the range is set, so the list can hold nothing but the
        // assignments below.
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 1.7f;
        slider.Value = 1.7f;
        slider.Value = 10f;
        // The repeated 1.7 adds no entry, and 10 is clamped before listeners see it, so they
        // receive 3.
        Assert.Equal(new[] { 1.7f, 3f }, seen);
        Assert.Equal(1f, handle.AnchorMin.X);

        slider.SetValueWithoutNotify(1.7f);
        Assert.Equal(2, seen.Count);
        // (1.7 - 0.4) / (3 - 0.4) = 0.5, which puts the handle's centre at 200 on the 400-wide
        // track. The silent setter still has to move both anchors.
        Assert.Equal(0.5f, slider.NormalizedValue, 4);
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);
        UiScene.Near(new Vector2(200, 10), handle.WorldRect.Center);

        slider.WholeNumbers = true;
        slider.Value = 2.4f;
        // With whole numbers on, 2.4 is rounded to 2, which lies inside the range 0.4 to 3.
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void Toggle_shows_its_graphics_and_notifies_only_on_change()
    {
        var ui = new UiScene();
        var box = ui.ImageAt("box", ui.Root, new Rect(0, 0, 40, 40));
        var check = ui.ImageAt("check", box.Object, new Rect(5, 5, 30, 30));
        var cross = ui.ImageAt("cross", box.Object, new Rect(5, 5, 30, 30));
        var toggle = box.Object.AddComponent<Toggle>();
        toggle.OnGraphic = check;
        toggle.OffGraphic = cross;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        ui.Host.StepFrame();
        // The toggle has not been set yet, so this also fixes its starting state as on.
        Assert.Equal(new[] { "box", "check" }, ui.DrawnImages());

        toggle.IsOn = false;
        toggle.IsOn = false;
        // The silent calls flip the state on and off again. It ends as off, and the list still
        // holds the single event from the first assignment.
        toggle.SetIsOnWithoutNotify(true);
        toggle.SetIsOnWithoutNotify(false);
        ui.Host.StepFrame();
        Assert.Equal(new[] { false }, seen);
        Assert.Equal(new[] { "box", "cross" }, ui.DrawnImages());
    }

    [Fact]
    public void Tints_follow_the_interactable_state_of_the_control_and_its_alpha_groups()
    {
        var ui = new UiScene();
        var panel = new SceneObject("panel", ui.Root, rect: true);
        var group = panel.AddComponent<AlphaGroup>();
        var image = ui.ImageAt("button", panel, new Rect(0, 0, 100, 40));
        var button = image.Object.AddComponent<Button>();
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        ui.Host.StepFrame();
        Assert.Equal(Color.White, image.Tint);

        group.Interactable = false;
        ui.Host.StepFrame();
        Assert.False(button.IsInteractable);
        Assert.Equal(button.DisabledColor, image.Tint);
        var drawn = ui.ScreenCommands().OfType<MeshDraw>().Single();
        // The vertex colour is the tint multiplied by the image's own colour, so the disabled tint
        // halves the red channel instead of replacing it.
        Assert.Equal(0.5f * image.Color.R, drawn.Colors[0].R, 4);

        // The two switches trade places: the group opens and the button's own flag closes. Either
        // one being off is enough for the disabled tint.
        group.Interactable = true;
        button.Interactable = false;
        ui.Host.StepFrame();
        Assert.Equal(button.DisabledColor, image.Tint);
    }
}
