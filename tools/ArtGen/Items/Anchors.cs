/*
 * Draws two keepsakes with Skia, each as a fixed sequence of layers painted from back to front.
 * All hands the drawing methods to ItemStage.Item, which wraps them in a Picture; they run later,
 * when that picture is rendered, on a canvas already scaled and carrying the halo. Coordinates are
 * therefore in the 256-unit box, not in pixels. Within a method the order of the draw calls
 * decides what covers what, so moving one changes the image.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Items;

/// <summary>
/// The keepsakes of the cabinet, larger than the memory items: a gold pocket watch on its chain (信物1) and a
/// glass vial pendant holding a captured star (信物2).
/// </summary>
public static class Anchors
{
    /// <summary>
    /// Pictures are built lazily as the sequence is enumerated. At 320 pixels the stage scales by
    /// 320 / 256 = 1.25, so a 4-unit stroke comes out 5 pixels wide.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return ItemStage.Item("Common/Anchor/信物1", 320, Palette.GoldBright, PocketWatch);
        yield return ItemStage.Item("Common/Anchor/信物2", 320, Palette.Lilac, StarVial);
    }

    /// <summary>
    /// The parts hang off the centre m, except the chain's curve points, which are absolute: moving
    /// m shifts the watch and the chain's start but not the rest of the chain.
    /// </summary>
    private static void PocketWatch(SKCanvas c)
    {
        var m = new SKPoint(124, 148);
        using (var chain = Paints.Stroke(Palette.Gold, 4))
        {
            // Stamps the link along the curve every 9 units and turns it to follow the direction.
            // A link is 10 long, so neighbours overlap by 1 and the chain has no gaps.
            chain.PathEffect = SKPathEffect.Create1DPath(Link(), 9, 0, SKPath1DPathEffectStyle.Rotate);
            using var path = new SKPath();
            path.MoveTo(m.X, m.Y - 88);
            path.CubicTo(150, 20, 230, 30, 226, 96);
            path.CubicTo(222, 140, 200, 170, 214, 200);
            c.DrawPath(path, chain);
        }
        using var body = new SKPath();
        body.AddCircle(m.X, m.Y, 76);
        ItemStage.Shadow(c, body, 8);
        // Crown and bow come before the case, which begins at m.Y - 76 and so covers the crown's
        // lowest 2 units, leaving no seam.
        using (var crown = ItemStage.Metal(new SKPoint(m.X - 12, m.Y - 100), new SKPoint(m.X + 12, m.Y - 76)))
        {
            c.DrawRoundRect(new SKRect(m.X - 11, m.Y - 94, m.X + 11, m.Y - 74), 4, 4, crown);
            using var bow = Paints.Stroke(Palette.Gold, 6);
            c.DrawCircle(m.X, m.Y - 102, 11, bow);
        }
        using (var caseMetal = ItemStage.Metal(new SKPoint(m.X - 76, m.Y - 76), new SKPoint(m.X + 76, m.Y + 76))) c.DrawPath(body, caseMetal);
        // The light centre sits up and to the left of m, which makes the dial look domed. A radius
        // of 60 inside the 76 case leaves a gold rim 16 wide.
        using (var dial = Paints.Radial(new SKPoint(m.X - 16, m.Y - 20), 90, [SKColors.White, Palette.Cream, Palette.Paper])) c.DrawCircle(m, 60, dial);
        using (var ring = Paints.Stroke(Palette.GoldDeep, 2)) c.DrawCircle(m, 52, ring);
        // Twelve marks 30 degrees apart; each third one runs 10 units inward instead of 5, which
        // marks the quarters.
        using (var mark = Paints.Stroke(Palette.Night, 3))
            for (int i = 0; i < 12; i++) c.DrawLine(Shapes.OnCircle(m, 50, i * 30), Shapes.OnCircle(m, i % 3 == 0 ? 40 : 45, i * 30), mark);
        using (var stars = Paints.Fill(Palette.Gold)) c.DrawPath(Shapes.Star(new SKPoint(m.X, m.Y + 24), 7, 5, 0.45f), stars);
        using (var hand = Paints.Stroke(Palette.Night, 4))
        {
            // Angles count from the right, so twelve o'clock is -90: the short hand stands 40
            // degrees before it and the long hand 70 degrees past it. The same paint is thinned
            // between the two lines.
            c.DrawLine(m, Shapes.OnCircle(m, 26, -130), hand);
            hand.StrokeWidth = 2.5f;
            c.DrawLine(m, Shapes.OnCircle(m, 40, -20), hand);
        }
        using (var pin = Paints.Fill(Palette.GoldDeep)) c.DrawCircle(m, 5, pin);
        using var glass = Paints.Linear(new SKPoint(m.X - 50, m.Y - 50), new SKPoint(m.X, m.Y), [SKColors.White.WithAlpha(0.5f), SKColors.White.WithAlpha(0f)]);
        c.DrawOval(new SKRect(m.X - 46, m.Y - 52, m.X + 4, m.Y - 20), glass);
    }

    /// <summary>
    /// Centred on the origin because the path effect places that point on the curve; the long axis
    /// lies along x, the direction of travel.
    /// </summary>
    private static SKPath Link()
    {
        var link = new SKPath();
        link.AddOval(new SKRect(-5, -3, 5, 3));
        return link;
    }

    private static void StarVial(SKCanvas c)
    {
        using (var cord = Paints.Stroke(Palette.Rose, 4))
        {
            using var path = new SKPath();
            path.MoveTo(60, 26);
            path.CubicTo(80, 70, 110, 70, 128, 66);
            path.CubicTo(146, 70, 176, 70, 196, 26);
            c.DrawPath(path, cord);
        }
        var m = new SKPoint(128, 156);
        using var vial = new SKPath();
        // The outline is mirrored about x = 128, so matching x values add up to 256, as with 76
        // and 180. Change both sides together.
        vial.MoveTo(112, 84);
        vial.LineTo(112, 108);
        vial.CubicTo(76, 118, 70, 200, 128, 212);
        vial.CubicTo(186, 200, 180, 118, 144, 108);
        vial.LineTo(144, 84);
        vial.Close();
        ItemStage.Shadow(c, vial, 8);
        using (var light = Paints.Halo(m, 84, Palette.GoldBright, 0.75f)) c.DrawCircle(m, 84, light);
        // The stops are translucent so that the halo painted just before shows through the glass.
        using (var glass = Paints.Linear(new SKPoint(76, 0), new SKPoint(180, 0), [Palette.OrbitPale.WithAlpha(0.55f), Palette.Lilac.WithAlpha(0.25f), Palette.OrbitPale.WithAlpha(0.45f)])) c.DrawPath(vial, glass);
        // The blurred star is 4 units larger than the solid one drawn over it, which leaves a
        // glowing rim.
        using (var starGlow = Paints.Glow(Palette.GoldBright, 8)) c.DrawPath(Shapes.Star(m, 30, 5, 0.45f), starGlow);
        using (var star = Paints.Radial(m, 30, [SKColors.White, Palette.GoldBright, Palette.Gold])) c.DrawPath(Shapes.Star(m, 26, 5, 0.45f), star);
        using (var dust = Paints.Fill(Palette.Cream))
        {
            // The fixed seed repeats the same dots on each run. Each dot uses three numbers in the
            // order x, y, radius, so an extra or reordered draw moves the dots after it.
            var scatter = new Scatter(4);
            for (int i = 0; i < 14; i++) c.DrawCircle(scatter.Range(98, 158), scatter.Range(130, 200), scatter.Range(1, 2.5f), dust);
        }
        using (var edge = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.9f), 2.5f)) c.DrawPath(vial, edge);
        using (var shine = Paints.Stroke(SKColors.White.WithAlpha(0.6f), 5)) c.DrawArc(new SKRect(86, 120, 150, 200), 160, 60, false, shine);
        // The cork spans 108 to 148, 4 units wider than the neck on each side, and hides the open
        // top edge at y = 84.
        using var cork = Paints.Linear(new SKPoint(0, 70), new SKPoint(0, 92), [Palette.WoodLight, Palette.Wood]);
        c.DrawRoundRect(new SKRect(108, 70, 148, 92), 5, 5, cork);
        using var cap = ItemStage.Metal(new SKPoint(108, 60), new SKPoint(148, 72));
        c.DrawRoundRect(new SKRect(114, 60, 142, 72), 4, 4, cap);
    }
}
