using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// The path one traced joint draws over the figure's duration, in world units with the root at the origin;
/// <see cref="Ordinal"/> is the joint's place among the machine's arms in the runner's order (depth-first);
/// <see cref="Times"/>, when known, the machine's time at each point, rising from 0.
/// </summary>
public sealed record FigurePath(int Ordinal, IReadOnlyList<Vector2> Points, Color Color, float Width, IReadOnlyList<double>? Times = null);
