using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>The gallery's colours and the building blocks its cards share: a card with a heading, and rows.</summary>
internal static class GalleryLook
{
    public static readonly Color Night = new(0.035f, 0.05f, 0.11f);
    public static readonly Color Lamp = new(1f, 0.78f, 0.42f, 0.22f);
    public static readonly Color Gold = new(0.96f, 0.77f, 0.36f);
    public static readonly Color Ivory = new(0.97f, 0.93f, 0.84f);
    public static readonly Color Dim = new(0.64f, 0.67f, 0.78f);

    public static UiStyle Style => UiStyle.Default;

    /// <summary>A rounded card that grows with its rows: a gold heading, then the rows top to bottom.</summary>
    public static SceneObject Card(SceneObject column, string name, string heading)
    {
        var card = UiFactory.Panel(column, name, Style.Panel, new Vector2(0, 100));
        var layout = card.Object.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(28, 28, 22, 26);
        layout.Spacing = 14;
        layout.ControlChildWidth = true;
        card.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var title = UiFactory.Label(card.Object, "heading", heading, Style, 34, TextAlign.MiddleLeft, new Vector2(0, 44));
        title.Color = Gold;
        title.Style = FontStyle.Bold;
        return card.Object;
    }

    /// <summary>A row of children side by side, <paramref name="height"/> tall.</summary>
    public static SceneObject Row(SceneObject parent, string name, float height, float spacing = 16f)
    {
        var row = UiFactory.Node(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(0, height)).Object;
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.ChildAlignment = RectAlignment.MiddleLeft;
        return row;
    }

    /// <summary>A label of a fixed width for a row.</summary>
    public static Text Caption(SceneObject row, string name, string content, float width, float size = 26f)
    {
        var text = UiFactory.Label(row, name, content, Style, size, TextAlign.MiddleLeft, new Vector2(width, row.RectTransform!.Rect.Height));
        text.Color = Dim;
        text.Wrap = false;
        return text;
    }
}
