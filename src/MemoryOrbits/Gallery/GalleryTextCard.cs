/*
 * Fills one card with four samples of text layout, from top to bottom. The fixed boxes show
 * alignment, the paragraph and the two-line label take their height from their text, and the style
 * samples take their width from it. No font is set here, so the page builder has to supply fonts
 * afterwards.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>Text labels: alignment, wrapping of mixed Chinese and Latin, line breaks, styles and line spacing.</summary>
internal static class GalleryTextCard
{
    public static void Build(SceneObject column)
    {
        var card = GalleryLook.Card(column, "TextCard", "文字 Text");

        var aligned = GalleryLook.Row(card, "Alignment", 70, 12);
        foreach (var (label, align) in new[] { ("左 Left", TextAlign.MiddleLeft), ("中 Centre", TextAlign.MiddleCenter), ("右 Right", TextAlign.MiddleRight) })
        {
            var box = UiFactory.Panel(aligned, label, GalleryLook.Style.Field, new Vector2(160, 70));
            var text = UiFactory.Label(box.Object, "label", label, GalleryLook.Style, 26, align);
            // Insets of 14 on the left and right keep aligned text off the box edges: 132 of the
            // 160 units remain for it.
            text.Rect!.OffsetMin = new Vector2(14, 0);
            text.Rect.OffsetMax = new Vector2(-14, 0);
        }

        var paragraph = UiFactory.Label(card, "Wrapped",
            "每一条手臂都围绕着上一个关节旋转，关节在夜色里画出渐渐淡去的金色轨迹。Every joint traces a fading golden path.",
            GalleryLook.Style, 26, TextAlign.UpperLeft, new Vector2(0, 10));
        paragraph.LineSpacing = 1.15f;
        // The height of 10 given above is a placeholder; the fitter replaces it with the height of
        // the wrapped text.
        paragraph.Object.AddComponent<ContentSizeFitter>().FitHeight = true;

        var lines = UiFactory.Label(card, "LineBreaks", "第一行 first line\n第二行 second line", GalleryLook.Style, 24, TextAlign.UpperLeft, new Vector2(0, 10));
        lines.Color = GalleryLook.Dim;
        lines.Object.AddComponent<ContentSizeFitter>().FitHeight = true;

        var styles = GalleryLook.Row(card, "Styles", 44, 20);
        foreach (var (label, style) in new[] { ("常规 Regular", FontStyle.Normal), ("粗体 Bold", FontStyle.Bold), ("斜体 Italic", FontStyle.Italic), ("粗斜 Both", FontStyle.BoldItalic) })
        {
            var text = UiFactory.Label(styles, label, label, GalleryLook.Style, 24, TextAlign.MiddleLeft, new Vector2(100, 44));
            text.Style = style;
            // Wrapping is off so that the fitter can widen the label to its full single line; the
            // 100 units above are just a starting width.
            text.Wrap = false;
            text.Color = GalleryLook.Ivory;
            text.Object.AddComponent<ContentSizeFitter>().FitWidth = true;
        }
    }
}
