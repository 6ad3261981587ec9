namespace MemoryOrbits.Engine;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    private protected override Axis MainAxis => Axis.Vertical;
}
