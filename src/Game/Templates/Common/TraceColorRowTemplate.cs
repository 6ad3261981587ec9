using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// The info card's row of trace colour swatches: one round swatch per palette colour, evenly across the card's
/// inner width, each with an ivory ring behind it that shows on the arm's own colour.
/// </summary>
public static class TraceColorRowTemplate
{
    /// <summary>The row's height; the card grows by this and a gap.</summary>
    public const float Height = 44f;

    private const float SwatchSize = 30f;
    private const float RingSize = 40f;
    private const float GapSize = 34f;

    /// <summary>Builds the row with its lower edge <paramref name="bottom"/> pixels above the card's bottom edge.</summary>
    public static TraceColorPicker Build(SceneObject card, float innerWidth, float bottom)
    {
        // Layout
        var row = UiFactory.Node(card, "TraceColors", new Vector2(0.5f, 0f), new Vector2(0, bottom), new Vector2(innerWidth, Height));
        var step = innerWidth / TraceColors.Palette.Count;
        var rings = new List<SceneObject>();
        var swatches = new List<Button>();
        for (var i = 0; i < TraceColors.Palette.Count; i++)
        {
            var slot = UiFactory.Node(row.Object, "Swatch" + i, new Vector2(0f, 0.5f), new Vector2(step * (i + 0.5f), 0), new Vector2(RingSize, RingSize), new Vector2(0.5f));
            var ring = UiFactory.Image(slot.Object, "ring", UiSprites.Circle, ShellLook.Ivory, new Vector2(RingSize, RingSize));
            ring.RaycastTarget = false;
            var gap = UiFactory.Image(ring.Object, "gap", UiSprites.Circle, ShellLook.Night, new Vector2(GapSize, GapSize));
            gap.RaycastTarget = false;
            var swatch = UiFactory.Image(slot.Object, "colour", UiSprites.Circle, TraceColors.Palette[i], new Vector2(SwatchSize, SwatchSize));
            var button = swatch.Object.AddComponent<Button>();
            button.HighlightedColor = new Color(1f, 1f, 1f, 0.85f);
            button.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            rings.Add(ring.Object);
            swatches.Add(button);
        }

        // Settings
        var picker = row.Object.AddComponent<TraceColorPicker>();
        picker.selectionRings = rings;
        for (var i = 1; i < rings.Count; i++) rings[i].SetActive(false);

        // Bindings
        for (var i = 0; i < swatches.Count; i++)
        {
            var index = i;
            swatches[i].OnClick.Bind(picker, p => p.OnPick(index));
        }
        return picker;
    }
}
