using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Drawing;

/// <summary>Ready-made paints: flat fills, strokes, gradients and soft glows, all anti-aliased.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? positions = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, positions, SKShaderTileMode.Clamp),
    };

    /// <summary>A fill blurred by <paramref name="sigma"/>: light that bleeds softly past the shape.</summary>
    public static SKPaint Glow(SKColor color, float sigma) => new()
    {
        IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A stroke blurred by <paramref name="sigma"/>.</summary>
    public static SKPaint GlowStroke(SKColor color, float width, float sigma) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A radial falloff from <paramref name="color"/> to transparent: the soft halo of a light.</summary>
    public static SKPaint Halo(SKPoint centre, float radius, SKColor color, float innerAlpha = 1) =>
        Radial(centre, radius,
            [color.WithAlpha(innerAlpha), color.WithAlpha(innerAlpha * 0.45f), color.WithAlpha(innerAlpha * 0.12f), color.WithAlpha(0f)],
            [0, 0.3f, 0.65f, 1]);
}
