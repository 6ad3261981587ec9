/*
 * Builds two white 512 by 512 pictures from translucent layers stacked around the centre. All
 * pairs each asset path with a private drawing method, which works only from the canvas and size
 * it is given. Radii are fractions of the width and scale with it, while stroke widths and blurs
 * are fixed numbers.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Machine;

/// <summary>
/// The two page effects of a puzzle, drawn white for the game to colour and fade: the burst of light when the
/// puzzle is solved, and the wave that rolls out when the machine starts.
/// </summary>
public static class EffectSprites
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Machine/solvedBurst", 512, 512, SolvedBurst);
        yield return new("Common/Machine/startWave", 512, 512, StartWave);
    }

    private static void SolvedBurst(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float r = s.Width / 2;
        using (var halo = Paints.Halo(m, r, SKColors.White, 0.75f)) c.DrawCircle(m, r, halo);
        // Twelve rays 30° apart, alternately long and short: at a width of 512, r is 256, so they
        // reach 243 and 154.
        for (int i = 0; i < 12; i++)
        {
            float length = i % 2 == 0 ? r * 0.95f : r * 0.6f;
            using var ray = Paints.Linear(m, Shapes.OnCircle(m, length, i * 30), [SKColors.White.WithAlpha(0.9f), SKColors.White.WithAlpha(0f)]);
            using var path = new SKPath();
            // The base corners lie 90° either side of the ray, 12.8 from the centre, where the
            // core of radius 31 later covers them.
            path.MoveTo(Shapes.OnCircle(m, r * 0.05f, i * 30 - 90));
            path.LineTo(Shapes.OnCircle(m, length, i * 30));
            path.LineTo(Shapes.OnCircle(m, r * 0.05f, i * 30 + 90));
            path.Close();
            c.DrawPath(path, ray);
        }
        using (var ring = Paints.GlowStroke(SKColors.White.WithAlpha(0.7f), 5, 4)) c.DrawCircle(m, r * 0.42f, ring);
        using var core = Paints.Glow(SKColors.White, 10);
        c.DrawCircle(m, r * 0.12f, core);
    }

    private static void StartWave(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float r = s.Width * 0.46f;
        // Alpha peaks at stop 0.96, the radius of the ring below, and falls to zero at the edge so
        // the disc shows no hard rim.
        using (var wash = Paints.Radial(m, r, [SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.05f), SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0f)], [0, 0.7f, 0.96f, 1]))
            c.DrawCircle(m, r, wash);
        using (var glow = Paints.GlowStroke(SKColors.White.WithAlpha(0.8f), 10, 6)) c.DrawCircle(m, r * 0.96f, glow);
        using var ring = Paints.Stroke(SKColors.White, 3);
        c.DrawCircle(m, r * 0.96f, ring);
    }
}
