using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>One open line for <see cref="PolylineRasterizer"/>: points in pixels (top-left origin, y down), width in pixels, colour.</summary>
public sealed record PolylineStroke(Vector2[] Points, float Width, Color Color);
