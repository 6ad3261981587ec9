using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// How the traced paths look in an export: the runner's traced-path width (world units) and a colour for every
/// path, or none to draw each path in its joint's own trace colour as the runner does.
/// </summary>
public sealed record FigureStyle(Color? Color, float Width)
{
    public static readonly FigureStyle Trail = new(null, new TrailRunning().trailWidth);
}
