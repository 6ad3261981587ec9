using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Draws anti-aliased open polylines into a <see cref="RasterImage"/>. Points are pixels with the origin at the
/// image's top-left and y down; pixel (x, y) is the square from (x, y) to (x + 1, y + 1).
/// <para>
/// A stroke is first gathered as coverage: each pixel takes the largest coverage any of the line's segments gives
/// it (a pixel's coverage falls off linearly over the last pixel of the stroke's half width), so the joints of
/// adjoining segments do not darken. The coverage is then blended over the image in the stroke's colour, once.
/// Only the pixels a stroke touched are blended, so a thin stroke costs its own area, not the image's.
/// </para>
/// <para>
/// A rasteriser draws into a band of rows; <see cref="StrokeAll"/> splits a picture into bands drawn side by side
/// on the thread pool, each taking every stroke in order, so the result is the same as one band drawing alone.
/// </para>
/// </summary>
public sealed class PolylineRasterizer
{
    private const int RowsPerBand = 64;

    private readonly RasterImage image;
    private readonly int top;
    private readonly int bottom;
    private readonly byte[] coverage;
    private readonly List<int> touched = new();

    /// <summary>A rasteriser for the whole image.</summary>
    public PolylineRasterizer(RasterImage image) : this(image, 0, image.Height) { }

    private PolylineRasterizer(RasterImage image, int top, int bottom)
    {
        this.image = image;
        this.top = top;
        this.bottom = bottom;
        coverage = new byte[image.Width * (bottom - top)];
    }

    public RasterImage Image => image;

    /// <summary>Draws the strokes in order, the bands of rows in parallel.</summary>
    public static void StrokeAll(RasterImage image, IReadOnlyList<PolylineStroke> strokes)
    {
        var bands = (image.Height + RowsPerBand - 1) / RowsPerBand;
        Parallel.For(0, bands, band =>
        {
            var rasterizer = new PolylineRasterizer(image, band * RowsPerBand, Math.Min(image.Height, (band + 1) * RowsPerBand));
            foreach (var stroke in strokes) rasterizer.Stroke(stroke.Points, stroke.Width, stroke.Color);
        });
    }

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
        var first = Math.Max((int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach), top);
        var last = Math.Min((int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach), bottom - 1);
        if (first > last) return;

        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var inverse = lengthSquared > 1e-12f ? 1f / lengthSquared : 0f;
        for (var y = first; y <= last; y++)
        {
            var py = y + 0.5f;
            if (!RowExtent(a, b, py, reach, out var left, out var right)) continue;
            var x0 = Math.Max((int)MathF.Floor(left), 0);
            var x1 = Math.Min((int)MathF.Ceiling(right), image.Width - 1);
            if (x0 > x1) continue;
            var row = (y - top) * image.Width;
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) * inverse, 0f, 1f);
                var distance = Vector2.Distance(p, a + ab * t);
                var c = Math.Clamp(reach - distance, 0f, peak);
                if (c <= 0f) continue;
                var value = (byte)(c * 255f + 0.5f);
                var old = coverage[row + x];
                if (value <= old) continue;
                if (old == 0) touched.Add(row + x);
                coverage[row + x] = value;
            }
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
        var offset = top * image.Width;
        foreach (var index in touched)
        {
            var c = coverage[index];
            coverage[index] = 0;
            var i = (index + offset) * 4;
            var keep = 255 * 255 - a * c;
            pixels[i] = Mix(r, c, pixels[i], keep);
            pixels[i + 1] = Mix(g, c, pixels[i + 1], keep);
            pixels[i + 2] = Mix(b, c, pixels[i + 2], keep);
            pixels[i + 3] = Mix(a, c, pixels[i + 3], keep);
        }
        touched.Clear();
    }

    /// <summary>Source (premultiplied) at coverage c over the destination, which keeps keep / 255² of itself.</summary>
    private static byte Mix(byte source, byte c, byte destination, int keep) =>
        (byte)Math.Min(255, (source * c * 255 + destination * keep + 255 * 255 / 2) / (255 * 255));
}
