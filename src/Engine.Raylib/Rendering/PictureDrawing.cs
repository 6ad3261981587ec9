using System.Numerics;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Drawing into and out of the renderer's kept pictures (premultiplied, window-sized): the blending that builds a
/// premultiplied picture, and a textured quad that lays a part of one over whatever is drawn into.
/// </summary>
internal static class PictureDrawing
{
    private const int GlOne = 1;
    private const int GlMax = 0x8008;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Colour over as usual; coverage accumulates as 1 - (1 - a)(1 - b), so the picture is premultiplied.</summary>
    public static void BlendIntoPicture()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Each channel the brightest of what is there and what is drawn: a picture and its shifted copies widen its lines.</summary>
    public static void BlendBrightest()
    {
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlOne, GlOne, GlMax, GlMax);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The part <paramref name="shown"/> of a texture that covers <paramref name="covered"/>, laid over the world
    /// moved by <paramref name="shift"/> (render textures have their first row at the bottom, as the world's y does).
    /// </summary>
    public static void Quad(GpuBatch batch, uint texture, Rect covered, Rect shown, Vector2 shift = default)
    {
        batch.SetState(texture, ShadeMode.Mesh);
        var buffer = batch.Buffer;
        buffer.EnsureRoom(4, 6);
        const uint opaqueWhite = 0xFFFFFFFF;
        var uv0 = (shown.Min - covered.Min) / covered.Size;
        var uv1 = (shown.Max - covered.Min) / covered.Size;
        var bl = buffer.Add(new BatchVertex(new Vector2(shown.XMin, shown.YMin) + shift, new Vector2(uv0.X, uv0.Y), opaqueWhite));
        var br = buffer.Add(new BatchVertex(new Vector2(shown.XMax, shown.YMin) + shift, new Vector2(uv1.X, uv0.Y), opaqueWhite));
        var tr = buffer.Add(new BatchVertex(new Vector2(shown.XMax, shown.YMax) + shift, new Vector2(uv1.X, uv1.Y), opaqueWhite));
        var tl = buffer.Add(new BatchVertex(new Vector2(shown.XMin, shown.YMax) + shift, new Vector2(uv0.X, uv1.Y), opaqueWhite));
        buffer.Triangle(bl, br, tr);
        buffer.Triangle(bl, tr, tl);
    }
}
