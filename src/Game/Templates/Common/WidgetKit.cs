using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>The building blocks of the shell's templates: labels, text and icon buttons, modal panels.</summary>
public static class WidgetKit
{
    /// <summary>
    /// A screen canvas for a page: never narrower nor lower than the 1920 × 1080 reference, so a layout that fits
    /// there fits every window shape (a 4:3 window gets more height, an ultra-wide one more width).
    /// </summary>
    public static Canvas PageCanvas(SceneObject parent, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(parent, name, sortOrder);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }

    /// <summary>A label of one size and colour, filling its parent or in a box of its own.</summary>
    public static Text Label(SceneObject parent, string name, string content, float size, Color color,
        TextAlign align = TextAlign.MiddleCenter, Vector2? box = null)
    {
        var text = UiFactory.Label(parent, name, content, ShellLook.Style, size, align, box);
        text.Color = color;
        return text;
    }

    /// <summary>
    /// A capsule button with a centred label that turns bold italic under the pointer: gold with dark ink for the
    /// main action, outlined night blue with gold text for the others.
    /// </summary>
    public static Button TextButton(SceneObject? parent, string name, string label, Vector2 size, TemplateArt art, bool primary = false)
    {
        var face = Picture(parent, name, primary ? art.Button : art.ButtonQuiet, size);
        face.Type = ImageType.Sliced;
        face.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        var button = face.Object.AddComponent<Button>();
        Tint(button);
        var text = Label(face.Object, "label", label, size.Y * 0.42f, primary ? ShellLook.Ink : ShellLook.Gold);
        text.Wrap = false;
        face.Object.AddComponent<UnderlineBtn>().txt = text;
        return button;
    }

    /// <summary>A round night-blue button with an icon in its middle.</summary>
    public static Button IconButton(SceneObject? parent, string name, Sprite icon, float size, TemplateArt art)
    {
        var face = Picture(parent, name, art.IconButton, new Vector2(size, size));
        var button = face.Object.AddComponent<Button>();
        Tint(button);
        var glyph = UiFactory.Image(face.Object, "icon", icon, Color.White, new Vector2(size * 0.56f, size * 0.56f));
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A dialog's round close button in its top-right corner; Escape presses it while the dialog is on top.</summary>
    public static Button CloseButton(SceneObject panel, TemplateArt art)
    {
        var close = IconButton(panel, "close", art.Icon("close"), 64, art);
        Pin(close.Object.RectTransform!, Vector2.One, new Vector2(-24, -24));
        close.Object.AddComponent<EscapeCloses>();
        return close;
    }

    /// <summary>
    /// A full-screen modal: a shade that takes every press behind it and a sliced panel in the middle, whose buttons
    /// the keyboard reaches while it shows (mark a question's safe answer <see cref="FocusFirst"/>). The root is
    /// returned inactive; the caller fills the panel.
    /// </summary>
    public static (SceneObject Root, Image Panel) Modal(SceneObject parent, string name, Vector2 size, TemplateArt art)
    {
        var root = UiFactory.Fill(parent, name).Object;
        KeyboardScope(root);
        UiFactory.ClickCatcher(root, "shade", ShellLook.Shade);
        var panel = UiFactory.Image(root, "panel", art.Panel, Color.White, size);
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>
    /// A question whose safe answer is the easy one: a modal with a heading and a line, a quiet button that goes
    /// ahead, and the gold "取消" that has the keyboard's focus first and that Escape presses; a press on the shade beside
    /// the panel is returned to cancel too.
    /// </summary>
    public static (SceneObject Root, Button Proceed, Button Cancel, Button Shade) SafeQuestion(SceneObject parent, string name,
        string title, string subtitle, string message, string proceedName, string proceedLabel, string cancelName, TemplateArt art)
    {
        var (root, panel) = Modal(parent, name, QuestionSize, art);
        Heading(panel.Object, title, subtitle, art);
        var line = Label(panel.Object, "message", message, 30, ShellLook.Ivory, box: new Vector2(QuestionSize.X - 120, 110));
        line.Rect!.AnchoredPosition = new Vector2(0, -10);
        var proceed = TextButton(panel.Object, proceedName, proceedLabel, QuestionButton, art);
        proceed.Object.RectTransform!.AnchoredPosition = new Vector2(-145, -140);
        var cancel = TextButton(panel.Object, cancelName, "取消", QuestionButton, art, primary: true);
        cancel.Object.RectTransform!.AnchoredPosition = new Vector2(145, -140);
        cancel.Object.AddComponent<EscapeCloses>();
        cancel.Object.AddComponent<FocusFirst>();
        var shade = root.Find("shade")!.AddComponent<Button>();
        shade.HighlightedColor = shade.PressedColor = Color.White;
        return (root, proceed, cancel, shade);
    }

    private static readonly Vector2 QuestionSize = new(760, 440);
    private static readonly Vector2 QuestionButton = new(260, 80);

    /// <summary>Lets the keyboard move through the buttons under <paramref name="root"/> while they show, with the shell's focus ring.</summary>
    public static FocusScope KeyboardScope(SceneObject root)
    {
        var scope = root.AddComponent<FocusScope>();
        scope.RingColor = ShellLook.Ivory;
        return scope;
    }

    /// <summary>A heading for a panel: a gold title over a dim subtitle and a gold hairline, across the panel's top.</summary>
    public static void Heading(SceneObject panel, string title, string subtitle, TemplateArt art)
    {
        var head = UiFactory.Node(panel, "heading", new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(520, 110), new Vector2(0.5f, 1f));
        var main = Label(head.Object, "title", title, 46, ShellLook.Gold, box: new Vector2(520, 60));
        main.Style = FontStyle.Bold;
        Pin(main.Rect!, new Vector2(0.5f, 1f), Vector2.Zero);
        var sub = Label(head.Object, "subtitle", subtitle, 24, ShellLook.Dim, box: new Vector2(520, 32));
        Pin(sub.Rect!, new Vector2(0.5f, 1f), new Vector2(0, -62));
        var line = UiFactory.Image(head.Object, "divider", art.Divider, Color.White, new Vector2(420, 12));
        line.RaycastTarget = false;
        Pin(line.Rect!, new Vector2(0.5f, 0f), Vector2.Zero);
    }

    /// <summary>Places a rectangle by an anchor of its parent (also its pivot) and an offset from it.</summary>
    public static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
    }

    /// <summary>A picture of a size, centred under <paramref name="parent"/>, or a dormant template root without one.</summary>
    public static Image Picture(SceneObject? parent, string name, Sprite? sprite, Vector2 size)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.RectTransform!.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// A tip over <paramref name="button"/> saying what it does, shown while the pointer rests on it; it lets the
    /// pointer through.
    /// </summary>
    public static ButtonTip Tip(Button button, string text, TemplateArt art)
    {
        var size = new Vector2(MathF.Max(160f, text.Length * 26f + 48f), 56f);
        var panel = Picture(button.Object, "tip", art.Tip, size);
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        panel.RaycastTarget = false;
        Pin(panel.Rect!, new Vector2(0.5f, 1f), new Vector2(0, 16));
        panel.Rect!.Pivot = new Vector2(0.5f, 0f);
        var label = Label(panel.Object, "label", text, 24, ShellLook.Ivory, box: size - new Vector2(24, 8));
        label.RaycastTarget = false;
        label.Wrap = false;
        panel.Object.SetActive(false);
        var tip = button.Object.AddComponent<ButtonTip>();
        tip.tip = panel.Object;
        return tip;
    }

    private static void Tint(Selectable control)
    {
        control.HighlightedColor = ShellLook.Style.Hover;
        control.PressedColor = ShellLook.Style.Pressed;
        control.DisabledColor = ShellLook.Style.Disabled;
    }
}
