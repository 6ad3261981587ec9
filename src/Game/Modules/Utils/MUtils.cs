using System.Globalization;
using System.Numerics;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Numbers, angles, vectors and random draws; the collection and scene helpers are in the other parts.</summary>
public static partial class MUtils
{
    private static readonly Random random = new();

    /// <summary>The prefix followed by the object's hash code in decimal: an id unique per object.</summary>
    public static string Hash(object o, string prefix) => prefix + o.GetHashCode().ToString(CultureInfo.InvariantCulture);

    /// <summary>A random element, or the default for an empty list.</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : list[random.Next(list.Count)];

    public static float RandF() => random.NextSingle();

    public static float RandF(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>An integer in [min, max).</summary>
    public static int Rand(int min, int max) => random.Next(min, max);

    public static float Remap(float oldMin, float oldMax, float newMin, float newMax, float value) =>
        (newMax - newMin) * ((value - oldMin) / (oldMax - oldMin)) + newMin;

    public static float RemapClamp(float oldMin, float oldMax, float newMin, float newMax, float value)
    {
        if (newMin > newMax) throw new ArgumentException($"newMin {newMin} is above newMax {newMax}.", nameof(newMin));
        return Math.Clamp(Remap(oldMin, oldMax, newMin, newMax, value), newMin, newMax);
    }

    /// <summary>Where x lies between a and b, as a fraction.</summary>
    public static float RLerp(float a, float b, float x) => (x - a) / (b - a);

    /// <summary>The remainder in [0, k) for k &gt; 0, also for negative x.</summary>
    public static int Mod(int x, int k) => (x % k + k) % k;

    /// <summary>The remainder in [0, k) for k &gt; 0, also for negative x.</summary>
    public static float Mod(float x, float k)
    {
        var r = x % k;
        if (r < 0f) r += k;
        return r >= k ? 0f : r;
    }

    /// <summary>Rounded to n significant decimal digits, halves to the even neighbour; 0 stays 0.</summary>
    public static float RoundTo(float value, int n) =>
        value == 0f || !float.IsFinite(value) ? value : (float)RoundTo(value, n, (decimal)value);

    /// <summary>Rounded to n significant decimal digits, halves to the even neighbour; 0 stays 0.</summary>
    public static double RoundTo(double value, int n) =>
        value == 0d || !double.IsFinite(value) ? value : RoundTo(value, n, null);

    /// <summary>
    /// Rounds in decimal arithmetic where the value fits, so that decimal halves such as 0.0125 are seen as
    /// halves; <paramref name="exact"/> is the value's shortest decimal form when the caller has one.
    /// </summary>
    private static double RoundTo(double value, int n, decimal? exact)
    {
        var magnitude = (int)Math.Floor(Math.Log10(Math.Abs(value))) + 1;
        var decimals = n - magnitude;
        if (Math.Abs(value) < 1e27 && decimals is >= -27 and <= 27)
        {
            var d = exact ?? (decimal)value;
            if (decimals >= 0) return (double)Math.Round(d, decimals, MidpointRounding.ToEven);
            var scale = Pow10(-decimals);
            return (double)(Math.Round(d / scale, MidpointRounding.ToEven) * scale);
        }
        var factor = Math.Pow(10, decimals);
        return Math.Round(value * factor, MidpointRounding.ToEven) / factor;
    }

    private static decimal Pow10(int e)
    {
        var p = 1m;
        for (var i = 0; i < e; i++) p *= 10m;
        return p;
    }

    /// <summary>Short form of a number: 999, 1.50k, 2.00M, 3.10B; negatives with a leading "-".</summary>
    public static string FormatNumber(double num)
    {
        if (num < 0) return "-" + FormatNumber(-num);
        var inv = CultureInfo.InvariantCulture;
        if (num >= 1_000_000_000) return (num / 1_000_000_000).ToString("F2", inv) + "B";
        if (num >= 1_000_000) return (num / 1_000_000).ToString("F2", inv) + "M";
        if (num >= 1000) return (num / 1000).ToString("F2", inv) + "k";
        return num.ToString(inv);
    }

    /// <summary>The signed angle in degrees from +x to v, in (−180, 180]; 0 for the zero vector.</summary>
    public static float Ang(Vector2 v)
    {
        if (v == Vector2.Zero) return 0f;
        var deg = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        return deg <= -180f ? 180f : deg;
    }

    /// <summary>The 45° sector of v's direction, centred on the eight directions.</summary>
    public static Dir8 Toward(Vector2 v)
    {
        var a = Ang(v);
        return a switch
        {
            >= 157.5f or < -157.5f => Dir8.Left,
            >= 112.5f => Dir8.LU,
            >= 67.5f => Dir8.Up,
            >= 22.5f => Dir8.RU,
            >= -22.5f => Dir8.Right,
            >= -67.5f => Dir8.RD,
            >= -112.5f => Dir8.Down,
            _ => Dir8.LD,
        };
    }

    /// <summary>The unit vector at an angle in radians.</summary>
    public static Vector2 Direct(float rad) => new(MathF.Cos(rad), MathF.Sin(rad));

    /// <summary>Turns v about the z axis by degrees; positive turns +x toward +y.</summary>
    public static Vector3 Rotate(Vector3 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    public static Vector2 V2(Vector3 v) => new(v.X, v.Y);

    public static Vector3 V3(Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>The chessboard distance of two integer points in the plane; z is ignored.</summary>
    public static int ChessDist((int x, int y, int z) a, (int x, int y, int z) b) =>
        Math.Max(Math.Abs(b.x - a.x), Math.Abs(b.y - a.y));

    /// <summary>
    /// A point of the curve through the control points: linear for 2 (t clamped), quadratic for 3, cubic of the
    /// first four for more; the zero vector for fewer than 2.
    /// </summary>
    public static Vector3 GetBezierPoint(float t, IReadOnlyList<Vector3> points)
    {
        switch (points.Count)
        {
            case < 2:
                return Vector3.Zero;
            case 2:
                return Vector3.Lerp(points[0], points[1], Math.Clamp(t, 0f, 1f));
            case 3:
            {
                var u = 1f - t;
                return u * u * points[0] + 2f * u * t * points[1] + t * t * points[2];
            }
            default:
            {
                var u = 1f - t;
                return u * u * u * points[0] + 3f * u * u * t * points[1] + 3f * u * t * t * points[2] + t * t * t * points[3];
            }
        }
    }

    /// <summary>smoothness + 1 points of the curve at t = i / smoothness.</summary>
    public static List<Vector3> GenerateBezierPath(IReadOnlyList<Vector3> controlPoints, int smoothness)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(smoothness, 1);
        var path = new List<Vector3>(smoothness + 1);
        for (var i = 0; i <= smoothness; i++) path.Add(GetBezierPoint(i / (float)smoothness, controlPoints));
        return path;
    }
}
