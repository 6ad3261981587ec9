using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Turns a <see cref="PolylineDraw"/> into a triangle ribbon: two vertices per point, mitred joins that fall
/// back to a bevel past <see cref="MiterLimit"/>, widths interpolated by length from start to end, per-point
/// alpha, and a one-pixel feathered edge (the vertex attribute carries the distance from the centre line in
/// pixels, the shader fades the last pixel). Lines thinner than a pixel are drawn one pixel wide and fainter.
/// Points closer than <see cref="MergePixels"/> to the previous kept point are merged: dense trails lay
/// down many points per pixel, and drawing them all would cost triangles nobody can see.
/// </summary>
public sealed class PolylineTessellator
{
    /// <summary>Longest mitre, in half-widths, before a join is bevelled.</summary>
    public const float MiterLimit = 2.5f;

    /// <summary>Points nearer than this many pixels to the last kept point are merged into it.</summary>
    public const float MergePixels = 1f;

    private const float MinSumSquared = 4f / (MiterLimit * MiterLimit);

    private Vector2[] points = new Vector2[64];
    private Vector2[] directions = new Vector2[64];
    private float[] alphas = new float[64];
    private float[] distances = new float[64];

    /// <summary>
    /// Appends the ribbon of <paramref name="line"/> to the buffer. <paramref name="pixelsPerUnit"/> is how
    /// many screen pixels one unit of the line's space covers (1 for screen-space lines).
    /// </summary>
    public void Tessellate(PolylineDraw line, float pixelsPerUnit, GeometryBuffer buffer) =>
        Tessellate(line, 0, line.Count, pixelsPerUnit, buffer, MergePixels);

    /// <summary>
    /// Appends the ribbon of the <paramref name="count"/> points of <paramref name="line"/> from
    /// <paramref name="first"/> on (an open piece of it), merging points nearer than <paramref name="mergePixels"/>.
    /// </summary>
    public void Tessellate(PolylineDraw line, int first, int count, float pixelsPerUnit, GeometryBuffer buffer, float mergePixels)
    {
        if (pixelsPerUnit <= 0 || !float.IsFinite(pixelsPerUnit) || line.Color.A <= 0f) return;
        var n = Gather(line, first, count, pixelsPerUnit, mergePixels);
        if (n < 2) return;
        var closed = line.Closed && first == 0 && count >= line.Count && n >= 3;
        // directions[i] runs from point i to point i + 1; for a closed line the last runs back to the first.
        var total = distances[n - 1];
        if (closed)
        {
            var back = points[0] - points[n - 1];
            var length = back.Length();
            directions[n - 1] = back / length;
            total += length;
        }
        else
        {
            directions[n - 1] = directions[n - 2];
        }

        var (r, g, b, a) = line.Color.ToBytes();
        var rgb = r | ((uint)g << 8) | ((uint)b << 16);
        var colorAlpha = a / 255f;
        var startWidth = line.StartWidth;
        var widthSpan = line.EndWidth - line.StartWidth;
        var halfPerUnit = 0.5f * pixelsPerUnit;
        var invTotal = 1f / total;

        var writer = new StripWriter(buffer);
        var last = closed ? n : n - 1;
        for (var k = 0; k <= last; k++)
        {
            var i = k == n ? 0 : k;
            var t = k == n ? 1f : distances[i] * invTotal;
            var halfPx = MathF.Max(startWidth + widthSpan * t, 0f) * halfPerUnit;
            var alpha = colorAlpha * alphas[i];
            if (halfPx < 0.5f)
            {
                alpha *= halfPx * 2f;
                halfPx = 0.5f;
            }
            var edgePx = halfPx + 0.5f;
            var offset = edgePx / pixelsPerUnit;
            var rgba = rgb | ((uint)(alpha * 255f + 0.5f) << 24);

            var dirOut = directions[i];
            var dirIn = i > 0 ? directions[i - 1] : closed ? directions[n - 1] : dirOut;
            // The sum of the left normals of the two segments.
            var sum = new Vector2(-(dirIn.Y + dirOut.Y), dirIn.X + dirOut.X);
            var sumSquared = sum.X * sum.X + sum.Y * sum.Y;
            var p = points[i];
            if (sumSquared >= MinSumSquared)
            {
                // Mitre: along the bisector of the normals, 1 / cos(half the turn) half-widths out.
                var m = sum * (2f * offset / sumSquared);
                writer.AddPair(new BatchVertex(p + m, new Vector2(edgePx, edgePx), rgba),
                    new BatchVertex(p - m, new Vector2(-edgePx, edgePx), rgba));
            }
            else
            {
                Bevel(ref writer, p, dirIn, dirOut, sum, sumSquared, offset, edgePx, rgba, full: !(closed && k == 0));
            }
        }
    }

    /// <summary>
    /// A sharp corner: the outer side gets one vertex per segment, the inner side one shared vertex on the
    /// bisector, kept within the mitre limit. At the start of a closed line only the outgoing half is laid
    /// down; the incoming half comes when the line returns there.
    /// </summary>
    private static void Bevel(ref StripWriter writer, Vector2 p, Vector2 dirIn, Vector2 dirOut, Vector2 sum,
        float sumSquared, float offset, float edgePx, uint rgba, bool full)
    {
        var normalIn = new Vector2(-dirIn.Y, dirIn.X);
        var normalOut = new Vector2(-dirOut.Y, dirOut.X);
        var sumLength = MathF.Sqrt(sumSquared);
        // Nearly reversing: there is no useful bisector; pivot on the point itself.
        var inner = sumLength < 1e-3f ? Vector2.Zero : sum / sumLength * (MiterLimit * offset);
        var leftAttr = new Vector2(edgePx, edgePx);
        var rightAttr = new Vector2(-edgePx, edgePx);
        var leftTurn = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X > 0f;
        if (leftTurn)
        {
            var shared = new BatchVertex(p + inner, leftAttr, rgba);
            if (full) writer.AddPair(shared, new BatchVertex(p - normalIn * offset, rightAttr, rgba));
            writer.AddPair(shared, new BatchVertex(p - normalOut * offset, rightAttr, rgba));
        }
        else
        {
            var shared = new BatchVertex(p - inner, rightAttr, rgba);
            if (full) writer.AddPair(new BatchVertex(p + normalIn * offset, leftAttr, rgba), shared);
            writer.AddPair(new BatchVertex(p + normalOut * offset, leftAttr, rgba), shared);
        }
    }

    /// <summary>
    /// Copies the finite points, merging those within <see cref="MergePixels"/> of the last kept one (the
    /// final point always stays where it is), with their alphas, running lengths and segment directions.
    /// </summary>
    private int Gather(PolylineDraw line, int first, int count, float pixelsPerUnit, float mergePixels)
    {
        first = Math.Max(first, 0);
        count = Math.Min(count, Math.Min(line.Count, line.Points.Length) - first);
        if (count <= 0) return 0;
        if (points.Length < count)
        {
            var size = Math.Max(count, points.Length * 2);
            points = new Vector2[size];
            directions = new Vector2[size];
            alphas = new float[size];
            distances = new float[size];
        }
        var merge = mergePixels / pixelsPerUnit;
        var mergeSquared = merge * merge;
        var source = line.Points;
        var sourceAlpha = line.Alphas;
        var alphaCount = sourceAlpha?.Length ?? 0;
        var n = 0;
        var lastIndex = count - 1;
        for (var i = 0; i < count; i++)
        {
            var p = source[first + i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            var a = first + i < alphaCount ? Math.Clamp(sourceAlpha![first + i], 0f, 1f) : 1f;
            if (n == 0)
            {
                points[0] = p;
                alphas[0] = a;
                distances[0] = 0f;
                n = 1;
                continue;
            }
            var delta = p - points[n - 1];
            var lengthSquared = delta.X * delta.X + delta.Y * delta.Y;
            if (lengthSquared < mergeSquared)
            {
                // Too close to matter, unless it is where the line ends: then it replaces the last kept point.
                if (i != lastIndex || n < 2) continue;
                n--;
                delta = p - points[n - 1];
                lengthSquared = delta.X * delta.X + delta.Y * delta.Y;
                if (lengthSquared <= 0f) { n++; continue; }
            }
            var length = MathF.Sqrt(lengthSquared);
            directions[n - 1] = delta / length;
            points[n] = p;
            alphas[n] = a;
            distances[n] = distances[n - 1] + length;
            n++;
        }
        if (line.Closed && first == 0 && n >= 3 && Vector2.DistanceSquared(points[n - 1], points[0]) < mergeSquared) n--;
        return n;
    }
}
