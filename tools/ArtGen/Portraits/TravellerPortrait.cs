/*
 * Builds one portrait by calling PortraitKit's parts from back to front and adding a scarf,
 * lowered eyelids and a hat of its own. Picture hands Draw over as the callback, and the order
 * inside Draw is the layering: back hair, neck, coat, scarf, head and features, front locks, then
 * the hat over the top of the head. The coat's outline returned by Shoulders goes to Scarf as a
 * clip, so the coat must be drawn first.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Portraits;

/// <summary>
/// A visitor (avatar_4): a travelling woman under a wide-brimmed teal hat with a gold band, auburn waves to her
/// shoulders, calm half-closed eyes, a long teal scarf over a dark travelling coat.
/// </summary>
public static class TravellerPortrait
{
    private static readonly SKColor HairColor = new(0x7A, 0x34, 0x26);
    private static readonly SKColor HatColor = new(0x1E, 0x5A, 0x58);

    public static Picture Picture() => PortraitKit.Portrait("Common/Avatar/avatar_4", Draw);

    private static void Draw(SKCanvas c)
    {
        PortraitKit.Aura(c, Palette.Teal);
        // Reaches well outside the head, which spans x 136 to 284, so the waves stay visible on
        // both sides once the face covers the middle.
        using var back = new SKPath();
        back.MoveTo(210, 150);
        back.CubicTo(300, 150, 318, 230, 312, 290);
        back.CubicTo(320, 320, 300, 350, 280, 352);
        back.LineTo(140, 352);
        back.CubicTo(120, 350, 100, 320, 108, 290);
        back.CubicTo(102, 230, 120, 150, 210, 150);
        back.Close();
        PortraitKit.Hair(c, back, HairColor, castShadow: false);
        PortraitKit.Neck(c);
        var body = PortraitKit.Shoulders(c, new SKColor(0x3A, 0x2E, 0x3E), 172);
        Scarf(c, body);
        PortraitKit.Ears(c);
        PortraitKit.Face(c);
        PortraitKit.Blush(c, alpha: 0.3f);
        HalfLidEyes(c);
        // With y 210 and tilt 2 the inner ends sit at 210 and the outer ends at 214, a slightly
        // drooping, calm look.
        PortraitKit.Brows(c, Palette.Darker(HairColor, 0.2f), 210, width: 3.5f, tilt: 2);
        PortraitKit.Nose(c, 270);
        PortraitKit.Mouth(c, 292, 14);
        using (var mole = Paints.Fill(Palette.Darker(Palette.SkinShade, 0.4f))) c.DrawCircle(250, 284, 2.5f, mole);

        // Both locks share one path so that Hair lights them as one mass. The bounds run from x
        // 136 to 284 and the rim light starts near 203, so only the right lock gets it; two
        // separate calls would give the left one a rim too.
        using var wave = new SKPath();
        wave.MoveTo(136, 226);
        wave.CubicTo(136, 196, 160, 178, 196, 176);
        wave.CubicTo(176, 196, 158, 210, 136, 226);
        wave.Close();
        wave.MoveTo(284, 226);
        wave.CubicTo(284, 196, 262, 178, 222, 176);
        wave.CubicTo(250, 192, 268, 206, 284, 226);
        wave.Close();
        PortraitKit.Hair(c, wave, HairColor);
        Hat(c);
    }

    private static void HalfLidEyes(SKCanvas c)
    {
        // The position 36 and 240 is repeated in the loop below; change them together or the lids
        // slip off the eyes.
        PortraitKit.Eyes(c, Palette.Teal, 240, 36, 1.0f);
        using var lid = Paints.Fill(Palette.SkinShade);
        using var line = Paints.Stroke(Palette.Darker(Palette.WoodDark, 0.2f), 4);
        foreach (float side in new[] { -1f, 1f })
        {
            var e = new SKPoint(210 + side * 36, 240);
            // The pie-shaped upper half of the oval ends flat at y 231. It covers the top of the
            // iris, which starts at 223, and of the lid arc from Eyes, so it must be drawn after
            // them.
            c.DrawArc(new SKRect(e.X - 18, e.Y - 22, e.X + 18, e.Y + 4), 180, 180, true, lid);
            // At y 232 and 4 thick, the line hides the flat edge of the lid.
            c.DrawLine(e.X - 17, e.Y - 8, e.X + 17, e.Y - 8, line);
        }
    }

    private static void Hat(SKCanvas c)
    {
        using var brim = new SKPath();
        brim.AddOval(new SKRect(60, 140, 360, 212));
        using (var shadow = Paints.Glow(Palette.Ink.WithAlpha(0.45f), 10))
        {
            // Only the shadow is moved down, onto the face and locks; the restore puts the felt
            // back in place above it.
            c.Save();
            c.Translate(0, 12);
            c.DrawPath(brim, shadow);
            c.Restore();
        }
        using (var felt = Paints.Linear(new SKPoint(60, 0), new SKPoint(360, 0), [Palette.Darker(HatColor, 0.3f), HatColor, Palette.Lighter(HatColor, 0.15f)]))
            c.DrawPath(brim, felt);
        using var crown = new SKPath();
        crown.MoveTo(142, 182);
        crown.CubicTo(138, 120, 160, 84, 210, 84);
        crown.CubicTo(260, 84, 282, 120, 278, 182);
        crown.CubicTo(240, 194, 180, 194, 142, 182);
        crown.Close();
        using (var felt = Paints.Linear(new SKPoint(142, 84), new SKPoint(278, 190), [Palette.Lighter(HatColor, 0.12f), HatColor, Palette.Darker(HatColor, 0.35f)]))
            c.DrawPath(crown, felt);
        PortraitKit.RimLight(c, crown, 16, 0.4f);
        c.Save();
        // The band is a plain rectangle, wider than the crown; the clip gives it the crown's
        // curved sides.
        c.ClipPath(crown, antialias: true);
        using (var band = Paints.Linear(new SKPoint(140, 0), new SKPoint(280, 0), [Palette.GoldDeep, Palette.GoldBright, Palette.Gold]))
            c.DrawRect(130, 156, 160, 24, band);
        c.Restore();
        // Comes after the restore because the tip at (312, 96) sticks out beyond the crown.
        using (var feather = Paints.Linear(new SKPoint(250, 170), new SKPoint(300, 100), [Palette.Cream, Palette.OrbitPale]))
        {
            using var f = new SKPath();
            f.MoveTo(254, 170);
            f.CubicTo(270, 130, 290, 110, 312, 96);
            f.CubicTo(300, 128, 280, 152, 260, 172);
            f.Close();
            c.DrawPath(f, feather);
        }
        using var rim = Paints.Stroke(Palette.Lighter(HatColor, 0.25f), 2);
        // Repeats the brim's rectangle, so both must change together.
        c.DrawOval(new SKRect(60, 140, 360, 212), rim);
    }

    private static void Scarf(SKCanvas c, SKPath body)
    {
        using var wrap = new SKPath();
        wrap.MoveTo(156, 346);
        wrap.CubicTo(180, 330, 240, 330, 264, 346);
        wrap.CubicTo(272, 372, 262, 392, 240, 398);
        wrap.CubicTo(220, 404, 200, 404, 180, 398);
        wrap.CubicTo(158, 392, 148, 372, 156, 346);
        wrap.Close();
        using var hang = new SKPath();
        hang.MoveTo(226, 380);
        hang.LineTo(262, 384);
        hang.LineTo(254, 512);
        hang.LineTo(218, 512);
        hang.Close();
        // One gradient in canvas coordinates colours both pieces, so their shades match where they
        // overlap.
        using var fabric = Paints.Linear(new SKPoint(150, 330), new SKPoint(270, 512), [Palette.Lighter(Palette.Teal, 0.15f), Palette.Teal, Palette.Darker(Palette.Teal, 0.4f)]);
        c.Save();
        // Keeps the hanging end on the coat. The wrap is drawn outside this clip because it rises
        // above the neckline, and after the hanging end so that it hides its upper edge.
        c.ClipPath(body, antialias: true);
        c.DrawPath(hang, fabric);
        using (var stripe = Paints.Stroke(Palette.Cream.WithAlpha(0.7f), 4))
        {
            // The ends follow the slanted cloth, whose edges at y 470 are near x 221 and 257;
            // moving a stripe means adjusting them.
            c.DrawLine(221, 470, 257, 470, stripe);
            c.DrawLine(221, 482, 257, 482, stripe);
        }
        c.Restore();
        c.DrawPath(wrap, fabric);
        using (var fold = Paints.Stroke(Palette.Darker(Palette.Teal, 0.35f), 2.5f))
        {
            // Angles 20 to 160 are the lower arc, so the folds sag.
            c.DrawArc(new SKRect(168, 344, 252, 380), 20, 140, false, fold);
            c.DrawArc(new SKRect(172, 358, 248, 394), 20, 140, false, fold);
        }
        PortraitKit.RimLight(c, wrap, 12, 0.4f);
    }
}
