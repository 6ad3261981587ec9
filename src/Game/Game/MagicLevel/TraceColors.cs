using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The colours a traced path can take, chosen to read well on the night-blue sky. A joint stores its colour as an
/// index into <see cref="Palette"/> (<see cref="NodeData.traceColor"/>); 0 is white, the colour of every path
/// before colours existed, and any index outside the palette is drawn white.
/// </summary>
public static class TraceColors
{
    public const int White = 0;

    public static readonly IReadOnlyList<Color> Palette =
    [
        new(1f, 1f, 1f),
        new(1f, 0.8f, 0.4f),
        new(1f, 0.52f, 0.42f),
        new(1f, 0.48f, 0.74f),
        new(0.76f, 0.6f, 1f),
        new(0.45f, 0.76f, 1f),
        new(0.36f, 0.93f, 0.8f),
        new(0.74f, 0.95f, 0.44f),
    ];

    /// <summary>The joint's own short trail while it draws a white path: the warm gold of its glow.</summary>
    public static readonly Color DefaultComet = new(1f, 0.84f, 0.5f, 0.75f);

    public static bool IsKnown(int index) => index >= 0 && index < Palette.Count;

    /// <summary>The colour of a palette index; white for an unknown one.</summary>
    public static Color Of(int index) => IsKnown(index) ? Palette[index] : Palette[White];

    /// <summary>The joint's own short trail in a path's colour: the warm gold for white, else the colour, a little see-through.</summary>
    public static Color CometOf(int index) =>
        IsKnown(index) && index != White ? Palette[index].WithAlpha(DefaultComet.A) : DefaultComet;
}
