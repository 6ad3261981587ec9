/*
 * Paints the button faces and the continue marker, each picture by a method that All lists with a
 * name and size. GoldButton serves two names, so a change to it alters both pictures. The two pill
 * buttons use the same body rectangle, with a margin around it for glow and edge. Layers go from
 * back to front, with the crisp outline after the fill.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Ui;

/// <summary>
/// Button faces: the gold main button (also the puzzle page's button picture), the outlined quiet button, the
/// round base behind icons and the dialog's continue marker. Text buttons are nine-slice with a 44-pixel border.
/// </summary>
public static class Buttons
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Ui/button", 240, 96, GoldButton);
        yield return new("MagicLevel/按钮", 240, 96, GoldButton);
        yield return new("Ui/buttonQuiet", 240, 96, QuietButton);
        yield return new("Ui/iconButton", 160, 160, IconBase);
        yield return new("Ui/continue", 64, 64, ContinueMarker);
    }

    /// <summary>A lit gold pill with a bright upper lip and a darker lower edge.</summary>
    private static void GoldButton(SKCanvas c, SKSize s)
    {
        var body = new SKRect(10, 10, s.Width - 10, s.Height - 12);
        // Half the height as corner radius makes the ends full half-circles: at 96 high the body
        // is 74 and r is 37.
        float r = body.Height / 2;
        using (var glow = Paints.Glow(Palette.Amber.WithAlpha(0.55f), 5)) c.DrawRoundRect(body, r, r, glow);
        // This darker shape reaches 2 pixels below the body and the fill then covers the rest,
        // which leaves only a thin lower edge.
        using (var lower = Paints.Fill(Palette.GoldDeep)) c.DrawRoundRect(new SKRect(body.Left, body.Top + 3, body.Right, body.Bottom + 2), r, r, lower);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), [Palette.GoldBright, Palette.Gold, Palette.Amber], [0, 0.55f, 1]))
            c.DrawRoundRect(body, r, r, fill);
        // The lip is 34 pixels high, too low for a corner radius of 31, so Skia scales the radii
        // down to 17 and the lip becomes a pill of its own.
        using (var lip = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.MidY), [SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0f)]))
            c.DrawRoundRect(new SKRect(body.Left + 6, body.Top + 3, body.Right - 6, body.MidY), r - 6, r - 6, lip);
        using var edge = Paints.Stroke(Palette.Cream.WithAlpha(0.7f), 1.5f);
        c.DrawRoundRect(body, r, r, edge);
    }

    private static void QuietButton(SKCanvas c, SKSize s)
    {
        var body = new SKRect(10, 10, s.Width - 10, s.Height - 12);
        float r = body.Height / 2;
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), [Palette.NightMid.WithAlpha(0.85f), Palette.NightDeep.WithAlpha(0.85f)]))
            c.DrawRoundRect(body, r, r, fill);
        // Drawn over the translucent fill, the glow also tints the inside of the rim; the crisp
        // edge then covers its middle.
        using (var glow = Paints.GlowStroke(Palette.Gold.WithAlpha(0.45f), 4, 3)) c.DrawRoundRect(body, r, r, glow);
        using var edge = Paints.Stroke(Palette.Gold, 2);
        c.DrawRoundRect(body, r, r, edge);
    }

    /// <summary>A round night-blue lens with a gold rim, to sit behind an icon.</summary>
    private static void IconBase(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float r = s.Width * 0.42f;
        using (var shadow = Paints.Glow(Palette.Ink.WithAlpha(0.7f), 6)) c.DrawCircle(m.X, m.Y + 3, r, shadow);
        using (var fill = Paints.Radial(new SKPoint(m.X, m.Y - r * 0.5f), r * 1.6f, [Palette.NightLight, Palette.NightMid, Palette.Night]))
            c.DrawCircle(m, r, fill);
        using (var rim = Paints.Stroke(Palette.Gold, 3)) c.DrawCircle(m, r, rim);
        using (var inner = Paints.Stroke(Palette.GoldBright.WithAlpha(0.25f), 1.5f)) c.DrawCircle(m, r - 7, inner);
        // The white fades out at the lens centre and the oval ends just above it, so its lower end
        // shows no hard border.
        using var sheen = Paints.Linear(new SKPoint(0, m.Y - r), new SKPoint(0, m.Y), [SKColors.White.WithAlpha(0.16f), SKColors.White.WithAlpha(0f)]);
        c.DrawOval(new SKRect(m.X - r * 0.75f, m.Y - r * 0.92f, m.X + r * 0.75f, m.Y - r * 0.1f), sheen);
    }

    private static void ContinueMarker(SKCanvas c, SKSize s)
    {
        using var path = new SKPath();
        // These corners are fixed for a 64-pixel square and do not follow s, so a new size in All
        // needs new points.
        path.MoveTo(16, 22);
        path.LineTo(48, 22);
        path.LineTo(32, 44);
        path.Close();
        using (var glow = Paints.Glow(Palette.Gold.WithAlpha(0.8f), 5)) c.DrawPath(path, glow);
        using var fill = Paints.Linear(new SKPoint(0, 22), new SKPoint(0, 44), [Palette.Cream, Palette.Gold]);
        // The stroke of 4 adds 2 pixels all round, and its round joins soften the triangle's
        // corners.
        fill.Style = SKPaintStyle.StrokeAndFill;
        fill.StrokeWidth = 4;
        fill.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, fill);
    }
}
