using System.Numerics;
using System.Runtime.InteropServices;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// One vertex of the geometry batch: position, a two-component attribute and an RGBA8 colour (20 bytes).
/// For textured meshes and text the attribute is the texture coordinate; for polylines it carries the
/// signed distance from the centre line and the feather edge, both in pixels.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct BatchVertex
{
    public const int Stride = 20;

    public float X;
    public float Y;
    public float U;
    public float V;
    public uint Rgba;

    public BatchVertex(Vector2 position, Vector2 attribute, uint rgba)
    {
        X = position.X;
        Y = position.Y;
        U = attribute.X;
        V = attribute.Y;
        Rgba = rgba;
    }

    public readonly Vector2 Position => new(X, Y);

    public readonly Vector2 Attribute => new(U, V);

    /// <summary>Packs a colour as bytes R, G, B, A in memory order.</summary>
    public static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }


    public static float AlphaOf(uint rgba) => (rgba >> 24) / 255f;
}
