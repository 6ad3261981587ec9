using System.Numerics;

namespace MemoryOrbits.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges and centre stretch (rounded panels).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite is shown (progress bars, knobs).</summary>
    Filled,
}

public enum FillMethod { Horizontal, Radial360 }

/// <summary>Where a fill starts: left or right for a horizontal fill, the side of the centre for a radial one.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>A sprite (or a plain colour without one) drawn over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>0 shows nothing, 1 the whole image (filled images only).</summary>
    public float FillAmount = 1f;

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool FillClockwise = true;

    /// <summary>Simple images keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Canvas units per sprite pixel of a sliced border: 2 halves the corners.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    public Material Material = new();

    private readonly MeshDraw mesh = new();

    /// <summary>The sprite's size in canvas units (its pixels at 100 pixels per unit).</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.PixelRect.Size * (100f / Sprite.PixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite, collapsing stretched anchors to their lower corner.</summary>
    public void SetNativeSize()
    {
        var rect = Rect;
        if (rect is null || Sprite is null) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
    }

    protected internal override void CollectDraw(UiDrawContext context)
    {
        var rect = RequireRect();
        if (rect is null) return;
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        var local = rect.Rect;
        if (local.Width <= 0 || local.Height <= 0) return;
        var toScreen = rect.LocalToWorldMatrix;
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);

        switch (Type)
        {
            case ImageType.Sliced when Sprite is { Border: var b } && b != Vector4.Zero:
            {
                var units = b / MathF.Max(PixelsPerUnitMultiplier, 0.0001f);
                var tex = Sprite.Texture;
                var uvBorder = new Vector4(b.X / tex.Width, b.Y / tex.Height, b.Z / tex.Width, b.W / tex.Height);
                ImageMesh.Sliced(mesh, local, uv, units, uvBorder, toScreen, color);
                break;
            }
            case ImageType.Filled:
            {
                var amount = Math.Clamp(FillAmount, 0f, 1f);
                if (amount <= 0f) return;
                if (FillMethod == FillMethod.Horizontal)
                    ImageMesh.Horizontal(mesh, local, uv, amount, FillOrigin == FillOrigin.Right, toScreen, color);
                else
                    ImageMesh.Radial(mesh, local, uv, amount, RadialStart(FillOrigin), FillClockwise, toScreen, color);
                break;
            }
            default:
                ImageMesh.Quad(mesh, PreserveAspect ? FitAspect(local, rect.Pivot) : local, uv, toScreen, color);
                break;
        }
        mesh.Texture = Sprite?.Texture;
        mesh.AlphaThreshold = Material?.GetFloat(Material.AlphaThreshold) ?? 0f;
        mesh.Glow = Material?.GetFloat(Material.Glow) ?? 0f;
        context.Add(mesh);
    }

    private static float RadialStart(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };

    /// <summary>The largest part of the rectangle with the sprite's proportions, placed about the pivot.</summary>
    private Rect FitAspect(Rect local, Vector2 pivot)
    {
        var native = NativeSize;
        if (native.X <= 0 || native.Y <= 0) return local;
        var aspect = native.X / native.Y;
        if (local.Width / local.Height > aspect)
        {
            var w = local.Height * aspect;
            return local with { X = local.X + (local.Width - w) * pivot.X, Width = w };
        }
        var h = local.Width / aspect;
        return local with { Y = local.Y + (local.Height - h) * pivot.Y, Height = h };
    }
}
