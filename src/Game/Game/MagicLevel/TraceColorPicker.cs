using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The row of colour swatches in the info panel, one per palette colour, in palette order.</summary>
public sealed class TraceColorPicker : ArmOptionPicker
{
    protected override int ValueOf(NodeEdition ne, EditionNode node) => ne.TraceColorOf(node);

    protected override void Apply(NodeEdition ne, Transform node, int value) => ne.SetNodeTraceColor(node, value);

    protected override int Known(int value) => TraceColors.IsKnown(value) ? value : TraceColors.White;

    protected override int PlaceOf(int value) => value;
}
