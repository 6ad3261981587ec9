/*
 * Builds one portrait in layers, back to front, in fixed coordinates centred on x = 210. Picture
 * gives Draw to PortraitKit as a callback. Draw lays down the back hair and body, passes the path
 * from Shoulders to Clothes as a clip, then puts face, bangs and star pin on top. Clothes works
 * from the shirt outward to the key, whose paint comes from ItemsMetal.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Portraits;

/// <summary>
/// The player (avatar_1): the young keeper of the little memory shop. Dark bob with swept bangs and a gold
/// star pin, cream shirt under a night-blue vest, an amber neckerchief and the shop's brass key on a cord.
/// </summary>
public static class KeeperPortrait
{
    private static readonly SKColor HairColor = new(0x3A, 0x28, 0x2A);

    public static Picture Picture() => PortraitKit.Portrait("Common/Avatar/avatar_1", Draw);

    private static void Draw(SKCanvas c)
    {
        PortraitKit.Aura(c, Palette.Amber);
        using var back = new SKPath();
        back.MoveTo(210, 118);
        back.CubicTo(300, 116, 314, 200, 304, 262);
        back.CubicTo(298, 300, 304, 326, 296, 342);
        back.CubicTo(284, 352, 262, 340, 250, 326);
        // The nape sits at y = 326 while the curves beside it drop to 342 and beyond, so the bob
        // hangs lower at the sides.
        back.LineTo(170, 326);
        back.CubicTo(158, 340, 136, 352, 124, 342);
        back.CubicTo(116, 326, 122, 300, 116, 262);
        back.CubicTo(106, 200, 120, 116, 210, 118);
        back.Close();
        PortraitKit.Hair(c, back, Palette.Darker(HairColor, 0.2f), castShadow: false);

        PortraitKit.Neck(c);
        var body = PortraitKit.Shoulders(c, Palette.NightLight, 160);
        Clothes(c, body);
        PortraitKit.Ears(c);
        PortraitKit.Face(c);
        PortraitKit.Blush(c);
        PortraitKit.Eyes(c, Palette.Amber, size: 1.05f);
        PortraitKit.Brows(c, HairColor, 203);
        PortraitKit.Nose(c);
        PortraitKit.Mouth(c, open: true);

        using var bangs = new SKPath();
        bangs.MoveTo(130, 236);
        bangs.CubicTo(118, 160, 160, 120, 214, 120);
        bangs.CubicTo(268, 120, 304, 160, 292, 238);
        // The lower edge peaks at (262, 184) and dips to the left, which gives the sweep; the star
        // pin sits just above that peak.
        bangs.CubicTo(284, 214, 276, 196, 262, 184);
        bangs.CubicTo(236, 204, 196, 214, 160, 200);
        bangs.CubicTo(150, 214, 142, 226, 130, 236);
        bangs.Close();
        PortraitKit.Hair(c, bangs, HairColor);
        using (var strand = Paints.Stroke(Palette.Darker(HairColor, 0.45f).WithAlpha(0.6f), 2.5f))
        {
            c.Save();
            // Holds the strand lines to the bangs, and is lifted before the pin is drawn.
            c.ClipPath(bangs, antialias: true);
            using var sweep = new SKPath();
            sweep.MoveTo(150, 176);
            sweep.QuadTo(200, 170, 250, 140);
            sweep.MoveTo(170, 198);
            sweep.QuadTo(222, 190, 266, 150);
            c.DrawPath(sweep, strand);
            c.Restore();
        }

        var pin = new SKPoint(268, 166);
        using (var glow = Paints.Glow(Palette.GoldBright.WithAlpha(0.8f), 6)) c.DrawCircle(pin, 14, glow);
        using (var star = Paints.Radial(pin, 16, [Palette.Cream, Palette.Gold])) c.DrawPath(Shapes.Star(pin, 15, 5, 0.45f), star);
    }

    private static void Clothes(SKCanvas c, SKPath body)
    {
        c.Save();
        c.ClipPath(body, antialias: true);
        // No vest shape is drawn: the body colour left visible on both sides of this narrowing
        // front serves as the vest.
        using (var shirt = Paints.Linear(new SKPoint(0, 360), new SKPoint(0, 512), [Palette.Cream, Palette.Paper]))
        {
            using var front = new SKPath();
            front.MoveTo(160, 362);
            front.LineTo(260, 362);
            front.LineTo(238, 512);
            front.LineTo(182, 512);
            front.Close();
            c.DrawPath(front, shirt);
        }
        using (var vestEdge = Paints.Stroke(Palette.Gold.WithAlpha(0.8f), 3))
        {
            c.DrawLine(182, 400, 192, 512, vestEdge);
            c.DrawLine(238, 400, 228, 512, vestEdge);
        }
        // Moving 1.5 left per button follows the slanted right-hand edge line, at about x = 234
        // beside the first button and 230 beside the third.
        using (var button = Paints.Fill(Palette.Gold))
            for (int i = 0; i < 3; i++) c.DrawCircle(233 - i * 1.5f, 440 + i * 26, 4, button);
        c.Restore();

        // From here on nothing is clipped to the body. The collar points stop at x = 206 and 214,
        // and the scarf drawn next covers the gap.
        using (var collar = Paints.Fill(Palette.Cream))
        {
            using var left = new SKPath();
            left.MoveTo(182, 350);
            left.LineTo(206, 392);
            left.LineTo(160, 384);
            left.Close();
            using var right = new SKPath();
            right.MoveTo(238, 350);
            right.LineTo(214, 392);
            right.LineTo(260, 384);
            right.Close();
            c.DrawPath(left, collar);
            c.DrawPath(right, collar);
        }
        using (var scarf = Paints.Linear(new SKPoint(196, 370), new SKPoint(226, 420), [Palette.GoldBright, Palette.Amber, Palette.Ember]))
        {
            using var knot = new SKPath();
            knot.MoveTo(198, 372);
            knot.LineTo(222, 372);
            knot.LineTo(230, 420);
            knot.LineTo(210, 408);
            knot.LineTo(192, 424);
            knot.Close();
            c.DrawPath(knot, scarf);
        }
        using (var cord = Paints.Stroke(Palette.WoodDark, 2)) c.DrawLine(206, 400, 204, 452, cord);
        using var key = ItemsMetal();
        // The disc's top is at y = 451, so it meets the cord, which ends at 452. Disc, shaft and
        // bit share one paint and read as one piece of metal.
        c.DrawCircle(204, 458, 7, key);
        c.DrawRect(201, 464, 6, 22, key);
        c.DrawRect(207, 478, 7, 4, key);
    }

    /// <summary>
    /// The gradient spans the key's own area, x 196 to 214 and y 450 to 486, so moving the key
    /// means moving these points too. The caller owns the paint and must dispose of it.
    /// </summary>
    private static SKPaint ItemsMetal() => Paints.Linear(new SKPoint(196, 450), new SKPoint(214, 486), [Palette.GoldBright, Palette.Gold, Palette.GoldDeep]);
}
