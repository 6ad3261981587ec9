using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Ui;

/// <summary>
/// How every icon is inked: cream-to-gold lines of one weight with round ends over a soft gold glow, on a
/// 128-pixel square (shown at 64). Icons are drawn in a 100-unit box centred in the square.
/// </summary>
public static class Glyph
{
    public const int Size = 128;
    public const float LineWidth = 8.5f;

    public static Picture Icon(string name, Action<SKCanvas, Ink> draw) =>
        new($"Ui/Icons/{name}", Size, Size, (c, s) =>
        {
            c.Save();
            c.Translate((s.Width - 100) / 2, (s.Height - 100) / 2);
            foreach (bool glow in new[] { true, false }) draw(c, new Ink(glow));
            c.Restore();
        });

    /// <summary>The pen of one pass: the glow pass first, then the crisp pass.</summary>
    public sealed class Ink(bool glow)
    {
        public SKPaint Line(float width = LineWidth) => glow
            ? Paints.GlowStroke(Palette.Gold.WithAlpha(0.55f), width + 4, 5)
            : Gradient(new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round });

        public SKPaint Solid() => glow
            ? Paints.Glow(Palette.Gold.WithAlpha(0.55f), 5)
            : Gradient(new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill });

        /// <summary>A fill that also carries the line's rounded joins (for filled shapes with soft corners).</summary>
        public SKPaint SolidRounded(float round = 6)
        {
            var paint = Solid();
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = round;
            paint.StrokeJoin = SKStrokeJoin.Round;
            return paint;
        }

        private static SKPaint Gradient(SKPaint paint)
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 100),
                [Palette.Cream, Palette.GoldBright, Palette.Gold], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            return paint;
        }
    }
}
