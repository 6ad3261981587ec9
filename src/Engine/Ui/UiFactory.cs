using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Builds UI objects and ready-made controls in code, wired together (a button with its label, a slider with
/// its track, fill and handle, a scroll view with viewport and content). Every method takes the parent and a
/// name; place the result through its <see cref="RectTransform"/>. Sizes are canvas units.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas with the given sort order.</summary>
    public static Canvas Canvas(SceneObject parent, string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name, parent, rect: true).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle placed at an anchor point.</summary>
    public static RectTransform Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An empty rectangle filling its parent, inset by the padding.</summary>
    public static RectTransform Fill(SceneObject parent, string name, Padding inset = default)
    {
        var rect = new SceneObject(name, parent, rect: true).RectTransform!;
        rect.StretchToFill();
        rect.OffsetMin = new Vector2(inset.Left, inset.Bottom);
        rect.OffsetMax = new Vector2(-inset.Right, -inset.Top);
        return rect;
    }

    /// <summary>A rounded panel (nine-sliced) of a colour.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, Vector2 size)
    {
        var image = Node(parent, name, new Vector2(0.5f), Vector2.Zero, size).Object.AddComponent<Image>();
        image.Sprite = UiSprites.RoundedPanel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Color color, Vector2 size)
    {
        var image = Node(parent, name, new Vector2(0.5f), Vector2.Zero, size).Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A label filling its parent (or sized, when a size is given).</summary>
    public static Text Label(SceneObject parent, string name, string content, UiStyle? style = null, float? fontSize = null,
        TextAlign align = TextAlign.MiddleCenter, Vector2? size = null)
    {
        style ??= UiStyle.Default;
        var rect = size is { } s ? Node(parent, name, new Vector2(0.5f), Vector2.Zero, s) : Fill(parent, name);
        var text = rect.Object.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize ?? style.FontSize;
        text.Color = style.Text;
        text.Alignment = align;
        return text;
    }

    /// <summary>A full-screen transparent image that takes every press behind a modal.</summary>
    public static Image ClickCatcher(SceneObject parent, string name, Color? shade = null)
    {
        var image = Fill(parent, name).Object.AddComponent<Image>();
        image.Color = shade ?? Color.Clear;
        return image;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 size, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var background = Panel(parent, name, style.PanelRaised, size);
        var button = background.Object.AddComponent<Button>();
        Tints(button, style);
        Label(background.Object, "label", label, style).Color = style.Accent;
        return button;
    }

    /// <summary>A check box with a label to its right; the box's check mark shows while on.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string label, bool isOn, Vector2 size, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(0.5f), Vector2.Zero, size);
        var hit = root.Object.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Panel(root.Object, "box", style.Field, new Vector2(size.Y, size.Y));
        box.Rect!.AnchorMin = box.Rect.AnchorMax = box.Rect.Pivot = new Vector2(0, 0.5f);
        var check = Panel(box.Object, "check", style.Accent, new Vector2(size.Y * 0.55f, size.Y * 0.55f));
        var text = Label(root.Object, "label", label, style, align: TextAlign.MiddleLeft);
        text.Wrap = false;
        text.Rect!.OffsetMin = new Vector2(size.Y + 16, 0);
        var toggle = root.Object.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.OnGraphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        Tints(toggle, style);
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, a gold fill from the left and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 size, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(0.5f), Vector2.Zero, size);
        var track = Panel(root.Object, "track", style.Track, Vector2.Zero);
        track.Rect!.StretchToFill();
        track.Rect.OffsetMin = new Vector2(0, size.Y * 0.3f);
        track.Rect.OffsetMax = new Vector2(0, -size.Y * 0.3f);
        var fillArea = Fill(root.Object, "fillArea", new Padding(0, 0, size.Y * 0.3f, size.Y * 0.3f));
        var fill = Panel(fillArea.Object, "fill", style.Accent, Vector2.Zero);
        fill.Rect!.StretchToFill();
        fill.RaycastTarget = false;
        var handleArea = Fill(root.Object, "handleArea", new Padding(size.Y / 2, size.Y / 2, 0, 0));
        var handle = Image(handleArea.Object, "handle", UiSprites.Circle, style.Text, new Vector2(size.Y, size.Y));
        handle.Rect!.AnchorMin = new Vector2(0, 0.5f);
        handle.Rect.AnchorMax = new Vector2(0, 0.5f);
        var slider = root.Object.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.TargetGraphic = handle;
        slider.SetValueWithoutNotify(0f);
        Tints(slider, style);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder, clipping its text to its inner area.</summary>
    public static InputField InputField(SceneObject parent, string name, string placeholder, Vector2 size, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var background = Panel(parent, name, style.Field, size);
        var area = Fill(background.Object, "textArea", new Padding(16, 16, 4, 4));
        area.Object.AddComponent<RectMask>();
        var hint = Label(area.Object, "placeholder", placeholder, style, align: TextAlign.MiddleLeft);
        hint.Color = style.TextDim;
        hint.Style = FontStyle.Italic;
        hint.Wrap = false;
        var text = Label(area.Object, "text", "", style, align: TextAlign.MiddleLeft);
        text.Wrap = false;
        var field = background.Object.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CaretColor = style.Accent;
        field.SelectionColor = style.AccentSoft;
        Tints(field, style);
        return field;
    }

    /// <summary>
    /// A vertical scroll view: a clipping viewport filling it and a content rectangle across its top that grows
    /// with a vertical layout of its children.
    /// </summary>
    public static ScrollView ScrollView(SceneObject parent, string name, Vector2 size, float spacing = 0f, Padding padding = default)
    {
        var root = Node(parent, name, new Vector2(0.5f), Vector2.Zero, size);
        var catcher = root.Object.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var viewport = Fill(root.Object, "viewport");
        viewport.Object.AddComponent<RectMask>();
        var content = new SceneObject("content", viewport.Object, rect: true).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.ControlChildWidth = true;
        content.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var scroll = root.Object.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    private static void Tints(Selectable control, UiStyle style)
    {
        control.HighlightedColor = style.Hover;
        control.PressedColor = style.Pressed;
        control.DisabledColor = style.Disabled;
    }
}
