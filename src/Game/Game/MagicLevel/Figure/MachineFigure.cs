using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// What a machine draws: the traced joints' paths over <see cref="Duration"/> seconds from the rest pose. When the
/// machine has a loop period the duration is one period and every path closes (up to fractional speeds, which the
/// period rounds like the runner does); without one it is the pattern's trail life, what the screen shows at once.
/// </summary>
public sealed record MachineFigure(IReadOnlyList<FigurePath> Paths, float Duration, bool IsLoop)
{
    public int PointCount => Paths.Sum(p => p.Points.Count);

    /// <summary>The smallest rectangle holding every point of every path; empty at the origin when there is none.</summary>
    public Rect Bounds
    {
        get
        {
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var path in Paths)
                foreach (var p in path.Points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            return float.IsFinite(min.X) ? Rect.FromMinMax(min, max) : new Rect(0, 0, 0, 0);
        }
    }
}
