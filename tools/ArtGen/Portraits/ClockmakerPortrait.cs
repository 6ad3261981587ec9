/*
 * Paints one portrait from back to front in fixed coordinates centred on x = 210 and reaching down
 * to y = 512. Picture hands Draw to PortraitKit as a callback, and Draw mixes shared PortraitKit
 * parts with its own Coat, Spectacles and Beard. Later shapes cover earlier ones, so the order of
 * calls matters. Coat also needs the path returned by Shoulders, which it uses as a clip.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Portraits;

/// <summary>
/// A visitor (avatar_2): an old clockmaker. Bald crown with white tufts, bushy brows, round gold spectacles,
/// a full white moustache and beard, a slate-blue coat with an amber bow tie.
/// </summary>
public static class ClockmakerPortrait
{
    private static readonly SKColor White = new(0xEE, 0xEA, 0xE4);

    public static Picture Picture() => PortraitKit.Portrait("Common/Avatar/avatar_2", Draw);

    private static void Draw(SKCanvas c)
    {
        PortraitKit.Aura(c, Palette.Slate);
        PortraitKit.Neck(c);
        var body = PortraitKit.Shoulders(c, Palette.Slate, 176);
        Coat(c, body);
        PortraitKit.Ears(c, wide: 6);
        PortraitKit.Face(c, wide: 6);
        using (var shine = Paints.Glow(SKColors.White.WithAlpha(0.35f), 8)) c.DrawOval(new SKRect(214, 150, 262, 168), shine);
        using (var wrinkle = Paints.Stroke(Palette.Darker(Palette.SkinShade, 0.15f), 2.5f))
        {
            // Angles run clockwise from the right, so a start of 200 and a sweep of 140 trace the
            // top of the oval, a line that arches upward.
            c.DrawArc(new SKRect(180, 176, 240, 196), 200, 140, false, wrinkle);
            c.DrawArc(new SKRect(188, 186, 232, 200), 210, 120, false, wrinkle);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            using var tuft = new SKPath();
            // The side factor flips each offset: x is 132 on the left and 288 on the right, and
            // adding side * 26 or 30 bends the tuft away from the head.
            float x = 210 + side * 78;
            tuft.MoveTo(x - side * 6, 170);
            tuft.CubicTo(x + side * 26, 176, x + side * 30, 230, x + side * 12, 262);
            tuft.CubicTo(x + side * 2, 240, x - side * 4, 210, x - side * 6, 170);
            tuft.Close();
            PortraitKit.Hair(c, tuft, White);
        }
        PortraitKit.Blush(c, alpha: 0.3f);
        PortraitKit.SmilingEyes(c, 240, 38);
        using (var brows = Paints.Stroke(White, 9))
            foreach (float side in new[] { -1f, 1f })
                c.DrawLine(210 + side * 20, 214, 210 + side * 58, 208 + 4, brows);
        // The glasses follow the eyes so the tinted lenses lie over them. Both use height 240 and
        // offset 38, so change them together.
        Spectacles(c);
        PortraitKit.Nose(c, 270);
        Beard(c);
    }

    private static void Spectacles(SKCanvas c)
    {
        using var rim = Paints.Stroke(Palette.Gold, 4);
        using var lens = Paints.Fill(Palette.OrbitPale.WithAlpha(0.18f));
        foreach (float side in new[] { -1f, 1f })
        {
            var m = new SKPoint(210 + side * 38, 240);
            c.DrawCircle(m, 24, lens);
            c.DrawCircle(m, 24, rim);
            using var glint = Paints.Stroke(SKColors.White.WithAlpha(0.6f), 3);
            c.DrawArc(new SKRect(m.X - 17, m.Y - 17, m.X + 17, m.Y + 17), 200, 50, false, glint);
        }
        // The bridge spans 196 to 224, the inner edges of lenses centred at 172 and 248 with
        // radius 24. The side arms start at the outer edges, 148 and 272.
        c.DrawArc(new SKRect(196, 230, 224, 250), 200, 140, false, rim);
        c.DrawLine(148, 236, 126, 228, rim);
        c.DrawLine(272, 236, 294, 228, rim);
    }

    private static void Beard(SKCanvas c)
    {
        using var beard = new SKPath();
        beard.MoveTo(146, 262);
        beard.CubicTo(150, 300, 176, 346, 210, 350);
        beard.CubicTo(244, 346, 270, 300, 274, 262);
        // The outline returns along a shallower curve, leaving a crescent 48 deep at the chin,
        // from y = 302 to 350.
        beard.CubicTo(262, 290, 240, 300, 210, 302);
        beard.CubicTo(180, 300, 158, 290, 146, 262);
        beard.Close();
        PortraitKit.Hair(c, beard, White);
        using var moustache = new SKPath();
        moustache.MoveTo(210, 280);
        moustache.CubicTo(226, 272, 250, 276, 256, 292);
        moustache.CubicTo(240, 290, 224, 294, 210, 292);
        moustache.CubicTo(196, 294, 180, 290, 164, 292);
        moustache.CubicTo(170, 276, 194, 272, 210, 280);
        moustache.Close();
        PortraitKit.Hair(c, moustache, White);
        using var mouth = Paints.Stroke(new SKColor(0x9A, 0x5A, 0x52), 3);
        // Drawn last because its lowest point, y = 304, dips below the beard's upper edge at 302.
        c.DrawArc(new SKRect(200, 292, 220, 304), 20, 140, false, mouth);
    }

    private static void Coat(SKCanvas c, SKPath body)
    {
        c.Save();
        // Keeps shirt, vest and lapels inside the shoulders. Restore lifts the clip before the bow
        // tie, which may cross that outline.
        c.ClipPath(body, antialias: true);
        using (var shirt = Paints.Fill(Palette.Cream))
        {
            using var v = new SKPath();
            v.MoveTo(170, 360);
            v.LineTo(250, 360);
            v.LineTo(210, 470);
            v.Close();
            c.DrawPath(v, shirt);
        }
        using (var vest = Paints.Linear(new SKPoint(0, 380), new SKPoint(0, 512), [Palette.Darker(Palette.Slate, 0.4f), Palette.Darker(Palette.Slate, 0.6f)]))
        {
            using var v = new SKPath();
            v.MoveTo(168, 380);
            // The notch ends at (210, 470), the tip of the shirt triangle, so move both together.
            v.LineTo(210, 470);
            v.LineTo(252, 380);
            v.LineTo(262, 512);
            v.LineTo(158, 512);
            v.Close();
            c.DrawPath(v, vest);
            using var button = Paints.Fill(Palette.Gold);
            c.DrawCircle(210, 484, 4.5f, button);
            c.DrawCircle(210, 506, 4.5f, button);
        }
        // Lapels come after the vest to hide its lower sides: at y = 512 the vest starts at x =
        // 158 and the left lapel reaches 166.
        using (var lapel = Paints.Fill(Palette.Darker(Palette.Slate, 0.25f)))
        {
            using var left = new SKPath();
            left.MoveTo(160, 366);
            left.LineTo(184, 460);
            left.LineTo(166, 512);
            left.LineTo(120, 512);
            left.Close();
            using var right = new SKPath();
            right.MoveTo(260, 366);
            right.LineTo(236, 460);
            right.LineTo(254, 512);
            right.LineTo(300, 512);
            right.Close();
            c.DrawPath(left, lapel);
            c.DrawPath(right, lapel);
        }
        using (var chain = Paints.Stroke(Palette.Gold, 2.5f)) c.DrawArc(new SKRect(212, 478, 244, 500), 0, 180, false, chain);
        c.Restore();
        using var bow = Paints.Linear(new SKPoint(180, 360), new SKPoint(240, 390), [Palette.GoldBright, Palette.Amber, Palette.Ember]);
        using var wings = new SKPath();
        wings.MoveTo(210, 372);
        wings.LineTo(182, 358);
        wings.LineTo(182, 388);
        wings.Close();
        // This MoveTo opens a second triangle in the same path. Both meet at (210, 372), where the
        // round knot covers the join.
        wings.MoveTo(210, 372);
        wings.LineTo(238, 358);
        wings.LineTo(238, 388);
        wings.Close();
        c.DrawPath(wings, bow);
        c.DrawCircle(210, 372, 7, bow);
    }
}
