using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Sprites the UI draws with until art replaces them, made in code: a soft rounded panel that slices into nine
/// parts, and an anti-aliased disc for handles and knobs.
/// </summary>
public static class UiSprites
{
    private const int PanelSize = 64;
    private const int PanelRadius = 20;
    private const int DiscSize = 64;

    private static readonly Lazy<Sprite> Panel = new(() =>
        new Sprite(Rounded("ui_panel", PanelSize, PanelSize, PanelRadius), border: new Vector4(PanelRadius + 2)));

    private static readonly Lazy<Sprite> Disc = new(() =>
        new Sprite(Rounded("ui_disc", DiscSize, DiscSize, DiscSize / 2f)));

    /// <summary>A white rounded rectangle with a nine-slice border, the default look of panels and buttons.</summary>
    public static Sprite RoundedPanel => Panel.Value;

    /// <summary>A white disc.</summary>
    public static Sprite Circle => Disc.Value;

    /// <summary>A white rounded rectangle, its edge anti-aliased over one pixel.</summary>
    public static Texture Rounded(string name, int width, int height, float radius)
    {
        var pixels = new byte[width * height * 4];
        var half = new Vector2(width / 2f, height / 2f);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Signed distance from the pixel centre to the rounded rectangle's edge (negative inside).
            var p = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(r));
            var outside = Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - r;
            var coverage = Math.Clamp(0.5f - outside, 0f, 1f);
            var i = (y * width + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
        }
        return new Texture(name, width, height, pixels);
    }
}
