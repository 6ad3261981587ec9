namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The pens an arm's traced path can be drawn with, as factors of the runner's path width. A joint stores its
/// pen as an index (<see cref="NodeData.penWidth"/>); 0 is the normal pen every path had before pens existed,
/// so old patterns, saves and share codes keep their look.
/// </summary>
public static class PenWidths
{
    public const int Normal = 0;

    /// <summary>Width factors by index: normal, fine, bold, heavy.</summary>
    public static readonly IReadOnlyList<float> Factors = [1f, 0.5f, 2f, 3.5f];

    /// <summary>The pens from thinnest to thickest, as the info card shows them.</summary>
    public static readonly IReadOnlyList<int> ThinToThick = [1, 0, 2, 3];

    public static bool IsKnown(int index) => index >= 0 && index < Factors.Count;

    /// <summary>The factor of a pen index; the normal pen's for an unknown one.</summary>
    public static float Of(int index) => IsKnown(index) ? Factors[index] : 1f;
}
