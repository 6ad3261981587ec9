/*
 * Paints four household objects as layered Skia shapes in a 256-unit box. All pairs each drawing
 * method with an asset path and halo colour through ItemStage.Item, and the method runs when the
 * resulting picture is rendered. Each one lays its shadow before the solid parts and adds lines
 * and highlights on top. Where a clip is set, it is enclosed in Save and Restore so that later
 * layers are not cut.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Items;

/// <summary>Memory items of everyday life: a teacup, a candle, a seashell, a quill with ink.</summary>
public static class HomelyItems
{
    /// <summary>
    /// The asset numbers are not consecutive because the set is shared: item_8 comes from
    /// PaperItems and items 3 to 5 from KeepsakeItems. A new entry needs a number that none of them
    /// uses.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return ItemStage.Item("Common/Item/item_6", 256, Palette.Teal, Teacup);
        yield return ItemStage.Item("Common/Item/item_7", 256, Palette.Amber, Candle);
        yield return ItemStage.Item("Common/Item/item_9", 256, Palette.Rose, Seashell);
        yield return ItemStage.Item("Common/Item/item_10", 256, Palette.Lilac, Quill);
    }

    private static void Teacup(SKCanvas c)
    {
        using var saucer = new SKPath();
        saucer.AddOval(new SKRect(40, 168, 216, 204));
        ItemStage.Shadow(c, saucer);
        using (var china = Paints.Linear(new SKPoint(0, 168), new SKPoint(0, 204), [SKColors.White, Palette.OrbitPale])) c.DrawPath(saucer, china);
        using (var rim = Paints.Stroke(Palette.Gold, 2.5f)) c.DrawOval(new SKRect(40, 168, 216, 204), rim);
        using var cup = new SKPath();
        // Both walls mirror each other about x = 128. The top is a flat edge at y = 110, which the
        // tea and lip ovals later cover to suggest a round opening.
        cup.MoveTo(62, 110);
        cup.CubicTo(62, 170, 90, 186, 128, 186);
        cup.CubicTo(166, 186, 194, 170, 194, 110);
        cup.Close();
        // Drawn before the body so that the cup wall covers the handle where the two overlap. The
        // arc starts near the top at -80 and sweeps clockwise around the right side to 120
        // degrees.
        using (var handle = Paints.Stroke(Palette.OrbitPale, 10)) c.DrawArc(new SKRect(174, 118, 218, 160), -80, 200, false, handle);
        using (var body = Paints.Linear(new SKPoint(62, 0), new SKPoint(194, 0), [SKColors.White, Palette.OrbitPale, new SKColor(0xA8, 0xBC, 0xE0)])) c.DrawPath(cup, body);
        using (var band = Paints.Stroke(Palette.Teal, 6))
        {
            // The band's oval reaches from 56 to 200, wider than the cup, and the clip trims it to
            // the wall. Restore must come before the tea, whose upper half lies above the cup path
            // and would otherwise be cut away.
            c.Save();
            c.ClipPath(cup, antialias: true);
            c.DrawOval(new SKRect(56, 120, 200, 150), band);
            c.Restore();
        }
        // The tea sits 2 units inside the lip's oval on each side, so the gold line frames it.
        using (var tea = Paints.Linear(new SKPoint(0, 102), new SKPoint(0, 118), [new SKColor(0xB0, 0x6A, 0x30), new SKColor(0x7A, 0x40, 0x1C)])) c.DrawOval(new SKRect(64, 102, 192, 118), tea);
        using (var lip = Paints.Stroke(Palette.Gold, 3)) c.DrawOval(new SKRect(62, 100, 194, 120), lip);
        using var steam = Paints.GlowStroke(SKColors.White.WithAlpha(0.6f), 5, 2.5f);
        foreach (float x in new[] { 104f, 132f, 156f })
        {
            using var wisp = new SKPath();
            wisp.MoveTo(x, 94);
            // The control points pull first left, then right, by 14, which bends the wisp into an
            // S. For x = 104 they lie at 90 and 118.
            wisp.CubicTo(x - 14, 76, x + 14, 64, x, 44);
            c.DrawPath(wisp, steam);
        }
    }

    private static void Candle(SKCanvas c)
    {
        var flameAt = new SKPoint(128, 62);
        // The light goes down first so that holder, wax and flame stay solid in front of it.
        using (var light = Paints.Halo(flameAt, 70, Palette.GoldBright, 0.8f)) c.DrawCircle(flameAt, 70, light);
        using var holder = new SKPath();
        holder.AddOval(new SKRect(62, 192, 194, 220));
        ItemStage.Shadow(c, holder);
        using (var brass = ItemStage.Metal(new SKPoint(62, 192), new SKPoint(194, 220))) c.DrawPath(holder, brass);
        using (var ring = Paints.Stroke(Palette.Gold, 7)) c.DrawArc(new SKRect(176, 178, 210, 212), -90, 220, false, ring);
        // The four positions pair with the four colours. White at 0.3 falls near x = 118, left of
        // the middle, so the wax looks round and lit from the left.
        using (var wax = Paints.Linear(new SKPoint(102, 0), new SKPoint(154, 0), [Palette.Cream, SKColors.White, Palette.Paper, Palette.PaperShade], [0, 0.3f, 0.7f, 1]))
            c.DrawRoundRect(new SKRect(104, 96, 152, 204), 8, 8, wax);
        using (var drip = Paints.Fill(SKColors.White)) c.DrawRoundRect(new SKRect(136, 96, 146, 130), 5, 5, drip);
        // This oval covers the straight upper edge of the wax and the start of the drip, so the
        // candle seems to have a round top.
        using (var top = Paints.Fill(Palette.Paper)) c.DrawOval(new SKRect(104, 90, 152, 104), top);
        // The wick ends at y = 84, 2 units above the flame's base at 86; the flame is painted
        // later and hides its tip.
        using (var wick = Paints.Stroke(Palette.Ink, 3)) c.DrawLine(128, 96, 128, 84, wick);
        using var outer = new SKPath();
        outer.MoveTo(flameAt.X, flameAt.Y - 30);
        outer.CubicTo(flameAt.X + 18, flameAt.Y - 2, flameAt.X + 14, flameAt.Y + 24, flameAt.X, flameAt.Y + 24);
        outer.CubicTo(flameAt.X - 14, flameAt.Y + 24, flameAt.X - 18, flameAt.Y - 2, flameAt.X, flameAt.Y - 30);
        using (var glow = Paints.Glow(Palette.Amber, 5)) c.DrawPath(outer, glow);
        // The gradient is centred 14 below the middle of flameAt, which keeps the white core near
        // the wick and leaves the tip amber.
        using (var flame = Paints.Radial(new SKPoint(flameAt.X, flameAt.Y + 14), 34, [SKColors.White, Palette.GoldBright, Palette.Amber])) c.DrawPath(outer, flame);
    }

    private static void Seashell(SKCanvas c)
    {
        var hinge = new SKPoint(128, 204);
        using var shell = new SKPath();
        shell.MoveTo(hinge.X - 16, hinge.Y);
        shell.CubicTo(20, 170, 30, 60, 128, 52);
        shell.CubicTo(226, 60, 236, 170, hinge.X + 16, hinge.Y);
        shell.Close();
        ItemStage.Shadow(c, shell);
        using (var fill = Paints.Radial(new SKPoint(128, 90), 150, [new SKColor(0xFF, 0xE8, 0xE0), Palette.Lighter(Palette.Rose, 0.3f), Palette.Rose]))
            c.DrawPath(shell, fill);
        c.Save();
        // Keeps the ridges' stroke inside the shell; the edge is drawn after Restore, so its full
        // width remains.
        c.ClipPath(shell, antialias: true);
        using (var ridge = Paints.Stroke(Palette.Darker(Palette.Rose, 0.25f).WithAlpha(0.8f), 3))
            for (int i = -3; i <= 3; i++)
            {
                using var line = new SKPath();
                // The tips spread 29 apart and drop with the square of i, following the rounded
                // top: i = 0 ends at (128, 60) and i = 3 at (215, 100.5). At the hinge the ridges
                // are just 3 apart, which makes the fan.
                var tip = new SKPoint(128 + i * 29, 60 + Math.Abs(i) * Math.Abs(i) * 4.5f);
                line.MoveTo(hinge.X + i * 3, hinge.Y - 4);
                line.QuadTo(128 + i * 22, 130, tip.X, tip.Y);
                c.DrawPath(line, ridge);
            }
        c.Restore();
        using (var edge = Paints.Stroke(Palette.Darker(Palette.Rose, 0.3f), 2.5f)) c.DrawPath(shell, edge);
        // Covers the lower ends of the ridges, which start at y = 200, inside this bar's 188 to
        // 210.
        using var ear = Paints.Fill(Palette.Lighter(Palette.Rose, 0.15f));
        c.DrawRoundRect(new SKRect(hinge.X - 30, hinge.Y - 16, hinge.X + 30, hinge.Y + 6), 6, 6, ear);
        // The gradient's centre is 2 units up and left of the pearl's own, which places the
        // highlight off-centre.
        using var pearl = Paints.Radial(new SKPoint(184, 196), 14, [SKColors.White, Palette.OrbitPale, Palette.Lilac]);
        c.DrawCircle(186, 198, 12, pearl);
    }

    private static void Quill(SKCanvas c)
    {
        using var bottle = new SKPath();
        // Body and neck overlap by 2 units in one path. Both run the same way round, so the
        // default fill joins them and a single shadow and gradient serve the whole bottle.
        bottle.AddRoundRect(new SKRect(54, 150, 130, 214), 14, 14);
        bottle.AddRect(new SKRect(76, 134, 108, 152));
        ItemStage.Shadow(c, bottle);
        using (var glass = Paints.Linear(new SKPoint(54, 0), new SKPoint(130, 0), [Palette.NightLight, Palette.Ink, Palette.NightMid])) c.DrawPath(bottle, glass);
        using (var label = Paints.Fill(Palette.Paper)) c.DrawRect(new SKRect(62, 172, 122, 196), label);
        using (var star = Paints.Fill(Palette.GoldDeep)) c.DrawPath(Shapes.Star(new SKPoint(92, 184), 8, 5, 0.45f), star);
        using (var shine = Paints.Stroke(SKColors.White.WithAlpha(0.4f), 4)) c.DrawLine(62, 160, 62, 204, shine);
        using var feather = new SKPath();
        feather.MoveTo(96, 150);
        feather.CubicTo(120, 110, 170, 50, 222, 30);
        feather.CubicTo(206, 76, 170, 120, 112, 146);
        feather.Close();
        using (var vane = Paints.Linear(new SKPoint(100, 150), new SKPoint(222, 30), [Palette.Lilac, Palette.OrbitPale, SKColors.White])) c.DrawPath(feather, vane);
        using (var barbs = Paints.Stroke(Palette.Darker(Palette.Lilac, 0.2f).WithAlpha(0.7f), 1.5f))
            for (int i = 1; i < 9; i++)
            {
                // Steps along the line from (96, 150) to (222, 30) in ninths, skipping both ends.
                // For i = 3, t is one third and the barb starts at (138, 110); the 8 * t term
                // shortens barbs towards the tip.
                float t = i / 9f;
                var on = new SKPoint(96 + 126 * t, 150 - 120 * t);
                c.DrawLine(on, new SKPoint(on.X + 16 - 8 * t, on.Y + 8), barbs);
            }
        // Drawn last so that the shaft covers the roots of the barbs.
        using var shaft = Paints.Stroke(Palette.Cream, 3);
        c.DrawLine(92, 156, 222, 30, shaft);
    }
}
