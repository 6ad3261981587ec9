/*
 * Fills one gallery card with rows of live controls and returns the zoom slider so the caller can
 * attach more listeners to it. The Start button, Music toggle, slider and Speed field each report
 * through a listener that rewrites a label. Those listeners are closures over the labels and the
 * click count, so that state lasts as long as the controls do.
 */
using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>Buttons, toggles, a slider and text fields, each wired to a label that shows what it did.</summary>
internal static class GalleryControlCard
{
    public static Slider Build(SceneObject column)
    {
        var card = GalleryLook.Card(column, "ControlCard", "按钮与输入 Controls");
        var style = GalleryLook.Style;

        var buttons = GalleryLook.Row(card, "Buttons", 64);
        var start = UiFactory.Button(buttons, "Start", "开始 Start", new Vector2(180, 64));
        var disabled = UiFactory.Button(buttons, "Disabled", "锁定 Locked", new Vector2(180, 64));
        disabled.Interactable = false;
        var clicks = GalleryLook.Caption(buttons, "Clicks", "点击 0 次", 120);
        var count = 0;
        // Increments before formatting, so the first press shows 1. The count is a local kept
        // alive by this closure, and starts again at 0 with each Build.
        start.OnClick.AddListener(() => clicks.Content = $"点击 {++count} 次");

        var toggles = GalleryLook.Row(card, "Toggles", 50, 30);
        var music = UiFactory.Toggle(toggles, "Music", "音乐 Music", true, new Vector2(230, 44));
        UiFactory.Toggle(toggles, "Sound", "音效 Sound", false, new Vector2(230, 44));
        music.OnValueChanged.AddListener(on => music.Object.Find("label")!.GetComponent<Text>()!.Content = on ? "音乐 Music" : "静音 Muted");

        var sliderRow = GalleryLook.Row(card, "SliderRow", 50, 20);
        GalleryLook.Caption(sliderRow, "ZoomCaption", "缩放 Zoom", 150);
        var slider = UiFactory.Slider(sliderRow, "Zoom", new Vector2(250, 26));
        var value = GalleryLook.Caption(sliderRow, "ZoomValue", "0.50", 80);
        value.Color = GalleryLook.Gold;
        slider.OnValueChanged.AddListener(v => value.Content = v.ToString("0.00", CultureInfo.InvariantCulture));
        // Matches the label's initial "0.50", so the two agree whether or not this assignment
        // raises the change event.
        slider.Value = 0.5f;

        var speedRow = GalleryLook.Row(card, "SpeedRow", 56, 20);
        GalleryLook.Caption(speedRow, "SpeedCaption", "速度 °/s", 150);
        var speed = UiFactory.InputField(speedRow, "Speed", "0.0", new Vector2(180, 56), style);
        speed.ContentType = InputContentType.DecimalNumber;
        speed.Text = "30.0";
        var applied = GalleryLook.Caption(speedRow, "SpeedApplied", "已设 30.0", 140);
        // Listens to submission and not to each keystroke, so the label keeps the last submitted
        // value while a new one is being typed.
        speed.OnSubmit.AddListener(t => applied.Content = $"已设 {t}");

        var nameRow = GalleryLook.Row(card, "NameRow", 56, 20);
        GalleryLook.Caption(nameRow, "NameCaption", "图案名称", 150);
        var pattern = UiFactory.InputField(nameRow, "PatternName", "未命名图案 Untitled", new Vector2(350, 56), style);
        pattern.CharacterLimit = 24;
        return slider;
    }
}
