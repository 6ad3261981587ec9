using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>How the traced paths look in an export: the runner's own traced-path colour and width (world units).</summary>
public sealed record FigureStyle(Color Color, float Width)
{
    public static readonly FigureStyle Trail = new(Color.White, new TrailRunning().trailWidth);
}
