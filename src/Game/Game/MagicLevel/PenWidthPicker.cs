/*
 * Reads and sets a joint's pen through NodeEdition and maps pen indexes to places in the row.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The row of pens in the info panel, thinnest to thickest (<see cref="PenWidths.ThinToThick"/>).</summary>
public sealed class PenWidthPicker : ArmOptionPicker
{
    protected override int ValueOf(NodeEdition ne, EditionNode node) => ne.PenWidthOf(node);

    protected override void Apply(NodeEdition ne, Transform node, int value) => ne.SetNodePenWidth(node, value);

    protected override int Known(int value) => PenWidths.IsKnown(value) ? value : PenWidths.Normal;

    /// <summary>
    /// The row order is 1, 0, 2, 3, so pen 0 gives place 1; an unlisted pen gives -1.
    /// </summary>
    protected override int PlaceOf(int value)
    {
        for (var i = 0; i < PenWidths.ThinToThick.Count; i++)
            if (PenWidths.ThinToThick[i] == value) return i;
        return -1;
    }
}
