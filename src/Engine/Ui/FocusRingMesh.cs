using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// The focus ring's shape: an outline with fully rounded ends (a circle round a round button, a capsule round a
/// wide one) a little outside the control's box on screen, upright even when the control turns (a spinning record).
/// </summary>
internal static class FocusRingMesh
{
    /// <summary>Gap between the control's box and the ring, in reference pixels.</summary>
    private const float Outset = 8f;

    public static void Build(MeshDraw mesh, RectTransform control, Color color)
    {
        var matrix = control.LocalToWorldMatrix;
        var scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), 0.25f);
        var box = control.WorldRect;
        var outset = Outset * scale;
        var ring = new Rect(box.X - outset, box.Y - outset, box.Width + 2 * outset, box.Height + 2 * outset);
        var sprite = UiSprites.FocusOutline;
        var texture = sprite.Texture;
        var uvBorder = new Vector4(sprite.Border.X / texture.Width, sprite.Border.Y / texture.Height, sprite.Border.Z / texture.Width, sprite.Border.W / texture.Height);
        var border = new Vector4(MathF.Min(ring.Width, ring.Height) / 2f);
        ImageMesh.Sliced(mesh, ring, sprite.Uv, border, uvBorder, Matrix3x2.Identity, color);
        mesh.Texture = texture;
    }
}
