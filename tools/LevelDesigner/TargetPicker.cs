using System.Numerics;

namespace MemoryOrbits.Tools.LevelDesigner;

/// <summary>
/// Chooses a readable set of targets from one loop of samples: first the figure's outermost points (the tips of
/// a star or of petals, where a joint slows down and turns), then more evenly spaced by distance along it, never
/// two closer than <see cref="MinGap"/> (where the figure crosses itself) and none near the root, which passes
/// any target on it at once. Samples of the loop's last moments are left out, so that a loop whose last frame
/// ends a little early still passes every target.
/// </summary>
public static class TargetPicker
{
    public const float MinGap = 0.6f;
    public const float RootClearance = 0.6f;
    public const float EndMargin = 0.25f;
    public const int Decimals = 3;
    public const float TipRise = 1e-3f;

    public static List<Vector2> Pick(IReadOnlyList<(float Time, Vector2 Position)> samples, float loopSeconds, int count)
    {
        var usable = samples.Where(s => s.Time <= loopSeconds - EndMargin).Select(s => s.Position).ToList();
        if (usable.Count < 2) throw new InvalidOperationException("Too few samples to place targets.");
        var total = 0f;
        for (var i = 1; i < usable.Count; i++) total += Vector2.Distance(usable[i - 1], usable[i]);
        var spacing = total / count;

        var picked = new List<Vector2>();
        foreach (var tip in OutermostPoints(usable)) TryAdd(picked, tip);
        var travelled = 0f;
        var next = 0f;
        for (var i = 0; i < usable.Count; i++)
        {
            if (i > 0) travelled += Vector2.Distance(usable[i - 1], usable[i]);
            if (travelled < next || !TryAdd(picked, usable[i])) continue;
            next = travelled + spacing;
        }
        return picked;
    }

    /// <summary>
    /// Samples clearly farther from the root than both neighbours (by <see cref="TipRise"/>, so the rounding of a
    /// circle makes no tips) and nearly as far as the farthest one.
    /// </summary>
    private static IEnumerable<Vector2> OutermostPoints(List<Vector2> points)
    {
        var reach = points.Max(p => p.Length());
        for (var i = 1; i < points.Count - 1; i++)
        {
            var r = points[i].Length();
            if (r > points[i - 1].Length() + TipRise && r > points[i + 1].Length() + TipRise && r > 0.9f * reach) yield return points[i];
        }
    }

    private static bool TryAdd(List<Vector2> picked, Vector2 sample)
    {
        var p = Round(sample);
        if (p.Length() < RootClearance || picked.Any(q => Vector2.Distance(p, q) < MinGap)) return false;
        picked.Add(p);
        return true;
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, Decimals), MathF.Round(p.Y, Decimals));
}
