/*
 * Builds a card with two parts: a fixed-height frame holding a scroll view of twelve sample rows,
 * and below it a grid of colour swatches. Sizes given as zero are left to the stretch, the card's
 * layout or the grid to fill in.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>A scroll list of saved patterns (clipped, dragged or wheeled) and a grid of palette swatches.</summary>
internal static class GalleryListCard
{
    private static readonly Color[] Swatches =
    {
        new(0.96f, 0.77f, 0.36f), new(1f, 0.62f, 0.30f), new(0.98f, 0.9f, 0.7f), new(0.55f, 0.72f, 1f),
        new(0.4f, 0.5f, 0.85f), new(0.75f, 0.55f, 0.95f), new(0.45f, 0.85f, 0.75f), new(0.95f, 0.45f, 0.5f),
    };

    public static void Build(SceneObject column)
    {
        var card = GalleryLook.Card(column, "ListCard", "列表 Scroll list");
        var style = GalleryLook.Style;

        // The card's layout controls the width; the height stays at 330. Twelve rows of 64 with
        // gaps of 10 and padding of 12 need 902, so the list has something to scroll.
        var frame = UiFactory.Panel(card, "ListFrame", style.Field, new Vector2(0, 330));
        var scroll = UiFactory.ScrollView(frame.Object, "Patterns", Vector2.Zero, spacing: 10, padding: Padding.All(12));
        scroll.Object.RectTransform!.StretchToFill();
        for (var i = 1; i <= 12; i++)
        {
            var row = UiFactory.Panel(scroll.Content!.Object, $"Pattern{i}", style.PanelRaised, new Vector2(0, 64));
            var layout = row.Object.AddComponent<HorizontalLayout>();
            layout.Padding = new Padding(20, 12, 0, 0);
            layout.Spacing = 12;
            layout.ChildAlignment = RectAlignment.MiddleLeft;
            var name = UiFactory.Label(row.Object, "name", $"图案 {i} · Orbit {i}", style, 26, TextAlign.MiddleLeft, new Vector2(250, 64));
            name.Color = GalleryLook.Ivory;
            // Sample node counts cycle through 2 to 6: row 1 shows 3, row 4 shows 6, row 5 shows
            // 2.
            var nodes = UiFactory.Label(row.Object, "nodes", $"{i % 5 + 2}个节点", style, 24, TextAlign.MiddleLeft, new Vector2(110, 64));
            nodes.Color = GalleryLook.Dim;
            UiFactory.Button(row.Object, "load", "载入", new Vector2(90, 44), style);
        }

        var palette = UiFactory.Node(card, "Palette", new Vector2(0.5f), Vector2.Zero, new Vector2(0, 10));
        var grid = palette.Object.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(56, 56);
        grid.Spacing = new Vector2(10, 10);
        grid.ChildAlignment = RectAlignment.UpperCenter;
        // Replaces the initial height of 10 with what the grid needs, so the card grows if the
        // swatches wrap onto more lines.
        palette.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        for (var i = 0; i < Swatches.Length; i++)
            UiFactory.Image(palette.Object, $"Swatch{i}", UiSprites.Circle, Swatches[i], Vector2.Zero);
    }
}
