using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// The info card's row of pens: a caption, then one button per pen, thinnest to thickest, each showing a short
/// stroke of its width, with an ivory frame that shows on the arm's own pen.
/// </summary>
public static class PenWidthRowTemplate
{
    /// <summary>The row's height; the card grows by this and a gap.</summary>
    public const float Height = 44f;

    private static readonly Vector2 ButtonSize = new(62, 40);
    private const float CaptionWidth = 80f;

    /// <summary>The stroke shown for the normal pen, in pixels; the others scale with their factor.</summary>
    private const float NormalStroke = 4f;

    public static PenWidthPicker Build(SceneObject card, float innerWidth, float bottom)
    {
        // Layout
        var row = UiFactory.Node(card, "PenWidths", new Vector2(0.5f, 0f), new Vector2(0, bottom), new Vector2(innerWidth, Height));
        var caption = WidgetKit.Label(row.Object, "Caption", "笔宽", 26, ShellLook.Ivory, TextAlign.MiddleLeft, new Vector2(CaptionWidth, Height));
        WidgetKit.Pin(caption.Rect!, new Vector2(0f, 0.5f), Vector2.Zero);
        var step = (innerWidth - CaptionWidth) / PenWidths.ThinToThick.Count;
        var rings = new List<SceneObject>();
        var buttons = new List<(Button Button, int Pen)>();
        for (var i = 0; i < PenWidths.ThinToThick.Count; i++)
        {
            var pen = PenWidths.ThinToThick[i];
            var slot = UiFactory.Node(row.Object, "Pen" + i, new Vector2(0f, 0.5f), new Vector2(CaptionWidth + step * (i + 0.5f), 0), ButtonSize, new Vector2(0.5f));
            var ring = UiFactory.Image(slot.Object, "ring", UiSprites.RoundedPanel, ShellLook.Ivory, ButtonSize);
            ring.RaycastTarget = false;
            var face = UiFactory.Image(slot.Object, "face", UiSprites.RoundedPanel, ShellLook.Night, ButtonSize - new Vector2(6, 6));
            var stroke = UiFactory.Image(face.Object, "stroke", null, ShellLook.Ivory, new Vector2(ButtonSize.X - 22, NormalStroke * PenWidths.Of(pen)));
            stroke.RaycastTarget = false;
            var button = face.Object.AddComponent<Button>();
            button.HighlightedColor = new Color(1f, 1f, 1f, 0.85f);
            button.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            rings.Add(ring.Object);
            buttons.Add((button, pen));
        }

        // Settings
        var picker = row.Object.AddComponent<PenWidthPicker>();
        picker.selectionRings = rings;
        for (var i = 0; i < rings.Count; i++) rings[i].SetActive(PenWidths.ThinToThick[i] == PenWidths.Normal);

        // Bindings
        foreach (var (button, pen) in buttons) button.OnClick.Bind(picker, p => p.OnPick(pen));
        return picker;
    }
}
