using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>Questions about a captured frame: how varied it is and what lies in a screen region.</summary>
internal static class FramePixels
{
    /// <summary>Distinct colours after dropping the low three bits of each channel (so noise does not count).</summary>
    public static int DistinctColours(FrameCapture frame)
    {
        var seen = new HashSet<int>();
        var px = frame.Rgba;
        for (var i = 0; i < px.Length; i += 4)
            seen.Add((px[i] >> 3) << 10 | (px[i + 1] >> 3) << 5 | px[i + 2] >> 3);
        return seen.Count;
    }

    /// <summary>Pixels of a screen rectangle (origin bottom-left) that satisfy the test.</summary>
    public static int Count(FrameCapture frame, Rect screenRect, Func<Color, bool> test)
    {
        var x0 = Math.Max(0, (int)screenRect.XMin);
        var y0 = Math.Max(0, (int)screenRect.YMin);
        var x1 = Math.Min(frame.Width, (int)MathF.Ceiling(screenRect.XMax));
        var y1 = Math.Min(frame.Height, (int)MathF.Ceiling(screenRect.YMax));
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(frame.PixelAtScreen(x, y))) n++;
        return n;
    }

    public static int Count(FrameCapture frame, Func<Color, bool> test) =>
        Count(frame, new Rect(0, 0, frame.Width, frame.Height), test);

    public static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
