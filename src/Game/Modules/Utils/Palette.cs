using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>The parameters of a cosine gradient, one component per colour channel (r, g, b).</summary>
public sealed class PArgs
{
    /// <summary>A rainbow whose hue turns once per unit.</summary>
    public static readonly PArgs RAINBOW = new();

    public Vector3 a = new(0.5f, 0.5f, 0.5f);
    public Vector3 b = new(0.5f, 0.5f, 0.5f);
    public Vector3 c = new(1f, 1f, 1f);
    public Vector3 d = new(0f, 1f / 3f, 2f / 3f);
}

/// <summary>Colour helpers: hexadecimal colour texts, alpha replacement and cosine gradients.</summary>
public static class PLT
{
    private const float TwoPi = 6.2831855f;

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; anything else logs a warning and gives opaque black.</summary>
    public static Color ToColor(string hex)
    {
        if (TryParse(hex, out var color)) return color;
        Log.Warning("颜色解析出错：" + hex);
        return new Color(0f, 0f, 0f, 1f);
    }

    public static Color Alpha(Color color, float alpha) => color.WithAlpha(alpha);

    /// <summary>The cosine gradient a + b·cos(2π(c·t + d)) per channel, opaque; the rainbow when no parameters are given.</summary>
    public static Color Grad(float t, PArgs? args = null)
    {
        var p = args ?? PArgs.RAINBOW;
        return new Color(Channel(p.a.X, p.b.X, p.c.X, p.d.X, t), Channel(p.a.Y, p.b.Y, p.c.Y, p.d.Y, t),
            Channel(p.a.Z, p.b.Z, p.c.Z, p.d.Z, t), 1f);
    }

    private static float Channel(float a, float b, float c, float d, float t) => a + b * MathF.Cos(TwoPi * (c * t + d));

    private static bool TryParse(string? hex, out Color color)
    {
        color = default;
        if (hex is null || hex.Length < 2 || hex[0] != '#') return false;
        var digits = hex[1..];
        if (digits.Length is 3 or 4) digits = string.Concat(digits.Select(ch => new string(ch, 2)));
        if (digits.Length is not (6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        color = Color.FromRgba32(value);
        return true;
    }
}
