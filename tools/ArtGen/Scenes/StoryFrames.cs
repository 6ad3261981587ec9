/*
 * Paints the four frames of the story page, which All pairs with their names and sizes. The
 * drawing methods share no state; each puts its gold lines and small ornaments over a filled body,
 * so moving a step can hide another. Where inner detail would run past the body, in the cabinet
 * and the dialog plate, the canvas is clipped to a shape and restored before that shape's outline
 * is drawn. ArchedRect supplies the cabinet's two outlines.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Scenes;

/// <summary>
/// Frames of the story page: the keepsake cabinet (Item/3), the astrolabe ring that holds the solved figure
/// (Item/4), the dialog plate (Item/5) and the speaker's name plate (Item/6).
/// </summary>
public static class StoryFrames
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Item/3", 1024, 1280, Cabinet);
        yield return new("Common/Item/4", 1024, 1024, AnswerRing);
        yield return new("Common/Item/5", 1800, 360, DialogPlate);
        yield return new("Common/Item/6", 480, 112, NamePlate);
    }

    /// <summary>A tall night-wood cabinet with an arched crown, glass-lit shelves and gold trim.</summary>
    private static void Cabinet(SKCanvas c, SKSize s)
    {
        var outer = new SKRect(40, 40, s.Width - 40, s.Height - 30);
        using var shape = ArchedRect(outer, 200);
        using (var shadow = Paints.Glow(Palette.Ink.WithAlpha(0.7f), 18)) c.DrawPath(shape, shadow);
        using (var wood = Paints.Linear(new SKPoint(outer.Left, 0), new SKPoint(outer.Right, 0), [Palette.WoodDark, Palette.Wood, Palette.WoodDark]))
            c.DrawPath(shape, wood);
        using (var trim = Paints.Stroke(Palette.Gold, 4)) c.DrawPath(shape, trim);

        var inner = new SKRect(outer.Left + 56, outer.Top + 120, outer.Right - 56, outer.Bottom - 90);
        using var glassShape = ArchedRect(inner, 150);
        using (var glass = Paints.Linear(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), [Palette.NightMid, Palette.Night, Palette.NightDeep]))
        {
            glass.IsDither = true;
            c.DrawPath(glassShape, glass);
        }
        c.Save();
        // The lamp's radius of 520 exceeds half the glass width of 832, and the lowest shelf ends
        // 2 pixels below the glass, so both need this clip.
        c.ClipPath(glassShape, antialias: true);
        using (var lamp = Paints.Halo(new SKPoint(inner.MidX, inner.Top + 120), 520, Palette.Amber, 0.25f)) c.DrawCircle(inner.MidX, inner.Top + 120, 520, lamp);
        float shelfGap = inner.Height / 3;
        for (int i = 1; i <= 3; i++)
        {
            // Shelves divide the glass into thirds and are raised by 20 pixels, so that the last
            // one still shows: with the glass from 160 to 1160, the boards start near 473, 807 and
            // 1140.
            float y = inner.Top + shelfGap * i - 20;
            using var pool = Paints.Radial(new SKPoint(inner.MidX, y), inner.Width * 0.55f, [Palette.GoldBright.WithAlpha(0.16f), Palette.GoldBright.WithAlpha(0f)]);
            c.DrawOval(new SKRect(inner.Left, y - 60, inner.Right, y + 10), pool);
            using var board = Paints.Linear(new SKPoint(0, y), new SKPoint(0, y + 22), [Palette.WoodLight, Palette.WoodDark]);
            c.DrawRect(inner.Left, y, inner.Width, 22, board);
            using var edge = Paints.Fill(Palette.Gold.WithAlpha(0.6f));
            c.DrawRect(inner.Left, y, inner.Width, 3, edge);
        }
        // The zero-alpha stop between the two peaks splits the light into two diagonal bands, the
        // stronger at 0.3 of the way and the fainter at 0.55. Each colour needs its own position,
        // so both arrays must keep the same length.
        using (var streak = Paints.Linear(new SKPoint(inner.Left, inner.Top), new SKPoint(inner.Right, inner.Bottom),
                   [SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.07f), SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.05f), SKColors.White.WithAlpha(0f)],
                   [0.2f, 0.3f, 0.38f, 0.55f, 0.6f]))
            c.DrawPath(glassShape, streak);
        c.Restore();
        // Drawn after Restore, since under the clip only the inner half of the line's width would
        // show.
        using (var frame = Paints.Stroke(Palette.Gold.WithAlpha(0.8f), 3)) c.DrawPath(glassShape, frame);
        var crown = new SKPoint(s.Width / 2, outer.Top + 66);
        using (var glow = Paints.Glow(Palette.GoldBright.WithAlpha(0.7f), 10)) c.DrawCircle(crown, 22, glow);
        using (var star = Paints.Fill(Palette.Cream)) c.DrawPath(Shapes.Star(crown, 26, 8, 0.42f), star);
        // The feet start 8 pixels above the cabinet's lower edge, so they overlap the wood and
        // leave no gap.
        using var foot = Paints.Fill(Palette.WoodDark);
        c.DrawRoundRect(new SKRect(outer.Left + 30, outer.Bottom - 8, outer.Left + 110, outer.Bottom + 24), 6, 6, foot);
        c.DrawRoundRect(new SKRect(outer.Right - 110, outer.Bottom - 8, outer.Right - 30, outer.Bottom + 24), 6, 6, foot);
    }

    /// <summary>An astrolabe ring: gold bands with degree ticks and twelve star studs, open in the middle.</summary>
    private static void AnswerRing(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float r = s.Width * 0.42f;
        // The middle is translucent rather than empty: alpha rises from 0.75 at the centre to 0.95
        // at the ring.
        using (var face = Paints.Radial(m, r, [Palette.NightMid.WithAlpha(0.75f), Palette.Night.WithAlpha(0.85f), Palette.NightDeep.WithAlpha(0.95f)], [0, 0.7f, 1]))
        {
            face.IsDither = true;
            c.DrawCircle(m, r, face);
        }
        using (var glow = Paints.GlowStroke(Palette.Gold.WithAlpha(0.6f), 18, 12)) c.DrawCircle(m, r, glow);
        using (var band = Paints.Stroke(Palette.Gold, 26, SKStrokeCap.Butt))
        {
            // The shader takes over from the paint's plain gold. Its first and last colours are
            // the same, so no seam shows where the sweep closes.
            band.Shader = SKShader.CreateSweepGradient(m, [Palette.GoldBright, Palette.Gold, Palette.GoldDeep, Palette.Gold, Palette.GoldBright]);
            c.DrawCircle(m, r, band);
        }
        using (var edge = Paints.Stroke(Palette.Cream.WithAlpha(0.8f), 2))
        {
            c.DrawCircle(m, r + 13, edge);
            c.DrawCircle(m, r - 13, edge);
        }
        // Ticks stand every 5 degrees, 72 in all, and start 1 pixel in from the band's inner edge
        // at r - 13. Those at multiples of 30 degrees run 10 pixels outward, the others 5.
        using (var tick = Paints.Stroke(Palette.GoldDeep, 2, SKStrokeCap.Butt))
            for (int i = 0; i < 72; i++)
                c.DrawLine(Shapes.OnCircle(m, r - 12, i * 5), Shapes.OnCircle(m, r - (i % 6 == 0 ? 2 : 7), i * 5), tick);
        using (var innerRing = Paints.Stroke(Palette.Gold.WithAlpha(0.45f), 2)) c.DrawCircle(m, r - 44, innerRing);
        using (var dashed = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.18f), 2))
        {
            dashed.PathEffect = SKPathEffect.CreateDash([6, 14], 0);
            c.DrawCircle(m, r * 0.62f, dashed);
            c.DrawCircle(m, r * 0.32f, dashed);
        }
        using var studGlow = Paints.Glow(Palette.GoldBright.WithAlpha(0.8f), 6);
        using var stud = Paints.Fill(Palette.Cream);
        for (int i = 0; i < 12; i++)
        {
            // At a width of 1024, r is about 430, so the stud centres lie 470 pixels from the
            // middle and leave 42 for sparkle and glow before the picture ends.
            var p = Shapes.OnCircle(m, r + 40, i * 30 - 90);
            c.DrawCircle(p, 9, studGlow);
            c.DrawPath(Shapes.Sparkle(p, i % 3 == 0 ? 18 : 11, 0.14f), stud);
        }
    }

    /// <summary>The wide glass plate under a dialog line, with double gold edges and star corners.</summary>
    private static void DialogPlate(SKCanvas c, SKSize s)
    {
        var body = new SKRect(24, 24, s.Width - 24, s.Height - 24);
        using (var shadow = Paints.Glow(Palette.Ink.WithAlpha(0.65f), 12)) c.DrawRoundRect(body, 36, 36, shadow);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                   [Palette.NightMid.WithAlpha(0.93f), Palette.Night.WithAlpha(0.95f), Palette.NightDeep.WithAlpha(0.97f)]))
        {
            fill.IsDither = true;
            c.DrawRoundRect(body, 36, 36, fill);
        }
        using (var orbit = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.06f), 3))
        {
            c.Save();
            // Both ovals run off the right side of the plate, by 300 and 200 pixels, so only their
            // arcs inside the rounded body remain. The clip ends before the gold edge, because
            // half of that line's width lies outside the body.
            c.ClipRoundRect(new SKRoundRect(body, 36, 36), antialias: true);
            c.DrawOval(new SKRect(body.Right - 700, body.Top - 160, body.Right + 300, body.Bottom + 200), orbit);
            c.DrawOval(new SKRect(body.Right - 520, body.Top - 60, body.Right + 200, body.Bottom + 120), orbit);
            c.Restore();
        }
        using (var edge = Paints.Stroke(Palette.Gold, 3)) c.DrawRoundRect(body, 36, 36, edge);
        var inner = new SKRect(body.Left + 14, body.Top + 14, body.Right - 14, body.Bottom - 14);
        using (var hair = Paints.Stroke(Palette.GoldBright.WithAlpha(0.3f), 1.5f)) c.DrawRoundRect(inner, 26, 26, hair);
        using var star = Paints.Fill(Palette.Cream);
        using var glow = Paints.Glow(Palette.GoldBright.WithAlpha(0.7f), 5);
        foreach (var p in new[] { new SKPoint(inner.Left, inner.Top), new SKPoint(inner.Right, inner.Top), new SKPoint(inner.Left, inner.Bottom), new SKPoint(inner.Right, inner.Bottom) })
        {
            // The side of the centre on which a corner lies sets the sign, so each star moves 18
            // pixels inward on both axes: (38, 38) becomes (56, 56) and (1762, 322) becomes (1744,
            // 304).
            var at = new SKPoint(p.X + (p.X < s.Width / 2 ? 18 : -18), p.Y + (p.Y < s.Height / 2 ? 18 : -18));
            c.DrawCircle(at, 6, glow);
            c.DrawPath(Shapes.Sparkle(at, 13, 0.14f), star);
        }
    }

    /// <summary>A gold-edged plate for a speaker's name, pointed at both ends like a ribbon tag.</summary>
    private static void NamePlate(SKCanvas c, SKSize s)
    {
        // At 480 by 112 the left tip is (10, 56) and the corner above it (44, 10). The inset
        // leaves room around the plate for its glow and outline.
        float mid = s.Height / 2, inset = 10, point = 34;
        using var path = new SKPath();
        path.MoveTo(inset, mid);
        path.LineTo(inset + point, inset);
        path.LineTo(s.Width - inset - point, inset);
        path.LineTo(s.Width - inset, mid);
        path.LineTo(s.Width - inset - point, s.Height - inset);
        path.LineTo(inset + point, s.Height - inset);
        path.Close();
        using (var glow = Paints.Glow(Palette.Gold.WithAlpha(0.45f), 6)) c.DrawPath(path, glow);
        using (var fill = Paints.Linear(new SKPoint(0, inset), new SKPoint(0, s.Height - inset), [Palette.NightLight, Palette.NightMid, Palette.Night]))
            c.DrawPath(path, fill);
        using var edge = Paints.Stroke(Palette.Gold, 3);
        edge.StrokeJoin = SKStrokeJoin.Miter;
        c.DrawPath(path, edge);
        using var dot = Paints.Fill(Palette.GoldBright);
        c.DrawPath(Shapes.Polygon(new SKPoint(inset + point * 0.9f, mid), 6, 4), dot);
        c.DrawPath(Shapes.Polygon(new SKPoint(s.Width - inset - point * 0.9f, mid), 6, 4), dot);
    }

    /// <summary>A rectangle whose top is a half-round arch of the given radius.</summary>
    private static SKPath ArchedRect(SKRect r, float radius)
    {
        // The caller owns the returned path and has to dispose it. A radius greater than the
        // height would put the shoulders below the bottom edge.
        var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        path.LineTo(r.Left, r.Top + radius);
        // Two cubic curves meet at the middle of the top, where both run level, so the crown has
        // no kink. The radius sets only how far below the top the sides begin to bend; the arch
        // spans the full width whatever its value. For the cabinet's outer shape the sides end at
        // y = 240 and the crown is at (512, 40).
        path.CubicTo(r.Left, r.Top + radius * 0.3f, r.Left + r.Width * 0.25f, r.Top, r.MidX, r.Top);
        path.CubicTo(r.Right - r.Width * 0.25f, r.Top, r.Right, r.Top + radius * 0.3f, r.Right, r.Top + radius);
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        return path;
    }
}
