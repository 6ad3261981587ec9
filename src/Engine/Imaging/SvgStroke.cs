using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>One open line of an SVG picture: its points (y up), colour and width, in the picture's own units.</summary>
public sealed record SvgStroke(IReadOnlyList<Vector2> Points, Color Color, float Width);
