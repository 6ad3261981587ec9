using MemoryOrbits.Game.Game.MagicLevel.Figure;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// Builds a random machine that draws a clean closed figure: a chain of two or three arms whose speeds are whole
/// multiples of one base speed, so the loop closes within <see cref="LongestPeriod"/> seconds; lengths shrinking
/// down the chain so the figure stays within <see cref="PatternPresets.Reach"/> of the root; only the tip traces,
/// in a palette colour. A candidate whose path runs too long for its size (a scribble) is drawn again.
/// </summary>
public static class SurpriseMachine
{
    public const float LongestPeriod = 12f;

    /// <summary>How long the tip's path may be, in multiples of the figure's width or height (the larger).</summary>
    public const float MostWindings = 14f;

    private const int Tries = 200;

    /// <summary>Base speeds, degrees a second; each gives a loop of 360 / base seconds or a whole fraction of it.</summary>
    private static readonly int[] BaseSpeeds = [30, 36, 40, 45, 60, 72, 90];

    private static readonly int[] Multiples = [-5, -4, -3, -2, -1, 1, 2, 3, 4, 5];

    public static PatternData Build(Random random)
    {
        PatternData? fallback = null;
        for (var i = 0; i < Tries; i++)
        {
            var candidate = Candidate(random);
            fallback ??= candidate;
            if (IsClean(candidate)) return candidate;
        }
        return fallback!;
    }

    /// <summary>Closes within the longest period, stays within reach and is no scribble.</summary>
    public static bool IsClean(PatternData pattern)
    {
        var (seconds, isLoop) = FigureSampler.Duration(pattern);
        if (!isLoop || seconds > LongestPeriod + 1e-3f) return false;
        var figure = FigureSampler.Sample(pattern, 0.01f);
        if (figure.Paths.Count == 0) return false;
        var bounds = figure.Bounds;
        if (MathF.Max(MathF.Max(-bounds.XMin, bounds.XMax), MathF.Max(-bounds.YMin, bounds.YMax)) > PatternPresets.Reach + 1e-3f) return false;
        var size = MathF.Max(bounds.Width, bounds.Height);
        if (size < PatternPresets.Reach * 0.5f) return false;
        foreach (var path in figure.Paths)
        {
            var length = 0f;
            for (var p = 1; p < path.Points.Count; p++) length += System.Numerics.Vector2.Distance(path.Points[p - 1], path.Points[p]);
            if (length > MostWindings * size) return false;
        }
        return true;
    }

    private static PatternData Candidate(Random random)
    {
        var arms = random.Next(2, 4);
        var speed = BaseSpeeds[random.Next(BaseSpeeds.Length)];
        var lengths = new float[arms];
        lengths[0] = 1f;
        for (var i = 1; i < arms; i++) lengths[i] = lengths[i - 1] * (0.3f + 0.45f * random.NextSingle());
        var scale = PatternPresets.Reach / lengths.Sum();
        var start = 15 * random.Next(24);
        var pattern = new PatternData { name = "", trailLife = LongestPeriod + 1f, angleSnap = 15f };
        var list = pattern.children;
        var colour = 1 + random.Next(TraceColors.Palette.Count - 1);
        for (var i = 0; i < arms; i++)
        {
            var tip = i == arms - 1;
            var arm = new NodeData
            {
                angleSpeed = speed * Multiples[random.Next(Multiples.Length)],
                angle = start,
                length = MathF.Round(lengths[i] * scale, 2),
                isRender = tip,
                traceColor = tip ? colour : TraceColors.White,
            };
            list.Add(arm);
            list = arm.children;
        }
        return pattern;
    }
}
