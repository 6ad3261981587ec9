using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Builds the triangles of an image in screen pixels from its local rectangle: a plain quad, nine slices, a
/// horizontal fill or a radial fill. UVs follow the texture's convention (v from the top); triangles wind
/// counterclockwise with y up.
/// </summary>
internal static class ImageMesh
{
    public static void Quad(MeshDraw mesh, Rect local, Rect uv, Matrix3x2 toScreen, Color color)
    {
        mesh.SetQuad(
            Vector2.Transform(new Vector2(local.XMin, local.YMin), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen),
            uv, color);
    }

    /// <param name="border">Left, bottom, right, top in local units.</param>
    /// <param name="uvBorder">The same borders as fractions of the texture (u and v).</param>
    public static void Sliced(MeshDraw mesh, Rect local, Rect uv, Vector4 border, Vector4 uvBorder, Matrix3x2 toScreen, Color color)
    {
        // Borders shrink together when the rectangle is smaller than they are.
        var sx = border.X + border.Z > local.Width && border.X + border.Z > 0 ? local.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > local.Height && border.Y + border.W > 0 ? local.Height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { local.XMin, local.XMin + border.X * sx, local.XMax - border.Z * sx, local.XMax };
        Span<float> ys = stackalloc float[] { local.YMin, local.YMin + border.Y * sy, local.YMax - border.W * sy, local.YMax };
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax };
        // v runs downwards: the bottom row of the rectangle samples the bottom of the region (largest v).
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - uvBorder.Y, uv.YMin + uvBorder.W, uv.YMin };

        mesh.Reserve(16, 54);
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
            {
                var i = row * 4 + col;
                mesh.Positions[i] = Vector2.Transform(new Vector2(xs[col], ys[row]), toScreen);
                mesh.Uvs[i] = new Vector2(us[col], vs[row]);
                mesh.Colors[i] = color;
            }
        var k = 0;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var bl = row * 4 + col;
                k = AddQuad(mesh.Indices, k, bl, bl + 1, bl + 5, bl + 4);
            }
    }

    /// <summary>The left (or right) part of the rectangle, <paramref name="amount"/> of its width.</summary>
    public static void Horizontal(MeshDraw mesh, Rect local, Rect uv, float amount, bool fromRight, Matrix3x2 toScreen, Color color)
    {
        var w = local.Width * amount;
        var uw = uv.Width * amount;
        var part = fromRight ? new Rect(local.XMax - w, local.Y, w, local.Height) : local with { Width = w };
        var partUv = fromRight ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : uv with { Width = uw };
        Quad(mesh, part, partUv, toScreen, color);
    }

    /// <summary>A pie of <paramref name="amount"/> × 360° around the centre, starting at an angle in degrees.</summary>
    public static void Radial(MeshDraw mesh, Rect local, Rect uv, float amount, float startDegrees, bool clockwise, Matrix3x2 toScreen, Color color)
    {
        var sweep = amount * MathF.Tau;
        var dir = clockwise ? -1f : 1f;
        var start = startDegrees * MathF.PI / 180f;
        var centre = local.Center;
        var half = local.Size * 0.5f;

        // Boundary points: the start, every corner the sweep passes, and the end.
        Span<float> offsets = stackalloc float[6];
        var count = 0;
        offsets[count++] = 0f;
        Span<Vector2> corners = stackalloc Vector2[] { new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y) };
        foreach (var c in corners)
        {
            var along = Wrap((MathF.Atan2(c.Y, c.X) - start) * dir);
            if (along > 0f && along < sweep) offsets[count++] = along;
        }
        offsets[count++] = sweep;
        offsets[..count].Sort();

        mesh.Reserve(count + 1, (count - 1) * 3);
        Put(mesh, 0, centre, local, uv, toScreen, color);
        for (var i = 0; i < count; i++)
        {
            var angle = start + dir * offsets[i];
            Put(mesh, i + 1, centre + EdgeHit(angle, half), local, uv, toScreen, color);
        }
        var k = 0;
        for (var i = 1; i < count; i++)
        {
            mesh.Indices[k++] = 0;
            // Keep counterclockwise winding whichever way the pie grows.
            mesh.Indices[k++] = clockwise ? i + 1 : i;
            mesh.Indices[k++] = clockwise ? i : i + 1;
        }
    }

    private static void Put(MeshDraw mesh, int i, Vector2 p, Rect local, Rect uv, Matrix3x2 toScreen, Color color)
    {
        mesh.Positions[i] = Vector2.Transform(p, toScreen);
        var t = new Vector2(local.Width > 0 ? (p.X - local.X) / local.Width : 0, local.Height > 0 ? (p.Y - local.Y) / local.Height : 0);
        mesh.Uvs[i] = new Vector2(uv.XMin + t.X * uv.Width, uv.YMax - t.Y * uv.Height);
        mesh.Colors[i] = color;
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    private static Vector2 EdgeHit(float angle, Vector2 half)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var tx = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.PositiveInfinity;
        var ty = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }

    private static float Wrap(float radians)
    {
        var r = radians % MathF.Tau;
        return r < 0 ? r + MathF.Tau : r;
    }

    private static int AddQuad(int[] indices, int k, int bl, int br, int tr, int tl)
    {
        indices[k++] = bl; indices[k++] = br; indices[k++] = tr;
        indices[k++] = bl; indices[k++] = tr; indices[k++] = tl;
        return k;
    }
}
