using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A region of a texture with a pivot, drawn at <see cref="PixelsPerUnit"/> pixels per world unit. A sprite is made
/// to be drawn: making one starts decoding its texture's pixels in the background (<see cref="Texture.Prepare"/>),
/// so a page whose pictures are set up before it shows does not wait for them on its first frame.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? pixelRect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Texture = texture;
        PixelRect = pixelRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        texture.Prepare();
    }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, x from the left and y from the top.</summary>
    public Rect PixelRect { get; }

    /// <summary>Pivot as a fraction of the region, (0,0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public string Name => Texture.Name;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);

    /// <summary>The region as normalised UVs (v from the top).</summary>
    public Rect Uv => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height,
        PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);
}
