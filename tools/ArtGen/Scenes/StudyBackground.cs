using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Scenes;

/// <summary>
/// The puzzle's backdrop: a deep night-blue study seen as a sky of faint star dust, with soft nebulous light,
/// the ghost of an astrolabe's rings and a gentle vignette. Even from edge to edge so the camera may wander.
/// </summary>
public static class StudyBackground
{
    public static IEnumerable<Picture> All()
    {
        yield return new("MagicLevel/默认背景", 2048, 2048, Draw);
    }

    private static void Draw(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        var all = new SKRect(0, 0, s.Width, s.Height);
        using (var sky = Paints.Radial(m, s.Width * 0.75f, [Palette.NightMid, Palette.Night, Palette.NightDeep], [0, 0.55f, 1]))
        {
            sky.IsDither = true;
            c.DrawRect(all, sky);
        }
        var scatter = new Scatter(11);
        (SKColor Color, float Alpha)[] clouds = [(Palette.Lilac, 0.07f), (Palette.Orbit, 0.07f), (Palette.Amber, 0.04f), (Palette.Dusk, 0.12f)];
        for (int i = 0; i < 14; i++)
        {
            var (color, alpha) = clouds[i % clouds.Length];
            var p = new SKPoint(scatter.Range(0, s.Width), scatter.Range(0, s.Height));
            float r = scatter.Range(220, 520);
            using var cloud = Paints.Radial(p, r, [color.WithAlpha(alpha), color.WithAlpha(alpha * 0.4f), color.WithAlpha(0f)]);
            cloud.IsDither = true;
            c.DrawCircle(p, r, cloud);
        }
        using (var ring = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.045f), 2.5f))
        {
            foreach (float r in new[] { 260f, 430f, 610f, 820f })
                c.DrawCircle(m, r, ring);
            ring.PathEffect = SKPathEffect.CreateDash([3, 18], 0);
            ring.StrokeWidth = 6;
            c.DrawCircle(m, 520, ring);
            c.DrawCircle(m, 715, ring);
        }
        StarField.Draw(c, all, 2600, 23, 0.9f);
        using var vignette = Paints.Radial(m, s.Width * 0.72f, [Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.05f), Palette.Ink.WithAlpha(0.6f)], [0, 0.6f, 1]);
        vignette.IsDither = true;
        c.DrawRect(all, vignette);
    }
}
