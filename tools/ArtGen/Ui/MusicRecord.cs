/*
 * Paints the record of the music switch, from the outer glow inward to the centre hole. Draw takes
 * its main radii as shares of the picture's width and lays the gold label over the disc before
 * DrawNote puts the note on it. The hole comes last, so it covers whatever part of the note lies
 * beneath it.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Ui;

/// <summary>
/// The music switch: a small night-blue record with fine grooves, a gold label with a note, and a sweep of
/// light across the grooves that shows it turning.
/// </summary>
public static class MusicRecord
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Ui/Icons/musicRecord", 256, 256, Draw);
    }

    private static void Draw(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float r = s.Width * 0.44f;
        using (var glow = Paints.Glow(Palette.Gold.WithAlpha(0.45f), 9)) c.DrawCircle(m, r + 2, glow);
        using (var disc = Paints.Radial(new SKPoint(m.X - r * 0.3f, m.Y - r * 0.3f), r * 1.6f, [Palette.NightLight, Palette.Night, Palette.Ink]))
            c.DrawCircle(m, r, disc);
        // Grooves run from just outside the label, whose radius is 0.4 of r, to just inside the
        // rim: at 256 wide r is 112.6, which gives 11 circles from 51.8 to 106.8.
        using (var groove = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.10f), 1.2f))
            for (float g = r * 0.46f; g < r * 0.95f; g += 5.5f) c.DrawCircle(m, g, groove);
        // The sweep starts and ends at alpha 0, so no seam shows. Its peaks at 0.08 and 0.6 of the
        // turn put two glints roughly opposite each other, the second one fainter.
        using (var sheen = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateSweepGradient(m,
                   [SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.22f), SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0f),
                    SKColors.White.WithAlpha(0.12f), SKColors.White.WithAlpha(0f)], [0, 0.08f, 0.18f, 0.5f, 0.6f, 0.7f])
        })
        {
            using var ring = new SKPath();
            ring.AddCircle(m.X, m.Y, r * 0.96f);
            ring.AddCircle(m.X, m.Y, r * 0.44f, SKPathDirection.CounterClockwise);
            // Under the even-odd rule the inner circle becomes a hole, so the light stays on the
            // grooved ring.
            ring.FillType = SKPathFillType.EvenOdd;
            c.DrawPath(ring, sheen);
        }
        using (var rim = Paints.Stroke(Palette.Gold, 3)) c.DrawCircle(m, r, rim);
        float label = r * 0.4f;
        using (var labelFill = Paints.Radial(new SKPoint(m.X - 8, m.Y - 10), label * 1.4f, [Palette.GoldBright, Palette.Gold, Palette.GoldDeep]))
            c.DrawCircle(m, label, labelFill);
        using (var labelRing = Paints.Stroke(Palette.Cream.WithAlpha(0.8f), 2)) c.DrawCircle(m, label - 5, labelRing);
        DrawNote(c, new SKPoint(m.X + 2, m.Y + 2), label * 0.62f);
        using var hole = Paints.Fill(Palette.Ink);
        c.DrawCircle(m, 5, hole);
    }

    /// <summary>A beamed pair of eighth notes, dark on the gold label.</summary>
    private static void DrawNote(SKCanvas c, SKPoint m, float size)
    {
        using var ink = Paints.Fill(Palette.Night);
        using var stem = Paints.Stroke(Palette.Night, size * 0.11f, SKStrokeCap.Butt);
        // Measures here are shares of size, so the note scales as a whole.
        float hx = size * 0.42f, top = m.Y - size * 0.7f;
        var left = new SKPoint(m.X - hx, m.Y + size * 0.45f);
        var right = new SKPoint(m.X + hx, m.Y + size * 0.3f);
        foreach (var head in new[] { left, right })
        {
            c.Save();
            c.RotateDegrees(-20, head.X, head.Y);
            c.DrawOval(new SKRect(head.X - size * 0.2f, head.Y - size * 0.14f, head.X + size * 0.2f, head.Y + size * 0.14f), ink);
            c.Restore();
        }
        c.DrawLine(left.X + size * 0.17f, left.Y - size * 0.05f, left.X + size * 0.17f, top + size * 0.12f, stem);
        c.DrawLine(right.X + size * 0.17f, right.Y - size * 0.05f, right.X + size * 0.17f, top - size * 0.02f, stem);
        // The beam rises to the right and is laid over both stem tops. On the left it covers 0.02
        // to 0.22 of size below top and the stem ends at 0.12, so the stem does not poke out.
        using var beam = new SKPath();
        beam.MoveTo(left.X + size * 0.11f, top + size * 0.02f);
        beam.LineTo(right.X + size * 0.23f, top - size * 0.14f);
        beam.LineTo(right.X + size * 0.23f, top + size * 0.06f);
        beam.LineTo(left.X + size * 0.11f, top + size * 0.22f);
        beam.Close();
        c.DrawPath(beam, ink);
    }
}
