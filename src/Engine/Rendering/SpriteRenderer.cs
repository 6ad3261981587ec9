using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Draws a sprite as one quad through its object's world transform (position, rotation, scale), placed so the
/// sprite's pivot sits on the object's position. Without a sprite, a set <see cref="Size"/> draws a plain
/// rectangle of the colour, centred on the object.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite;

    /// <summary>Tint multiplied into the sprite's texels, alpha included.</summary>
    public Color Color = Color.White;

    public int SortingOrder;

    /// <summary>Size in world units before the object's scale; null uses the sprite's own size.</summary>
    public Vector2? Size;

    /// <summary>Texels with alpha below this are not drawn (0 keeps all).</summary>
    public float AlphaThreshold;

    /// <summary>Extra additive glow, 0 for none.</summary>
    public float Glow;

    private readonly MeshDraw draw = new();

    /// <summary>The quad as last drawn.</summary>
    public MeshDraw Command => draw;

    public void CollectDraw(DrawList list)
    {
        if (Color.A <= 0f) return;
        var sprite = Sprite;
        if (sprite is null && Size is null) return;
        var size = Size ?? sprite!.WorldSize;
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var min = -pivot * size;
        var max = min + size;
        var m = Transform.LocalToWorldMatrix;
        draw.SetQuad(
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(max.X, min.Y), m),
            Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m),
            sprite?.Uv ?? new Rect(0, 0, 1, 1),
            Color);
        draw.Texture = sprite?.Texture;
        draw.SortingOrder = SortingOrder;
        draw.AlphaThreshold = AlphaThreshold;
        draw.Glow = Glow;
        list.World.Add(draw);
    }
}
