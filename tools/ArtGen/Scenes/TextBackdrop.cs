/*
 * Paints a dark band whose fill, inner glow and gold lines all fade out towards the left and
 * right, so the picture shows no upright border.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Scenes;

/// <summary>
/// The band behind a line of story text: deep ink that fades out to the left and right, held between two gold
/// hairlines with a small star at their middle.
/// </summary>
public static class TextBackdrop
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Item/backgroundofText", 1600, 480, Draw);
    }

    private static void Draw(SKCanvas c, SKSize s)
    {
        float top = 60, bottom = s.Height - 60;
        // At a width of 1600 the fill keeps its full strength from 320 to 1280 and fades over the
        // 320 pixels on either side.
        using (var band = Paints.Linear(new SKPoint(0, 0), new SKPoint(s.Width, 0),
                   [Palette.Ink.WithAlpha(0f), Palette.NightDeep.WithAlpha(0.88f), Palette.NightDeep.WithAlpha(0.88f), Palette.Ink.WithAlpha(0f)], [0, 0.2f, 0.8f, 1]))
        {
            band.IsDither = true;
            c.DrawRect(0, top, s.Width, bottom - top, band);
        }
        // The glow's radius of 640 is greater than the band's height of 360, so painting it
        // through the band's rectangle cuts it off above and below.
        using (var glow = Paints.Radial(new SKPoint(s.Width / 2, s.Height / 2), s.Width * 0.4f, [Palette.NightLight.WithAlpha(0.35f), Palette.NightLight.WithAlpha(0f)]))
        {
            glow.IsDither = true;
            c.DrawRect(0, top, s.Width, bottom - top, glow);
        }
        foreach (float y in new[] { top, bottom })
        {
            using var line = Paints.Linear(new SKPoint(0, y), new SKPoint(s.Width, y),
                [Palette.Gold.WithAlpha(0f), Palette.Gold.WithAlpha(0.9f), Palette.Gold.WithAlpha(0.9f), Palette.Gold.WithAlpha(0f)], [0.05f, 0.35f, 0.65f, 0.95f]);
            // Starting 1.5 pixels above y centres the 3-pixel line on the band's edge and on the
            // star.
            c.DrawRect(0, y - 1.5f, s.Width, 3, line);
            var mid = new SKPoint(s.Width / 2, y);
            using var halo = Paints.Glow(Palette.GoldBright.WithAlpha(0.7f), 6);
            c.DrawCircle(mid, 9, halo);
            using var star = Paints.Fill(Palette.Cream);
            c.DrawPath(Shapes.Sparkle(mid, 18, 0.12f), star);
        }
    }
}
