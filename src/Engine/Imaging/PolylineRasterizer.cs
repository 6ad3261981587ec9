using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Draws anti-aliased open polylines into a <see cref="RasterImage"/>. Points are pixels with the origin at the
/// image's top-left and y down; pixel (x, y) is the square from (x, y) to (x + 1, y + 1).
/// <para>
/// A stroke is first gathered as coverage: each pixel takes the largest coverage any of the line's segments gives
/// it (a pixel's coverage falls off linearly over the last pixel of the stroke's half width), so the joints of
/// adjoining segments do not darken. The coverage is then blended over the image in the stroke's colour, once.
/// Only the rows and columns a stroke touched are visited, so a thin stroke costs its own area, not the image's.
/// </para>
/// </summary>
public sealed class PolylineRasterizer
{
    private readonly RasterImage image;
    private readonly byte[] coverage;
    private readonly int[] spanMin;
    private readonly int[] spanMax;

    public PolylineRasterizer(RasterImage image)
    {
        this.image = image;
        coverage = new byte[image.Width * image.Height];
        spanMin = new int[image.Height];
        spanMax = new int[image.Height];
        Array.Fill(spanMin, int.MaxValue);
        Array.Fill(spanMax, -1);
    }

    public RasterImage Image => image;

    /// <summary>Strokes the polyline through <paramref name="points"/> with round ends and joints.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length == 0 || !(width > 0f) || !float.IsFinite(width)) return;
        var half = width * 0.5f;
        // A hairline thinner than a pixel shows as a fainter one-pixel line.
        var peak = MathF.Min(width, 1f);
        if (points.Length == 1) Segment(points[0], points[0], half, peak);
        for (var i = 1; i < points.Length; i++) Segment(points[i - 1], points[i], half, peak);
        Blend(color);
    }

    private void Segment(Vector2 a, Vector2 b, float half, float peak)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
        var reach = half + 0.5f;
        var top = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach);
        var bottom = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach);
        top = Math.Max(top, 0);
        bottom = Math.Min(bottom, image.Height - 1);
        if (top > bottom) return;

        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var inverse = lengthSquared > 1e-12f ? 1f / lengthSquared : 0f;
        for (var y = top; y <= bottom; y++)
        {
            var py = y + 0.5f;
            if (!RowExtent(a, b, py, reach, out var left, out var right)) continue;
            var x0 = Math.Max((int)MathF.Floor(left), 0);
            var x1 = Math.Min((int)MathF.Ceiling(right), image.Width - 1);
            if (x0 > x1) continue;
            var row = y * image.Width;
            var touched = false;
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) * inverse, 0f, 1f);
                var distance = Vector2.Distance(p, a + ab * t);
                var c = Math.Clamp(reach - distance, 0f, peak);
                if (c <= 0f) continue;
                var value = (byte)(c * 255f + 0.5f);
                if (value > coverage[row + x]) coverage[row + x] = value;
                touched = true;
            }
            if (!touched) continue;
            if (x0 < spanMin[y]) spanMin[y] = x0;
            if (x1 > spanMax[y]) spanMax[y] = x1;
        }
    }

    /// <summary>The horizontal range on the row at height <paramref name="py"/> within <paramref name="reach"/> of the segment.</summary>
    private static bool RowExtent(Vector2 a, Vector2 b, float py, float reach, out float left, out float right)
    {
        float t0, t1;
        var dy = b.Y - a.Y;
        if (MathF.Abs(dy) < 1e-6f)
        {
            if (MathF.Abs(py - a.Y) > reach) { left = right = 0f; return false; }
            (t0, t1) = (0f, 1f);
        }
        else
        {
            t0 = (py - reach - a.Y) / dy;
            t1 = (py + reach - a.Y) / dy;
            if (t0 > t1) (t0, t1) = (t1, t0);
            t0 = Math.Max(t0, 0f);
            t1 = Math.Min(t1, 1f);
            if (t0 > t1) { left = right = 0f; return false; }
        }
        var xa = a.X + (b.X - a.X) * t0;
        var xb = a.X + (b.X - a.X) * t1;
        left = MathF.Min(xa, xb) - reach - 0.5f;
        right = MathF.Max(xa, xb) + reach - 0.5f;
        return true;
    }

    private void Blend(Color color)
    {
        var (r, g, b, a) = RasterImage.Premultiplied(color);
        var pixels = image.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            if (spanMax[y] < 0) continue;
            var row = y * image.Width;
            for (var x = spanMin[y]; x <= spanMax[y]; x++)
            {
                var c = coverage[row + x];
                if (c == 0) continue;
                coverage[row + x] = 0;
                var i = (row + x) * 4;
                var keep = 255 * 255 - a * c;
                pixels[i] = Mix(r, c, pixels[i], keep);
                pixels[i + 1] = Mix(g, c, pixels[i + 1], keep);
                pixels[i + 2] = Mix(b, c, pixels[i + 2], keep);
                pixels[i + 3] = Mix(a, c, pixels[i + 3], keep);
            }
            spanMin[y] = int.MaxValue;
            spanMax[y] = -1;
        }
    }

    /// <summary>Source (premultiplied) at coverage c over the destination, which keeps keep / 255² of itself.</summary>
    private static byte Mix(byte source, byte c, byte destination, int keep) =>
        (byte)Math.Min(255, (source * c * 255 + destination * keep + 255 * 255 / 2) / (255 * 255));
}
