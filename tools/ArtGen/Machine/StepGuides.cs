using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Machine;

/// <summary>
/// The placement guide drawn behind the joint being built from: the two arm lengths as rings (long and half or
/// quarter), the angle steps as spokes every 45°, and a dot wherever a new joint can land. The outer ring's
/// radius is <see cref="OuterRadiusFraction"/> of the picture's width, so the game can scale it to its length unit.
/// </summary>
public static class StepGuides
{
    public const float OuterRadiusFraction = 0.46875f;

    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Machine/step12", 1024, 1024, (c, s) => Guide(c, s, 2));
        yield return new("Common/Machine/step14", 1024, 1024, (c, s) => Guide(c, s, 4));
    }

    private static void Guide(SKCanvas c, SKSize s, int proportion)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float outer = s.Width * OuterRadiusFraction;
        float inner = outer / proportion;
        using (var wash = Paints.Radial(m, outer * 1.05f, [Palette.Orbit.WithAlpha(0.10f), Palette.Orbit.WithAlpha(0.04f), Palette.Orbit.WithAlpha(0f)], [0, 0.85f, 1]))
            c.DrawCircle(m, outer * 1.05f, wash);
        using (var spoke = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.28f), 2.5f))
        {
            spoke.PathEffect = SKPathEffect.CreateDash([14, 12], 0);
            for (int i = 0; i < 8; i++) c.DrawLine(Shapes.OnCircle(m, 14, i * 45), Shapes.OnCircle(m, outer, i * 45), spoke);
        }
        foreach (float r in new[] { inner, outer })
        {
            using var glow = Paints.GlowStroke(Palette.Orbit.WithAlpha(0.35f), 6, 5);
            c.DrawCircle(m, r, glow);
            using var ring = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.6f), 2.5f);
            c.DrawCircle(m, r, ring);
        }
        using var node = Paints.Fill(Palette.Cream.WithAlpha(0.85f));
        using var nodeGlow = Paints.Glow(Palette.GoldBright.WithAlpha(0.6f), 6);
        for (int i = 0; i < 8; i++)
            foreach (float r in new[] { inner, outer })
            {
                var p = Shapes.OnCircle(m, r, i * 45);
                c.DrawCircle(p, 11, nodeGlow);
                c.DrawCircle(p, 6, node);
            }
    }
}
