/*
 * Composes four paper objects from flat shapes, gradients and thin fold lines. All passes the
 * drawing methods to ItemStage.Item, which calls each on a prepared 256-unit canvas once its
 * picture is rendered. Three of them tilt the canvas about its centre and draw an upright object
 * on it, so their numbers describe the object before the turn; the crane is given directly as
 * polygons. Each Save needs its Restore, because a missing one would leave the tilt or clip active
 * for later layers.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Items;

/// <summary>Memory items of paper: a sealed letter, an old photograph, a paper crane, a train ticket.</summary>
public static class PaperItems
{
    public static IEnumerable<Picture> All()
    {
        yield return ItemStage.Item("Common/Item/item_1", 256, Palette.Rose, Letter);
        yield return ItemStage.Item("Common/Item/item_2", 256, Palette.Gold, Photograph);
        yield return ItemStage.Item("Common/Item/item_8", 256, Palette.OrbitPale, PaperCrane);
        yield return ItemStage.Item("Common/Item/item_11", 256, Palette.Amber, Ticket);
    }

    private static void Letter(SKCanvas c)
    {
        c.Save();
        // Negative angles turn anticlockwise, so the right side of the letter rises. The shadow is
        // drawn inside the turn and tilts with the paper.
        c.RotateDegrees(-8, 128, 128);
        var body = new SKRect(44, 74, 212, 184);
        using var outline = Shapes.RoundRect(body.Left, body.Top, body.Width, body.Height, 6);
        ItemStage.Shadow(c, outline);
        using (var paper = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), [Palette.Cream, Palette.Paper, Palette.PaperShade]))
            c.DrawPath(outline, paper);
        using (var fold = Paints.Stroke(Palette.PaperShade, 2.5f))
        {
            // The flap's point falls at (128, 137), under the wax seal centred at (128, 139). The
            // lower folds stop just outside the seal's 21-unit radius.
            using var flap = new SKPath();
            flap.MoveTo(body.Left + 4, body.Top + 4);
            flap.LineTo(body.MidX, body.MidY + 8);
            flap.LineTo(body.Right - 4, body.Top + 4);
            c.DrawPath(flap, fold);
            c.DrawLine(body.Left + 4, body.Bottom - 4, body.MidX - 22, body.MidY + 16, fold);
            c.DrawLine(body.Right - 4, body.Bottom - 4, body.MidX + 22, body.MidY + 16, fold);
        }
        var seal = new SKPoint(body.MidX, body.MidY + 10);
        using (var wax = Paints.Radial(new SKPoint(seal.X - 5, seal.Y - 6), 26, [Palette.Lighter(Palette.Rose, 0.2f), Palette.Rose, Palette.Darker(Palette.Rose, 0.35f)]))
        {
            // Nine sides give the wax a slightly uneven rim: corners lie 21 from the centre, the
            // middles of the sides about 19.7.
            using var blob = Shapes.Polygon(seal, 21, 9);
            c.DrawPath(blob, wax);
            c.DrawCircle(seal, 19, wax);
        }
        // Darker than the wax's darkest stop, 0.45 against 0.35, so the star looks pressed in
        // wherever it lies.
        using (var star = Paints.Fill(Palette.Darker(Palette.Rose, 0.45f))) c.DrawPath(Shapes.Star(seal, 10, 5, 0.45f), star);
        using var edge = Paints.Stroke(Palette.PaperShade, 2);
        c.DrawPath(outline, edge);
        c.Restore();
    }

    private static void Photograph(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(6, 128, 128);
        var frame = new SKRect(58, 52, 198, 204);
        using var outline = Shapes.RoundRect(frame.Left, frame.Top, frame.Width, frame.Height, 10);
        ItemStage.Shadow(c, outline);
        using (var metal = ItemStage.Metal(new SKPoint(frame.Left, frame.Top), new SKPoint(frame.Right, frame.Bottom))) c.DrawPath(outline, metal);
        // An inset of 16 on each side leaves a picture of 108 by 120 within the metal frame. The
        // scene is placed relative to this rectangle.
        var photo = new SKRect(frame.Left + 16, frame.Top + 16, frame.Right - 16, frame.Bottom - 16);
        using (var sky = Paints.Linear(new SKPoint(0, photo.Top), new SKPoint(0, photo.Bottom), [new SKColor(0x4A, 0x4E, 0x6E), new SKColor(0xB8, 0xA0, 0x86)]))
            c.DrawRect(photo, sky);
        // A second Save inside the tilt's own, so that the clip can be lifted while the tilt stays
        // in force.
        c.Save();
        c.ClipRect(photo);
        using (var moon = Paints.Fill(Palette.Cream.WithAlpha(0.9f))) c.DrawCircle(photo.Right - 30, photo.Top + 30, 12, moon);
        using (var hill = Paints.Fill(new SKColor(0x3A, 0x32, 0x3A)))
        {
            // The ground runs down to the photo's lower corners, so no sky shows beneath the
            // curve.
            using var path = new SKPath();
            path.MoveTo(photo.Left, photo.Bottom);
            path.LineTo(photo.Left, photo.Bottom - 36);
            path.CubicTo(photo.Left + 40, photo.Bottom - 70, photo.Left + 70, photo.Bottom - 30, photo.Right, photo.Bottom - 52);
            path.LineTo(photo.Right, photo.Bottom);
            path.Close();
            c.DrawPath(path, hill);
        }
        using (var figure = Paints.Fill(new SKColor(0x2A, 0x24, 0x2A)))
        {
            // Two people, each a head over a rounded body. Both bodies end 44 above the photo's
            // bottom, a little below the hill's crest there, so they stand on the ground rather
            // than float.
            c.DrawCircle(photo.Left + 42, photo.Bottom - 76, 7, figure);
            c.DrawRoundRect(new SKRect(photo.Left + 34, photo.Bottom - 70, photo.Left + 50, photo.Bottom - 44), 6, 6, figure);
            c.DrawCircle(photo.Left + 64, photo.Bottom - 70, 6, figure);
            c.DrawRoundRect(new SKRect(photo.Left + 57, photo.Bottom - 65, photo.Left + 71, photo.Bottom - 44), 6, 6, figure);
        }
        // Ages the picture by darkening it outwards from a clear centre. The radius is 108 but the
        // corners are only about 81 away, so they reach roughly three quarters of the brown's
        // alpha of 90.
        using (var sepia = Paints.Radial(new SKPoint(photo.MidX, photo.MidY), photo.Width, [SKColors.White.WithAlpha(0f), new SKColor(0x3A, 0x28, 0x18, 90)]))
            c.DrawRect(photo, sepia);
        c.Restore();
        // Follows the inner Restore because the line straddles the photo's border, and the clip
        // would cut off its outer half.
        using var bevel = Paints.Stroke(Palette.Cream.WithAlpha(0.7f), 2);
        c.DrawRect(photo, bevel);
        c.Restore();
    }

    /// <summary>
    /// Facets are listed from back to front: where two overlap, the later one covers the earlier.
    /// Neighbours get different paper tones so that the folds stay visible.
    /// </summary>
    private static void PaperCrane(SKCanvas c)
    {
        (SKPoint[] Points, SKColor Color)[] facets =
        [
            ([new(128, 96), new(60, 150), new(128, 170)], Palette.Paper),
            ([new(128, 96), new(128, 170), new(196, 150)], Palette.PaperShade),
            ([new(128, 110), new(34, 64), new(108, 150)], Palette.Cream),
            ([new(128, 110), new(150, 150), new(214, 78)], Palette.Lighter(Palette.PaperShade, 0.3f)),
            ([new(82, 150), new(40, 108), new(100, 160)], Palette.PaperShade),
            ([new(40, 108), new(30, 96), new(48, 112)], Palette.Rose),
            ([new(176, 152), new(228, 136), new(164, 164)], Palette.Paper),
        ];
        // Collects the facets for a single shadow pass. Separate shadows are translucent and would
        // darken where facets overlap.
        using var whole = new SKPath();
        foreach (var (points, _) in facets) whole.AddPoly(points, true);
        ItemStage.Shadow(c, whole, 10);
        using var crease = Paints.Stroke(Palette.Darker(Palette.PaperShade, 0.25f), 1.6f);
        foreach (var (points, color) in facets)
        {
            using var path = new SKPath();
            path.AddPoly(points, true);
            using var fill = Paints.Fill(color);
            // Fill and crease are drawn facet by facet, so a later facet also hides the creases
            // beneath it. Two separate loops would let those lines show through.
            c.DrawPath(path, fill);
            c.DrawPath(path, crease);
        }
    }

    private static void Ticket(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12, 128, 128);
        var r = new SKRect(36, 82, 220, 174);
        using var shape = new SKPath();
        shape.AddRoundRect(r, 8, 8);
        using var notch = new SKPath();
        // Both circles are centred on the ticket's edges at x = 168, so subtracting them bites a
        // half circle from the top and from the bottom.
        notch.AddCircle(r.Left + 132, r.Top, 10);
        notch.AddCircle(r.Left + 132, r.Bottom, 10);
        using var ticket = shape.Op(notch, SKPathOp.Difference);
        ItemStage.Shadow(c, ticket);
        using (var paper = Paints.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [new SKColor(0xF4, 0xD9, 0x9E), new SKColor(0xE2, 0xB8, 0x76)]))
            c.DrawPath(ticket, paper);
        using (var perforation = Paints.Stroke(Palette.GoldDeep, 2.5f))
        {
            // Dashes of 4 with gaps of 5. The line keeps 12 from each edge and so ends 2 short of
            // the notches, whose radius is 10.
            perforation.PathEffect = SKPathEffect.CreateDash([4, 5], 0);
            c.DrawLine(r.Left + 132, r.Top + 12, r.Left + 132, r.Bottom - 12, perforation);
        }
        using var ink = Paints.Fill(new SKColor(0x7A, 0x3A, 0x2A));
        c.DrawRoundRect(new SKRect(r.Left + 14, r.Top + 14, r.Left + 110, r.Top + 28), 3, 3, ink);
        using var faint = Paints.Fill(new SKColor(0x7A, 0x3A, 0x2A, 120));
        // The bars share a left edge and get shorter: 82, 66 and 50 units wide, 14 apart from top
        // to top.
        for (int i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(r.Left + 14, r.Top + 40 + i * 14, r.Left + 96 - i * 16, r.Top + 46 + i * 14), 2, 2, faint);
        using (var train = Paints.Fill(new SKColor(0x7A, 0x3A, 0x2A, 170)))
        {
            // The train sits on the stub to the right of the perforation. Its wheels touch the
            // body at r.Top + 58 without overlapping it, so the translucent ink does not darken
            // twice.
            c.DrawRoundRect(new SKRect(r.Left + 146, r.Top + 34, r.Left + 174, r.Top + 58), 4, 4, train);
            c.DrawCircle(r.Left + 152, r.Top + 62, 4, train);
            c.DrawCircle(r.Left + 168, r.Top + 62, 4, train);
        }
        // The punched hole is a dark disc painted on the paper, not a cut, so the ticket's outline
        // and shadow ignore it.
        using var hole = Paints.Fill(Palette.Ink.WithAlpha(0.85f));
        c.DrawCircle(r.Left + 160, r.Top + 20, 5, hole);
        c.Restore();
    }
}
