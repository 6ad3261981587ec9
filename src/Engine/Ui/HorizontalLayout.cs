namespace MemoryOrbits.Engine;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    private protected override Axis MainAxis => Axis.Horizontal;
}
