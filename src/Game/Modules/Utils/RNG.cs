using System.Numerics;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>The seed of one <see cref="RNG.Rand(SeedGetter?)"/> draw.</summary>
public delegate Vector2 SeedGetter();

/// <summary>A hash-based random source with weighted picks.</summary>
public static class RNG
{
    private const float TwoPi = 6.2831855f;

    /// <summary>The integer source behind unseeded draws, seeded from the clock.</summary>
    private static readonly Random defaultSeed = new(Environment.TickCount);

    /// <summary>frac(sin(1738.9·x + 8635.3·y) · 3162.7), in 32-bit floats.</summary>
    public static float Noise21(float x, float y)
    {
        var n = MathF.Sin(1738.9f * x + 8635.3f * y) * 3162.7f;
        return n - MathF.Floor(n);
    }

    /// <summary>A draw in [0, 1]: the noise of the seed's pair, or of two fresh integers of the default source.</summary>
    public static float Rand(SeedGetter? seed = null)
    {
        var pair = seed?.Invoke() ?? new Vector2(defaultSeed.Next(), defaultSeed.Next());
        return Noise21(pair.X, pair.Y);
    }

    /// <summary>A seed from the millisecond part of the current time.</summary>
    public static Vector2 ClockSeed() => new(1f, Noise21(1f, TimeUtils.Now() % 1000));

    /// <summary>(max − min) · func(draw) + min, func being the identity when not given.</summary>
    public static float Rand(float min, float max, Func<float, float>? func = null)
    {
        var u = Rand();
        return (max - min) * (func is null ? u : func(u)) + min;
    }

    public static Vector2 Rand(Vector2 min, Vector2 max)
    {
        var x = Rand(min.X, max.X);
        var y = Rand(min.Y, max.Y);
        return new Vector2(x, y);
    }

    public static Vector3 Rand(Vector3 min, Vector3 max)
    {
        var x = Rand(min.X, max.X);
        var y = Rand(min.Y, max.Y);
        var z = Rand(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>An integer in [min, max], both included.</summary>
    public static int Rand(int min, int max) => Math.Min(max, (int)MathF.Floor(Rand((float)min, max + 1f)));

    public static float RandRad() => Rand(0f, TwoPi);

    public static Vector2 RandDirect()
    {
        var r = RandRad();
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>A random element, or the default for a missing or empty list.</summary>
    public static T? Rand<T>(IReadOnlyList<T>? list) => list is null || list.Count == 0 ? default : list[Rand(0, list.Count - 1)];

    /// <summary>start, start + 1, …, end; empty when start &gt; end.</summary>
    public static List<int> RangeI(int start, int end)
    {
        var range = new List<int>(Math.Max(0, end - start + 1));
        for (var i = start; i <= end; i++) range.Add(i);
        return range;
    }

    /// <summary>
    /// One element picked with probability proportional to its weight. Only positive weights take part: an element
    /// of weight 0 (or below) is never picked, also when the draw is exactly 0. The default when the lists do not
    /// match or no weight is positive.
    /// </summary>
    public static T? WeiRand<T>(IReadOnlyList<T> element, IReadOnlyList<float> wei)
    {
        if (element.Count != wei.Count || !HasPositive(wei)) return default;
        var u = Rand();
        var total = 0f;
        foreach (var w in wei)
            if (w > 0f) total += w;
        var running = 0f;
        var last = -1;
        for (var i = 0; i < element.Count; i++)
        {
            if (!(wei[i] > 0f)) continue;
            last = i;
            running += wei[i] / total;
            if (u <= running) return element[i];
        }
        // Rounding left the running sum just below the draw: the last element that can be picked.
        return element[last];
    }

    /// <summary>
    /// Up to m weighted picks, fewer when the positive weights run out; without repetition each pick leaves the
    /// draw before the next one.
    /// </summary>
    public static List<T> WeiRandMul<T>(IReadOnlyList<T> element, IReadOnlyList<float> wei, int m, bool isRepeat)
    {
        var picks = new List<T>();
        if (element.Count != wei.Count) return picks;
        var elements = element.ToList();
        var weights = wei.ToList();
        for (var i = 0; i < m && HasPositive(weights); i++)
        {
            var pick = WeiRand(elements, weights)!;
            picks.Add(pick);
            if (isRepeat) continue;
            var at = elements.IndexOf(pick);
            elements.RemoveAt(at);
            weights.RemoveAt(at);
        }
        return picks;
    }

    private static bool HasPositive(IReadOnlyList<float> weights)
    {
        foreach (var w in weights)
            if (w > 0f) return true;
        return false;
    }

    /// <summary>Puts the list's elements into a random order in place and returns the list.</summary>
    public static IList<T> Suffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = defaultSeed.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
