/*
 * Scatters count specks over an area, taking position, kind, strength and tint from one seeded
 * Scatter. The whole loop shares that sequence, so adding or removing a draw changes the stars
 * that follow.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Scenes;

/// <summary>Star dust: many faint specks, fewer bright ones with a halo, a rare four-way glint.</summary>
public static class StarField
{
    public static void Draw(SKCanvas c, SKRect area, int count, ulong seed, float brightness = 1)
    {
        var scatter = new Scatter(seed);
        using var speck = Paints.Fill(SKColors.White);
        using var halo = Paints.Glow(Palette.OrbitPale, 3);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)scatter.Next() * area.Width;
            float y = area.Top + (float)scatter.Next() * area.Height;
            double kind = scatter.Next();
            float alpha = scatter.Range(0.15f, 0.7f) * brightness;
            // The second draw happens only when the first fails, so the pale tint gets half of
            // what gold leaves over, not half of all specks.
            var tint = scatter.Next() < 0.3 ? Palette.GoldBright : scatter.Next() < 0.5 ? Palette.OrbitPale : Palette.Cream;
            if (kind < 0.9)
            {
                speck.Color = tint.WithAlpha(alpha * 0.8f);
                c.DrawCircle(x, y, scatter.Range(0.6f, 1.6f), speck);
            }
            else if (kind < 0.985)
            {
                halo.Color = tint.WithAlpha(alpha * 0.5f);
                c.DrawCircle(x, y, 4, halo);
                speck.Color = tint.WithAlpha(Math.Min(1, alpha * 1.4f));
                c.DrawCircle(x, y, scatter.Range(1.4f, 2.4f), speck);
            }
            else
            {
                halo.Color = tint.WithAlpha(alpha * 0.6f);
                c.DrawCircle(x, y, 7, halo);
                // At a brightness of 1, alpha goes up to 0.7, and 0.7 * 1.5 = 1.05 would be more
                // than opaque, hence the cap.
                speck.Color = tint.WithAlpha(Math.Min(1, alpha * 1.5f));
                c.DrawPath(Shapes.Sparkle(new SKPoint(x, y), scatter.Range(8, 14), 0.08f), speck);
            }
        }
    }
}
