using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Machine;

/// <summary>
/// The pieces of the arm machine: joints, the root, the selection ring, the preview joint and the target
/// markers. Markers and bursts are drawn white so the game can tint them (pending, passed, flashing red); each
/// marker state has its own shape as well (ring, ticked disc, cross), with a dark rim that no tint lightens.
/// </summary>
public static class MachineSprites
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Machine/joint", 128, 128, Joint);
        yield return new("Common/Machine/rootJoint", 160, 160, RootJoint);
        yield return new("Common/Machine/selectRing", 192, 192, SelectRing);
        yield return new("Common/Machine/previewJoint", 128, 128, PreviewJoint);
        yield return new("Common/Machine/markerDot", 128, 128, MarkerDot);
        yield return new("Common/Machine/markerHit", 128, 128, MarkerHit);
        yield return new("Common/Machine/markerMiss", 128, 128, MarkerMiss);
        yield return new("Common/Machine/markerBurst", 256, 256, MarkerBurst);
        yield return new("Common/Machine/lightPoint", 128, 128, LightPoint);
    }

    /// <summary>A warm white pearl of light in a gold halo.</summary>
    private static void Joint(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        using (var halo = Paints.Halo(m, s.Width / 2, Palette.Gold, 0.55f)) c.DrawCircle(m, s.Width / 2, halo);
        using (var glow = Paints.Glow(Palette.GoldBright.WithAlpha(0.8f), 6)) c.DrawCircle(m, 22, glow);
        using (var body = Paints.Radial(new SKPoint(m.X - 5, m.Y - 6), 24, [SKColors.White, Palette.Cream, Palette.GoldBright]))
            c.DrawCircle(m, 18, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2.5f)) c.DrawCircle(m, 18, rim);
        using (var shine = Paints.Fill(SKColors.White.WithAlpha(0.9f))) c.DrawOval(new SKRect(m.X - 10, m.Y - 12, m.X - 2, m.Y - 6), shine);
    }

    /// <summary>The fixed first memory: a gold medallion with an engraved ring and an eight-pointed star.</summary>
    private static void RootJoint(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        using (var halo = Paints.Halo(m, s.Width / 2, Palette.Amber, 0.6f)) c.DrawCircle(m, s.Width / 2, halo);
        using (var glow = Paints.Glow(Palette.Gold.WithAlpha(0.9f), 8)) c.DrawCircle(m, 36, glow);
        using (var body = Paints.Radial(new SKPoint(m.X - 10, m.Y - 12), 44, [Palette.GoldBright, Palette.Gold, Palette.GoldDeep]))
            c.DrawCircle(m, 32, body);
        using (var rim = Paints.Stroke(Palette.Cream.WithAlpha(0.9f), 2.5f)) c.DrawCircle(m, 32, rim);
        using (var engraving = Paints.Stroke(Palette.GoldDeep, 2f)) c.DrawCircle(m, 24, engraving);
        using (var star = Paints.Fill(Palette.Cream)) c.DrawPath(Shapes.Star(m, 17, 8, 0.42f), star);
        using (var core = Paints.Fill(SKColors.White)) c.DrawCircle(m, 4.5f, core);
    }

    /// <summary>The breathing highlight of the selected joint: a glowing gold ring with a faint inner echo.</summary>
    private static void SelectRing(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        float r = s.Width * 0.36f;
        using (var glow = Paints.GlowStroke(Palette.Gold.WithAlpha(0.85f), 10, 8)) c.DrawCircle(m, r, glow);
        using (var ring = Paints.Stroke(Palette.GoldBright, 3.5f)) c.DrawCircle(m, r, ring);
        using (var echo = Paints.Stroke(Palette.Cream.WithAlpha(0.35f), 1.5f)) c.DrawCircle(m, r * 0.78f, echo);
        using var tick = Paints.Fill(Palette.Cream);
        for (int i = 0; i < 4; i++)
            c.DrawCircle(Shapes.OnCircle(m, r, 45 + i * 90), 4, tick);
    }

    /// <summary>Where an arm would end: a hollow, dashed ring of pale light.</summary>
    private static void PreviewJoint(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        using (var halo = Paints.Halo(m, s.Width / 2, Palette.OrbitPale, 0.3f)) c.DrawCircle(m, s.Width / 2, halo);
        using (var dash = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.95f), 3.5f))
        {
            dash.PathEffect = SKPathEffect.CreateDash([9, 6], 0);
            c.DrawCircle(m, 20, dash);
        }
        using var dot = Paints.Fill(SKColors.White.WithAlpha(0.9f));
        c.DrawCircle(m, 6, dot);
    }

    /// <summary>
    /// A waiting target: a white ring round a small core (the game tints both), set in a dark rim so it stands out
    /// on the night sky and on bright traced paths alike. The rim stays dark under any tint.
    /// </summary>
    private static void MarkerDot(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        MarkerHalo(c, m, s);
        using (var rim = Paints.Stroke(MarkerRim, 18f)) c.DrawCircle(m, 34, rim);
        using (var ring = Paints.Stroke(SKColors.White, 9f)) c.DrawCircle(m, 34, ring);
        using (var coreRim = Paints.Fill(MarkerRim)) c.DrawCircle(m, 15, coreRim);
        using var core = Paints.Fill(SKColors.White);
        c.DrawCircle(m, 10, core);
    }

    /// <summary>A passed target: the ring filled solid with a dark tick through it, so it reads without its colour.</summary>
    private static void MarkerHit(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        MarkerHalo(c, m, s);
        using (var rim = Paints.Fill(MarkerRim)) c.DrawCircle(m, 43, rim);
        using (var disc = Paints.Fill(SKColors.White)) c.DrawCircle(m, 38, disc);
        using var tick = new SKPath();
        tick.MoveTo(m.X - 19, m.Y + 1);
        tick.LineTo(m.X - 5, m.Y + 15);
        tick.LineTo(m.X + 20, m.Y - 14);
        using var ink = Paints.Stroke(MarkerRim, 10f);
        c.DrawPath(tick, ink);
    }

    /// <summary>A missed target: a bold cross in a dark rim, shown while the miss flashes red.</summary>
    private static void MarkerMiss(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        MarkerHalo(c, m, s);
        using var cross = new SKPath();
        cross.MoveTo(m.X - 26, m.Y - 26);
        cross.LineTo(m.X + 26, m.Y + 26);
        cross.MoveTo(m.X + 26, m.Y - 26);
        cross.LineTo(m.X - 26, m.Y + 26);
        using (var rim = Paints.Stroke(MarkerRim, 26f)) c.DrawPath(cross, rim);
        using var bar = Paints.Stroke(SKColors.White, 14f);
        c.DrawPath(cross, bar);
    }

    /// <summary>The dark edge of every marker shape.</summary>
    private static readonly SKColor MarkerRim = Palette.Ink.WithAlpha(0.9f);

    /// <summary>A faint white glow behind a marker shape.</summary>
    private static void MarkerHalo(SKCanvas c, SKPoint m, SKSize s)
    {
        using var halo = Paints.Halo(m, s.Width / 2, SKColors.White, 0.35f);
        c.DrawCircle(m, s.Width / 2, halo);
    }

    /// <summary>The flash of a target being passed: a white ring wave with eight short rays (tinted and faded by the game).</summary>
    private static void MarkerBurst(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        using (var fill = Paints.Radial(m, s.Width * 0.42f, [SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.12f), SKColors.White.WithAlpha(0.5f), SKColors.White.WithAlpha(0f)], [0, 0.6f, 0.9f, 1]))
            c.DrawCircle(m, s.Width * 0.42f, fill);
        using (var glow = Paints.GlowStroke(SKColors.White.WithAlpha(0.8f), 8, 5)) c.DrawCircle(m, s.Width * 0.36f, glow);
        using (var ring = Paints.Stroke(SKColors.White, 3)) c.DrawCircle(m, s.Width * 0.36f, ring);
        using var ray = Paints.Stroke(SKColors.White.WithAlpha(0.85f), 4);
        for (int i = 0; i < 8; i++)
        {
            double a = i * 45 + 22.5;
            c.DrawLine(Shapes.OnCircle(m, s.Width * 0.40f, a), Shapes.OnCircle(m, s.Width * 0.48f, a), ray);
        }
    }

    /// <summary>A point of light with a four-way glint.</summary>
    private static void LightPoint(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        using (var halo = Paints.Halo(m, s.Width / 2, Palette.GoldBright, 0.7f)) c.DrawCircle(m, s.Width / 2, halo);
        using (var glint = Paints.Glow(Palette.Cream.WithAlpha(0.85f), 1.2f)) c.DrawPath(Shapes.Sparkle(m, s.Width * 0.44f, 0.05f), glint);
        using (var small = Paints.Glow(Palette.Cream.WithAlpha(0.5f), 1f))
        {
            c.Save();
            c.RotateDegrees(45, m.X, m.Y);
            c.DrawPath(Shapes.Sparkle(m, s.Width * 0.2f, 0.08f), small);
            c.Restore();
        }
        using var core = Paints.Radial(m, 10, [SKColors.White, SKColors.White, Palette.Cream.WithAlpha(0f)], [0, 0.5f, 1]);
        c.DrawCircle(m, 10, core);
    }
}
