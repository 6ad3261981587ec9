using System.Numerics;

namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// Whether a machine draws a level's figure: one of its joints' paths lies within <see cref="Tolerance"/> of the
/// figure (the intended machine's last joint over a loop) everywhere, and the figure lies within that of the path.
/// Paths are sampled densely (<see cref="Spacing"/>) and compared point to point through a grid.
/// </summary>
public sealed class FigureMatch
{
    public const float Tolerance = 0.15f;
    public const float Spacing = 0.02f;

    private readonly PointGrid figure;
    private readonly List<Vector2> figurePoints;

    public FigureMatch(AuditMachine intended)
    {
        figurePoints = Paths(intended)[^1];
        figure = new PointGrid(figurePoints);
    }

    public bool Draws(AuditMachine machine)
    {
        foreach (var path in Paths(machine))
        {
            if (!path.All(figure.Near)) continue;
            var grid = new PointGrid(path);
            if (figurePoints.All(grid.Near)) return true;
        }
        return false;
    }

    /// <summary>Every joint's path over one loop, sampled no farther apart than <see cref="Spacing"/>.</summary>
    private static List<Vector2>[] Paths(AuditMachine machine)
    {
        var seconds = machine.Period ?? 0.0;
        // No joint moves faster than the sum of length × direction speed along its chain.
        var reachSpeed = machine.Arms.Sum(a => a.Length) * machine.FastestDegrees * Math.PI / 180.0;
        var steps = Math.Max(1, (int)Math.Ceiling(reachSpeed * seconds / Spacing));
        var paths = new List<Vector2>[machine.Count];
        for (var j = 0; j < paths.Length; j++) paths[j] = new List<Vector2>(steps + 1);
        var joints = new Vector2[machine.Count];
        for (var k = 0; k <= steps; k++)
        {
            machine.Place(seconds * k / steps, joints);
            for (var j = 0; j < joints.Length; j++) paths[j].Add(joints[j]);
        }
        return paths;
    }

    /// <summary>Points binned into cells of the tolerance, so a nearness test looks at nine cells.</summary>
    private sealed class PointGrid
    {
        private readonly Dictionary<(int, int), List<Vector2>> cells = new();

        public PointGrid(IEnumerable<Vector2> points)
        {
            foreach (var p in points)
            {
                var key = Cell(p);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Vector2>();
                list.Add(p);
            }
        }

        public bool Near(Vector2 p)
        {
            var (cx, cy) = Cell(p);
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (cells.TryGetValue((cx + dx, cy + dy), out var list))
                        foreach (var q in list)
                            if (Vector2.DistanceSquared(p, q) <= Tolerance * Tolerance) return true;
            return false;
        }

        private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / Tolerance), (int)MathF.Floor(p.Y / Tolerance));
    }
}
