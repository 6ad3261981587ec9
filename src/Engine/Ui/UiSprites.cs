using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Sprites the UI draws with until art replaces them, made in code: a rounded panel that slices into nine
/// parts, an anti-aliased disc for handles and knobs, and a soft glow.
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

    private static readonly Lazy<Sprite> Glow = new(() => new Sprite(RadialGlow("ui_glow", 128)));

    private const int OutlineSize = 128;

    private static readonly Lazy<Sprite> Outline = new(() =>
        new Sprite(Rounded("ui_focus_outline", OutlineSize, OutlineSize, OutlineSize / 2f, thickness: 7f), border: new Vector4(OutlineSize / 2f)));

    /// <summary>A white ring, sliced through its middle so it stretches into an outline with fully rounded ends: the keyboard's focus ring.</summary>
    public static Sprite FocusOutline => Outline.Value;

    /// <summary>A white disc.</summary>
    public static Sprite Circle => Disc.Value;

    /// <summary>A white light fading smoothly from the centre to clear at the edge (lamplight, halos).</summary>
    public static Sprite SoftGlow => Glow.Value;

    /// <summary>A square texture whose alpha falls off from the centre with a smooth curve.</summary>
    public static Texture RadialGlow(string name, int size)
    {
        var pixels = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                var t = Math.Clamp(1f - d, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(t * t * (3f - 2f * t) * 255f);
            }
        return new Texture(name, size, size, pixels);
    }

    /// <summary>
    /// A white rounded rectangle, its edge anti-aliased over one pixel; with <paramref name="thickness"/>, only a band
    /// that wide inside the edge (an outline).
    /// </summary>
    public static Texture Rounded(string name, int width, int height, float radius, float thickness = float.PositiveInfinity)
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
                var coverage = Math.Clamp(0.5f - outside, 0f, 1f) * Math.Clamp(outside + thickness + 0.5f, 0f, 1f);
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        return new Texture(name, width, height, pixels);
    }
}
