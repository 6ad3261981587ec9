using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Turns a <see cref="PolylineDraw"/> into a triangle ribbon: two vertices per point, mitred joins that fall
/// back to a bevel past <see cref="MiterLimit"/>, widths interpolated by length from start to end, per-point
/// alpha, and a one-pixel feathered edge (the vertex attribute carries the distance from the centre line in
/// pixels, the shader fades the last pixel). Lines thinner than a pixel are drawn one pixel wide and fainter.
/// </summary>
public sealed class PolylineTessellator
{
    /// <summary>Longest mitre, in half-widths, before a join is bevelled.</summary>
    public const float MiterLimit = 2.5f;

    private Vector2[] points = new Vector2[64];
    private float[] alphas = new float[64];
    private float[] distances = new float[64];

    /// <summary>
    /// Appends the ribbon of <paramref name="line"/> to the buffer. <paramref name="pixelsPerUnit"/> is how
    /// many screen pixels one unit of the line's space covers (1 for screen-space lines).
    /// </summary>
    public void Tessellate(PolylineDraw line, float pixelsPerUnit, GeometryBuffer buffer)
    {
        if (pixelsPerUnit <= 0 || !float.IsFinite(pixelsPerUnit) || line.Color.A <= 0f) return;
        var n = Gather(line, pixelsPerUnit);
        var closed = line.Closed && n >= 3;
        if (n < 2) return;

        var total = distances[n - 1] + (closed ? Vector2.Distance(points[n - 1], points[0]) : 0f);
        if (total <= 0) return;

        var writer = new StripWriter(buffer);
        for (var i = 0; i < n; i++)
        {
            var t = distances[i] / total;
            var prev = i > 0 ? points[i - 1] : closed ? points[n - 1] : points[i];
            var next = i < n - 1 ? points[i + 1] : closed ? points[0] : points[i];
            var joinPart = closed && i == 0 ? JoinPart.OutgoingOnly : JoinPart.Full;
            EmitPoint(ref writer, line, pixelsPerUnit, points[i], prev, next, t, alphas[i], joinPart);
        }
        if (closed)
            EmitPoint(ref writer, line, pixelsPerUnit, points[0], points[n - 1], points[1], 1f, alphas[0], JoinPart.Full);
    }

    private enum JoinPart { Full, OutgoingOnly }

    /// <summary>Copies the points, dropping repeats, with their alphas and running lengths.</summary>
    private int Gather(PolylineDraw line, float pixelsPerUnit)
    {
        var count = Math.Min(line.Count, line.Points.Length);
        if (points.Length < count)
        {
            var size = Math.Max(count, points.Length * 2);
            points = new Vector2[size];
            alphas = new float[size];
            distances = new float[size];
        }
        var minStep = 1e-3f / pixelsPerUnit;
        var minStepSq = minStep * minStep;
        var source = line.Points;
        var sourceAlpha = line.Alphas;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = source[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (n > 0 && Vector2.DistanceSquared(p, points[n - 1]) < minStepSq) continue;
            var a = sourceAlpha is not null && i < sourceAlpha.Length ? Math.Clamp(sourceAlpha[i], 0f, 1f) : 1f;
            points[n] = p;
            alphas[n] = a;
            distances[n] = n == 0 ? 0f : distances[n - 1] + Vector2.Distance(points[n - 1], p);
            n++;
        }
        if (line.Closed && n >= 2 && Vector2.DistanceSquared(points[n - 1], points[0]) < minStepSq) n--;
        return n;
    }

    private static void EmitPoint(ref StripWriter writer, PolylineDraw line, float ppu, Vector2 p, Vector2 prev,
        Vector2 next, float t, float pointAlpha, JoinPart part)
    {
        var width = line.StartWidth + (line.EndWidth - line.StartWidth) * t;
        var halfPx = MathF.Max(width, 0f) * 0.5f * ppu;
        var alpha = line.Color.A * pointAlpha;
        if (halfPx < 0.5f)
        {
            alpha *= halfPx * 2f;
            halfPx = 0.5f;
        }
        var edgePx = halfPx + 0.5f;
        var offset = edgePx / ppu;
        var rgba = BatchVertex.Pack(line.Color with { A = alpha });
        var leftAttr = new Vector2(edgePx, edgePx);
        var rightAttr = new Vector2(-edgePx, edgePx);

        var dirIn = Direction(prev, p);
        var dirOut = Direction(p, next);
        if (dirIn == Vector2.Zero) dirIn = dirOut;
        if (dirOut == Vector2.Zero) dirOut = dirIn;
        var normalIn = new Vector2(-dirIn.Y, dirIn.X);
        var normalOut = new Vector2(-dirOut.Y, dirOut.X);

        var sum = normalIn + normalOut;
        var sumLength = sum.Length();
        var reversal = sumLength < 1e-4f;
        var miter = reversal ? normalOut : sum / sumLength;
        var cosHalf = Vector2.Dot(miter, normalOut);
        var miterLength = !reversal && cosHalf > 1e-4f ? 1f / cosHalf : float.MaxValue;

        if (miterLength <= MiterLimit)
        {
            var m = miter * (offset * miterLength);
            writer.AddPair(new BatchVertex(p + m, leftAttr, rgba), new BatchVertex(p - m, rightAttr, rgba));
            return;
        }

        // Sharp corner: the outer side gets one vertex per segment (the bevel), the inner side one shared
        // vertex on the bisector, kept within the mitre limit.
        var innerLength = reversal ? 0f : MathF.Min(miterLength, MiterLimit) * offset;
        var leftTurn = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X > 0f;
        if (leftTurn)
        {
            var inner = new BatchVertex(p + miter * innerLength, leftAttr, rgba);
            if (part == JoinPart.Full) writer.AddPair(inner, new BatchVertex(p - normalIn * offset, rightAttr, rgba));
            writer.AddPair(inner, new BatchVertex(p - normalOut * offset, rightAttr, rgba));
        }
        else
        {
            var inner = new BatchVertex(p - miter * innerLength, rightAttr, rgba);
            if (part == JoinPart.Full) writer.AddPair(new BatchVertex(p + normalIn * offset, leftAttr, rgba), inner);
            writer.AddPair(new BatchVertex(p + normalOut * offset, leftAttr, rgba), inner);
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > 0 ? d / len : Vector2.Zero;
    }
}
