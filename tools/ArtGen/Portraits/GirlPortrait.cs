/*
 * Layers one portrait from back to front in fixed coordinates centred on x = 210. Picture passes
 * Draw to PortraitKit as a callback, and Draw alternates between shared PortraitKit parts and its
 * own shapes. The back hair goes down before the neck and face, while the bangs, braids and bow
 * come after them, so reordering the steps changes what hides what.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Portraits;

/// <summary>
/// A visitor (avatar_3): a young girl with chestnut braids over her shoulders, straight bangs, a rose ribbon
/// bow, a rose cardigan and a round white collar.
/// </summary>
public static class GirlPortrait
{
    private static readonly SKColor HairColor = new(0x6A, 0x3C, 0x2C);

    public static Picture Picture() => PortraitKit.Portrait("Common/Avatar/avatar_3", Draw);

    private static void Draw(SKCanvas c)
    {
        PortraitKit.Aura(c, Palette.Rose);
        using var back = new SKPath();
        back.AddOval(new SKRect(120, 118, 300, 300));
        PortraitKit.Hair(c, back, Palette.Darker(HairColor, 0.2f), castShadow: false);
        PortraitKit.Neck(c);
        var body = PortraitKit.Shoulders(c, Palette.Rose, 150);
        // Knit, placket and buttons are clipped to the cardigan; the collar waits for Restore so
        // the clip cannot cut it.
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var knit = Paints.Stroke(Palette.Darker(Palette.Rose, 0.2f).WithAlpha(0.5f), 2))
            for (float x = 60; x < 380; x += 14) c.DrawLine(x, 380, x, 512, knit);
        using (var placket = Paints.Fill(Palette.Darker(Palette.Rose, 0.15f))) c.DrawRect(202, 380, 16, 132, placket);
        using (var button = Paints.Fill(Palette.Cream))
            for (int i = 0; i < 3; i++) c.DrawCircle(210, 410 + i * 32, 5, button);
        c.Restore();
        using (var collar = Paints.Linear(new SKPoint(0, 356), new SKPoint(0, 400), [SKColors.White, Palette.OrbitPale]))
        {
            c.DrawOval(new SKRect(162, 356, 212, 396), collar);
            c.DrawOval(new SKRect(208, 356, 258, 396), collar);
        }
        PortraitKit.Ears(c);
        PortraitKit.Face(c);
        PortraitKit.Blush(c, alpha: 0.5f);
        PortraitKit.Eyes(c, new SKColor(0x8A, 0x5A, 0x3A), 240, 35, 1.12f, lashes: true);
        PortraitKit.Brows(c, HairColor, 206, width: 3);
        PortraitKit.Nose(c, 270);
        PortraitKit.Mouth(c, 292, 12);

        using var bangs = new SKPath();
        bangs.MoveTo(128, 232);
        bangs.CubicTo(118, 160, 160, 122, 210, 122);
        bangs.CubicTo(260, 122, 302, 160, 292, 232);
        bangs.CubicTo(286, 214, 284, 200, 282, 194);
        // The straight hem at y = 194; the strands on either side hang on down to 232.
        bangs.LineTo(138, 194);
        bangs.CubicTo(136, 204, 134, 214, 128, 232);
        bangs.Close();
        PortraitKit.Hair(c, bangs, HairColor);
        // Five lines, from x = 160 to 248, stop at y = 192, just short of the hem.
        using (var fringe = Paints.Stroke(Palette.Darker(HairColor, 0.4f).WithAlpha(0.6f), 2.5f))
            for (float x = 160; x < 270; x += 22) c.DrawLine(x, 160, x - 3, 192, fringe);

        foreach (float side in new[] { -1f, 1f })
        {
            float x = 210 + side * 86;
            for (int i = 0; i < 5; i++)
            {
                // Plaits are 40 tall but 34 apart, so neighbours overlap by 6. The side * i * 2
                // term below drifts them outward, 8 by the fifth.
                float y = 280 + i * 34;
                using var plait = new SKPath();
                plait.AddOval(new SKRect(x - 17 + side * i * 2, y, x + 17 + side * i * 2, y + 40));
                PortraitKit.Hair(c, plait, HairColor, castShadow: i == 0);
            }
            float tip = x + side * 10;
            // The fifth plait ends at y = 456, so a tie from 450 to 462 covers its end and meets
            // the tip of hair below.
            using (var tie = Paints.Fill(Palette.Rose)) c.DrawRoundRect(new SKRect(tip - 12, 450, tip + 12, 462), 4, 4, tie);
            using var end = new SKPath();
            end.MoveTo(tip - 12, 462);
            end.LineTo(tip + 12, 462);
            end.LineTo(tip, 492);
            end.Close();
            PortraitKit.Hair(c, end, HairColor, castShadow: false);
        }

        var knot = new SKPoint(262, 138);
        using var ribbon = Paints.Linear(new SKPoint(230, 110), new SKPoint(300, 170), [Palette.Lighter(Palette.Rose, 0.25f), Palette.Rose, Palette.Darker(Palette.Rose, 0.3f)]);
        // The angles differ by 180°, so one loop shape serves both sides. The canvas turns,
        // gradient included, so both loops shade alike from knot to tip. Without Restore the
        // second turn would add to the first and give 140°.
        foreach (float angle in new[] { -20f, 160f })
        {
            c.Save();
            c.RotateDegrees(angle, knot.X, knot.Y);
            using var loop = new SKPath();
            loop.MoveTo(knot.X, knot.Y);
            loop.CubicTo(knot.X + 20, knot.Y - 30, knot.X + 48, knot.Y - 20, knot.X + 44, knot.Y);
            loop.CubicTo(knot.X + 48, knot.Y + 20, knot.X + 20, knot.Y + 30, knot.X, knot.Y);
            c.DrawPath(loop, ribbon);
            c.Restore();
        }
        c.DrawCircle(knot, 10, ribbon);
    }
}
