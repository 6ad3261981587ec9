/*
 * Renders four objects of metal and wood by stacking Skia fills, strokes and blurred glows. All
 * yields a Picture per object through ItemStage.Item, which supplies the halo and the 256-unit
 * coordinate box and calls the drawing method when the picture is rendered. Shared shapes, gold
 * gradients and shadows come from Shapes and ItemStage, while the rest is drawn from coordinates
 * in each method. Canvas turns and flips sit between Save and Restore, so they end before the
 * parts that must stay upright.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Items;

/// <summary>Memory items of metal and wood: a music box, a compass, an old key, a lantern.</summary>
public static class KeepsakeItems
{
    /// <summary>
    /// The size of 256 equals the stage's box, so one drawing unit is one pixel here.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return ItemStage.Item("Common/Item/item_3", 256, Palette.GoldBright, MusicBox);
        yield return ItemStage.Item("Common/Item/item_4", 256, Palette.Orbit, Compass);
        yield return ItemStage.Item("Common/Item/item_5", 256, Palette.Gold, Key);
        yield return ItemStage.Item("Common/Item/item_12", 256, Palette.Amber, Lantern);
    }

    private static void MusicBox(SKCanvas c)
    {
        // Lid, mirror, bands and keyhole are placed relative to this rectangle and move with it;
        // the two notes have fixed positions and do not.
        var box = new SKRect(52, 128, 204, 196);
        using var outline = Shapes.RoundRect(box.Left, box.Top, box.Width, box.Height, 8);
        ItemStage.Shadow(c, outline);
        using (var lid = new SKPath())
        {
            // The lid narrows from 140 units at the box to 108 at the top, so it seems to lean
            // back, open. It is painted before the front panel.
            lid.MoveTo(box.Left + 6, box.Top);
            lid.LineTo(box.Left + 22, box.Top - 70);
            lid.LineTo(box.Right - 22, box.Top - 70);
            lid.LineTo(box.Right - 6, box.Top);
            lid.Close();
            using var wood = Paints.Linear(new SKPoint(0, box.Top - 70), new SKPoint(0, box.Top), [Palette.WoodDark, Palette.Wood]);
            c.DrawPath(lid, wood);
            // The mirror's rectangle, x 86 to 170 and y 70 to 118, lies inside the sloping lid, so
            // it needs no clip.
            using var mirror = Paints.Linear(new SKPoint(box.Left, box.Top - 60), new SKPoint(box.Right, box.Top - 6), [Palette.NightLight, Palette.OrbitPale.WithAlpha(0.8f), Palette.NightMid]);
            c.DrawRect(new SKRect(box.Left + 34, box.Top - 58, box.Right - 34, box.Top - 10), mirror);
            using var trim = Paints.Stroke(Palette.Gold, 2.5f);
            c.DrawPath(lid, trim);
        }
        using (var wood = Paints.Linear(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), [Palette.WoodLight, Palette.Wood, Palette.WoodDark]))
            c.DrawPath(outline, wood);
        using (var band = ItemStage.Metal(new SKPoint(box.Left, 0), new SKPoint(box.Right, 0)))
        {
            // This overload takes x, y, width and height, so the band is 7 high; the SKRect on the
            // next call takes edges.
            c.DrawRect(box.Left, box.Top + 12, box.Width, 7, band);
            c.DrawRoundRect(new SKRect(box.MidX - 12, box.Top + 28, box.MidX + 12, box.Top + 50), 4, 4, band);
        }
        using (var keyhole = Paints.Fill(Palette.Ink)) c.DrawCircle(box.MidX, box.Top + 37, 3.5f, keyhole);
        using (var edge = Paints.Stroke(Palette.Gold.WithAlpha(0.7f), 2)) c.DrawPath(outline, edge);
        using var note = Paints.Fill(Palette.Cream);
        using var noteGlow = Paints.Glow(Palette.GoldBright.WithAlpha(0.8f), 5);
        // Each note scales with its size around (x, y). For the second, 0.7 puts the stem at x =
        // 200.9 and its top at y = 15.8, still inside the box; a larger or higher note could run
        // off the picture.
        foreach (var (x, y, size) in new[] { (172f, 60f, 1f), (196f, 34f, 0.7f) })
        {
            c.DrawCircle(x, y, 10 * size, noteGlow);
            c.DrawOval(new SKRect(x - 8 * size, y - 5 * size, x + 8 * size, y + 5 * size), note);
            using var stem = Paints.Stroke(Palette.Cream, 2.5f * size);
            c.DrawLine(x + 7 * size, y, x + 7 * size, y - 26 * size, stem);
            c.DrawLine(x + 7 * size, y - 26 * size, x + 16 * size, y - 18 * size, stem);
        }
    }

    private static void Compass(SKCanvas c)
    {
        // The centre is 8 units below the middle of the box, which leaves room for the bow on top,
        // whose stroke reaches up to y = 25.5.
        var m = new SKPoint(128, 136);
        using var outline = new SKPath();
        outline.AddCircle(m.X, m.Y, 78);
        ItemStage.Shadow(c, outline);
        using (var ring = ItemStage.Metal(new SKPoint(m.X - 78, m.Y - 78), new SKPoint(m.X + 78, m.Y + 78))) c.DrawCircle(m, 78, ring);
        using (var bow = Paints.Stroke(Palette.Gold, 9)) c.DrawCircle(m.X, m.Y - 92, 14, bow);
        using (var face = Paints.Radial(new SKPoint(m.X - 15, m.Y - 20), 90, [Palette.Cream, Palette.Paper, Palette.PaperShade])) c.DrawCircle(m, 64, face);
        // Sixteen ticks 22.5 degrees apart; each fourth one is 12 long instead of 6 and falls on a
        // main direction.
        using (var tick = Paints.Stroke(Palette.GoldDeep, 2))
            for (int i = 0; i < 16; i++) c.DrawLine(Shapes.OnCircle(m, 58, i * 22.5), Shapes.OnCircle(m, i % 4 == 0 ? 46 : 52, i * 22.5), tick);
        using (var rose = Paints.Fill(Palette.NightLight.WithAlpha(0.35f)))
        {
            c.Save();
            // The four-pointed star has its first tip at the top, so turning it by 45 degrees
            // points the tips between the long ticks.
            c.RotateDegrees(45, m.X, m.Y);
            c.DrawPath(Shapes.Star(m, 40, 4, 0.22f), rose);
            c.Restore();
        }
        using (var north = Paints.Fill(Palette.Danger))
        {
            using var needle = new SKPath();
            // One half of the needle, from its tip down to an 18-unit base through the centre. It
            // is drawn twice, once for each half.
            needle.MoveTo(m.X, m.Y - 50);
            needle.LineTo(m.X + 9, m.Y);
            needle.LineTo(m.X - 9, m.Y);
            needle.Close();
            c.Save();
            c.RotateDegrees(28, m.X, m.Y);
            c.DrawPath(needle, north);
            using var south = Paints.Fill(Palette.NightMid);
            // Flips the same path about the centre inside the turned frame, so the dark half
            // points exactly opposite the red one. Flipping before the turn would mirror the angle
            // too and break the needle's straight line.
            c.Scale(1, -1, m.X, m.Y);
            c.DrawPath(needle, south);
            c.Restore();
        }
        // Covers the middle of the seam where the two halves meet.
        using (var pin = ItemStage.Metal(new SKPoint(m.X - 6, m.Y - 6), new SKPoint(m.X + 6, m.Y + 6))) c.DrawCircle(m, 7, pin);
        using var glass = Paints.Linear(new SKPoint(m.X - 60, m.Y - 60), new SKPoint(m.X + 20, m.Y + 20), [SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0f)]);
        c.DrawOval(new SKRect(m.X - 50, m.Y - 56, m.X + 10, m.Y - 18), glass);
    }

    private static void Key(SKCanvas c)
    {
        c.Save();
        // The key is laid out level, with its shaft along y = 128, and the canvas is tilted
        // instead. Coordinates up to Restore are those of the level key.
        c.RotateDegrees(-35, 128, 128);
        using var key = new SKPath();
        // Ring, shaft and two teeth. The shaft starts at x = 100, inside the ring's right edge at
        // 108, so the two are joined.
        key.AddCircle(74, 128, 34);
        key.AddRect(new SKRect(100, 120, 212, 136));
        key.AddRect(new SKRect(180, 136, 192, 162));
        key.AddRect(new SKRect(200, 136, 212, 154));
        using var hole = new SKPath();
        hole.AddCircle(74, 128, 16);
        // Merges the overlapping parts into one outline and cuts out the ring's hole. Without
        // this, the edge stroke would also trace the seams inside the key, and the hole would be
        // filled.
        using var shape = key.Simplify().Op(hole, SKPathOp.Difference);
        ItemStage.Shadow(c, shape);
        using (var metal = ItemStage.Metal(new SKPoint(40, 94), new SKPoint(212, 162))) c.DrawPath(shape, metal);
        using (var edge = Paints.Stroke(Palette.GoldDeep, 2)) c.DrawPath(shape, edge);
        // Radius 25 lies midway between the hole at 16 and the outer rim at 34.
        using (var ornament = Paints.Stroke(Palette.Cream.WithAlpha(0.6f), 2)) c.DrawCircle(74, 128, 25, ornament);
        c.Restore();
        // A small bow of ribbon tied to the key's ring.
        var knot = new SKPoint(64, 186);
        // The ribbon is placed after Restore, in upright coordinates. The tilt moves the ring's
        // centre from (74, 128) to about (84, 159), so the knot lies close to the ring's outer
        // rim; a change of tilt means moving the knot as well.
        using var ribbon = Paints.Linear(new SKPoint(30, 150), new SKPoint(90, 200), [Palette.Lighter(Palette.Rose, 0.2f), Palette.Rose, Palette.Darker(Palette.Rose, 0.25f)]);
        foreach (float angle in new[] { -35f, 215f })
        {
            // Each loop starts at the knot and reaches 30 to the right before the turn: -35 sends
            // it up and right, 215 up and left. Saving per loop keeps the angles from adding up.
            c.Save();
            c.RotateDegrees(angle, knot.X, knot.Y);
            c.DrawOval(new SKRect(knot.X, knot.Y - 9, knot.X + 30, knot.Y + 9), ribbon);
            c.Restore();
        }
        using var tails = Paints.Stroke(Palette.Rose, 6);
        c.DrawLine(knot, new SKPoint(knot.X - 14, knot.Y + 34), tails);
        c.DrawLine(knot, new SKPoint(knot.X + 10, knot.Y + 36), tails);
        // Comes last to hide the point where loops and tails meet.
        using var centre = Paints.Fill(Palette.Darker(Palette.Rose, 0.2f));
        c.DrawCircle(knot, 7, centre);
    }

    private static void Lantern(SKCanvas c)
    {
        var m = new SKPoint(128, 142);
        using (var light = Paints.Halo(m, 90, Palette.GoldBright, 0.7f)) c.DrawCircle(m, 90, light);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(88, 92, 168, 196), 14, 14);
        ItemStage.Shadow(c, body);
        // The glass grows more transparent outwards, from solid cream to amber at 0.6, so the
        // light behind it shows near the sides.
        using (var glass = Paints.Radial(m, 60, [Palette.Cream, Palette.GoldBright.WithAlpha(0.85f), Palette.Amber.WithAlpha(0.6f)])) c.DrawPath(body, glass);
        using (var flame = Paints.Glow(SKColors.White, 4))
        {
            using var f = new SKPath();
            f.MoveTo(m.X, m.Y - 30);
            f.CubicTo(m.X + 14, m.Y - 6, m.X + 10, m.Y + 14, m.X, m.Y + 14);
            f.CubicTo(m.X - 10, m.Y + 14, m.X - 14, m.Y - 6, m.X, m.Y - 30);
            c.DrawPath(f, flame);
        }
        // Stroked after the flame, so the centre bar at x = 128 passes in front of it.
        using var frame = Paints.Stroke(Palette.WoodDark, 6);
        c.DrawRoundRect(new SKRect(88, 92, 168, 196), 14, 14, frame);
        c.DrawLine(128, 92, 128, 196, frame);
        // Roof and base share this paint. Both go over the frame and cover its top and bottom
        // bars.
        using (var cap = ItemStage.Metal(new SKPoint(80, 70), new SKPoint(176, 96)))
        {
            using var roof = new SKPath();
            roof.MoveTo(80, 96);
            roof.LineTo(104, 68);
            roof.LineTo(152, 68);
            roof.LineTo(176, 96);
            roof.Close();
            c.DrawPath(roof, cap);
            c.DrawRoundRect(new SKRect(82, 194, 174, 210), 5, 5, cap);
        }
        using var handle = Paints.Stroke(Palette.Gold, 6);
        // Starts at the left and sweeps clockwise over the top, drawing just the upper half of the
        // circle.
        c.DrawArc(new SKRect(108, 38, 148, 78), 180, 180, false, handle);
    }
}
