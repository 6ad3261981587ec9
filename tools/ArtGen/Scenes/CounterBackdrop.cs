/*
 * Paints the background in one pass from back to front: wall, window, shelves, lamps, then a
 * vignette over everything. Most positions are fixed pixels for 2560 × 1440, so another size needs
 * them reworked. The height 1040 ties parts together: the wall's rail starts there, and the shelf
 * backs and lamp light end there. Rooftops and Shelves take their variation from Scatter objects
 * with constant seeds, handed on to Books and Jar, so an added or reordered draw changes what is
 * placed after it. Books, Jar and Hourglass return the width they used, which moves Shelves along
 * the board.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Scenes;

/// <summary>
/// The memory shop at night, seen from behind the counter: an arched window onto a starry sky with a crescent
/// moon, shelves of glowing jars and old books on either side, two warm lamps hanging from the ceiling. The
/// middle stays calm, for the visitor who will stand there.
/// </summary>
public static class CounterBackdrop
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Item/bb16904b7243ffc307481015ea076c69", 2560, 1440, Draw);
    }

    private static void Draw(SKCanvas c, SKSize s)
    {
        Wall(c, s);
        // Centred on x 1280; the shelves and lamps below mirror each other about the same axis,
        // for example 110 + 2450 = 2560.
        Window(c, new SKRect(900, 200, 1660, 1120));
        Shelves(c, 110, 730, seed: 5);
        // A different seed keeps the right side from repeating the left one.
        Shelves(c, 1830, 2450, seed: 9);
        // The lamps hang over the middle of the shelves and come after them, so their light also
        // falls on jars and books.
        Lamp(c, new SKPoint(420, 0), 96);
        Lamp(c, new SKPoint(2140, 0), 96);
        // Lies over the finished picture. The radius is 1792 and the lower corners are about 1505
        // from the centre, so they darken to roughly 0.45 rather than the full 0.65.
        using var vignette = Paints.Radial(new SKPoint(s.Width / 2, s.Height * 0.45f), s.Width * 0.7f,
            [Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.1f), Palette.Ink.WithAlpha(0.65f)], [0, 0.55f, 1]);
        // Dithering hides the bands that such a wide, slow gradient would show with 8-bit colours.
        vignette.IsDither = true;
        c.DrawRect(0, 0, s.Width, s.Height, vignette);
    }

    private static void Wall(SKCanvas c, SKSize s)
    {
        using (var wall = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, s.Height), [Palette.NightDeep, Palette.NightMid, Palette.Night], [0, 0.55f, 1]))
        {
            wall.IsDither = true;
            c.DrawRect(0, 0, s.Width, s.Height, wall);
        }
        // Stripes of 34 with gaps of 62, ending where the rail begins.
        using (var stripe = Paints.Fill(Palette.OrbitPale.WithAlpha(0.022f)))
            for (float x = 0; x < s.Width; x += 96) c.DrawRect(x, 0, 34, 1040, stripe);
        using (var rail = Paints.Fill(Palette.WoodDark)) c.DrawRect(0, 1040, s.Width, s.Height - 1040, rail);
        using (var trim = Paints.Fill(Palette.Gold.WithAlpha(0.5f))) c.DrawRect(0, 1040, s.Width, 4, trim);
        using var panel = Paints.Stroke(Palette.Wood.WithAlpha(0.8f), 3);
        // Eight panels with gaps of 60; the last runs from x 2280 to 2540.
        for (float x = 40; x < s.Width; x += 320) c.DrawRoundRect(new SKRect(x, 1080, x + 260, 1400), 10, 10, panel);
    }

    private static void Window(SKCanvas c, SKRect r)
    {
        // Half the width makes the arch a true semicircle, so the rectangle must be taller than
        // that. Here it is 380, and the arch starts at y 580.
        float archRadius = r.Width / 2;
        using var opening = new SKPath();
        opening.MoveTo(r.Left, r.Bottom);
        opening.LineTo(r.Left, r.Top + archRadius);
        opening.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Width), 180, 180, false);
        opening.LineTo(r.Right, r.Bottom);
        opening.Close();

        // Drawn before the clip so that the blur spills onto the wall around the window.
        using (var glow = Paints.Glow(Palette.Orbit.WithAlpha(0.18f), 60)) c.DrawPath(opening, glow);
        c.Save();
        // Everything outside is cut off until the restore: the orbits, the moon's halo and the
        // last roof all reach beyond the opening.
        c.ClipPath(opening, antialias: true);
        using (var sky = Paints.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Palette.Ink, Palette.NightMid, Palette.Dusk], [0, 0.6f, 1]))
        {
            sky.IsDither = true;
            c.DrawRect(r, sky);
        }
        StarField.Draw(c, r, 420, 77, 1.2f);
        using (var orbit = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.12f), 2))
        {
            c.DrawOval(new SKRect(r.Left - 200, r.Top + 260, r.Right + 100, r.Top + 620), orbit);
            c.DrawOval(new SKRect(r.Left - 60, r.Top + 180, r.Right + 260, r.Top + 700), orbit);
        }
        // The rooftops follow the moon so that they stand in front of its halo.
        Moon(c, new SKPoint(r.Right - 200, r.Top + 250), 70);
        Rooftops(c, r);
        c.Restore();

        using var frame = Paints.Stroke(Palette.WoodDark, 26);
        // Needs the clip lifted, or the outer half of the 26 wide stroke would be lost. The thin
        // gold line follows the centre of the wood.
        c.DrawPath(opening, frame);
        using var goldEdge = Paints.Stroke(Palette.Gold.WithAlpha(0.7f), 3);
        c.DrawPath(opening, goldEdge);
        using var bar = Paints.Stroke(Palette.WoodDark, 14);
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, bar);
        c.DrawLine(r.Left, r.Top + archRadius + 140, r.Right, r.Top + archRadius + 140, bar);
        var hub = new SKPoint(r.MidX, r.Top + archRadius);
        // Fans out from the centre of the arch; 270 is left out because the upright bar already
        // runs there.
        foreach (double a in new[] { 210.0, 240.0, 300.0, 330.0 }) c.DrawLine(hub, Shapes.OnCircle(hub, archRadius, a), bar);
        // Comes last to cover the foot of the frame and of the upright bar.
        using (var sill = Paints.Linear(new SKPoint(0, r.Bottom), new SKPoint(0, r.Bottom + 40), [Palette.WoodLight, Palette.WoodDark]))
            c.DrawRoundRect(new SKRect(r.Left - 50, r.Bottom - 6, r.Right + 50, r.Bottom + 36), 8, 8, sill);
    }

    private static void Moon(SKCanvas c, SKPoint at, float radius)
    {
        using (var halo = Paints.Halo(at, radius * 4, Palette.GoldBright, 0.35f)) c.DrawCircle(at, radius * 4, halo);
        using var crescent = new SKPath();
        crescent.AddCircle(at.X, at.Y, radius);
        using var bite = new SKPath();
        bite.AddCircle(at.X + radius * 0.45f, at.Y - radius * 0.25f, radius * 0.88f);
        // The disc taken away is shifted right and up and is slightly smaller. For radius 70 it
        // has radius 61.6 and moves by 31.5 and 17.5, which leaves a crescent open at the upper
        // right and about 44 thick at the lower left.
        using var shape = crescent.Op(bite, SKPathOp.Difference);
        using var fill = Paints.Radial(new SKPoint(at.X - radius * 0.5f, at.Y), radius * 1.3f, [Palette.Cream, Palette.GoldBright]);
        c.DrawPath(shape, fill);
    }

    private static void Rooftops(SKCanvas c, SKRect r)
    {
        var scatter = new Scatter(31);
        using var roofs = new SKPath();
        roofs.MoveTo(r.Left, r.Bottom);
        float x = r.Left;
        // Adds buildings until the right edge is passed; the last one may run over it, and the
        // window's clip trims it.
        while (x < r.Right)
        {
            float w = scatter.Range(60, 130), h = scatter.Range(90, 210);
            roofs.LineTo(x, r.Bottom - h);
            // About half the buildings get a gable. The extra height is drawn only then, so
            // changing the chance also shifts the buildings after it.
            if (scatter.Next() < 0.5) roofs.LineTo(x + w / 2, r.Bottom - h - scatter.Range(30, 60));
            roofs.LineTo(x + w, r.Bottom - h);
            x += w;
        }
        roofs.LineTo(r.Right, r.Bottom);
        roofs.Close();
        using var fill = Paints.Fill(Palette.Ink.WithAlpha(0.92f));
        c.DrawPath(roofs, fill);
        using var lit = Paints.Fill(Palette.GoldBright.WithAlpha(0.75f));
        using var litGlow = Paints.Glow(Palette.Amber.WithAlpha(0.6f), 6);
        for (int i = 0; i < 14; i++)
        {
            var w = new SKRect(0, 0, 10, 14);
            // Window tops lie at most 90 above the bottom and buildings are at least 90 high, so
            // the lights stay on the silhouette.
            w.Offset(r.Left + scatter.Range(20, r.Width - 20), r.Bottom - scatter.Range(30, 90));
            c.DrawRect(w, litGlow);
            c.DrawRect(w, lit);
        }
    }

    /// <summary>Three shelves between <paramref name="left"/> and <paramref name="right"/>, filled with jars and books.</summary>
    private static void Shelves(SKCanvas c, float left, float right, ulong seed)
    {
        var scatter = new Scatter(seed);
        using (var back = Paints.Fill(Palette.Ink.WithAlpha(0.35f))) c.DrawRoundRect(new SKRect(left - 20, 180, right + 20, 1040), 12, 12, back);
        // The gradient is fixed to y 0 to 24; the translate further down moves it to the shelf, so
        // one paint serves the three boards.
        using var board = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 24), [Palette.WoodLight, Palette.Wood]);
        using var boardEdge = Paints.Fill(Palette.Gold.WithAlpha(0.35f));
        using var side = Paints.Fill(Palette.WoodDark);
        c.DrawRect(left - 24, 170, 26, 880, side);
        c.DrawRect(right - 2, 170, 26, 880, side);
        // The y is the top of the board, on which things stand. Boards are 260 apart and 24 thick,
        // which leaves 236 for books up to 190 and jars up to 188 with their lids.
        foreach (float y in new[] { 420f, 680f, 940f })
        {
            float x = left + scatter.Range(10, 40);
            while (x < right - 60)
            {
                double kind = scatter.Next();
                // Roughly 45 % book rows, 40 % jars and 15 % hourglasses.
                if (kind < 0.45) x += Books(c, scatter, x, y, right);
                else if (kind < 0.85) x += Jar(c, scatter, x, y);
                else x += Hourglass(c, x, y);
                // This gap also guarantees that the loop ends, since Books can return 0. With
                // right = 730 and x = 665 the loop still runs, Books finds no room past 660, and
                // the gap moves x beyond the limit of 670.
                x += scatter.Range(14, 40);
            }
            // The board follows the things on it, so it covers the part of a jar's halo that falls
            // on it.
            c.Save();
            c.Translate(0, y);
            c.DrawRect(left - 24, 0, right - left + 48, 24, board);
            c.Restore();
            c.DrawRect(left - 24, y, right - left + 48, 2.5f, boardEdge);
        }
    }

    private static float Books(SKCanvas c, Scatter scatter, float x, float y, float limit)
    {
        SKColor[] covers = [Palette.Wood, Palette.NightLight, new SKColor(0x5A, 0x2E, 0x3E), new SKColor(0x2E, 0x4E, 0x4A), Palette.GoldDeep];
        // The cast cuts off the fraction, so 5.9 gives five books; the limit can end the row
        // sooner.
        int count = (int)scatter.Range(2, 6);
        float start = x;
        // A book starts before limit - 70 and is at most 38 wide, so it ends at least 32 before
        // the limit.
        for (int i = 0; i < count && x < limit - 70; i++)
        {
            float w = scatter.Range(22, 38), h = scatter.Range(120, 190);
            // Scales a number from 0 up to 1 to an index: 0.5 × 5 = 2.5 gives cover 2.
            var cover = covers[(int)(scatter.Next() * covers.Length)];
            using var fill = Paints.Linear(new SKPoint(x, 0), new SKPoint(x + w, 0), [Palette.Lighter(cover, 0.12f), cover, Palette.Darker(cover, 0.35f)]);
            c.DrawRoundRect(new SKRect(x, y - h, x + w, y), 3, 3, fill);
            using var band = Paints.Fill(Palette.Gold.WithAlpha(0.55f));
            c.DrawRect(x + 3, y - h + 18, w - 6, 4, band);
            c.DrawRect(x + 3, y - 26, w - 6, 3, band);
            x += w + 2;
        }
        // Includes the gap of 2 after the last book, and is 0 when none fitted.
        return x - start;
    }

    private static float Jar(SKCanvas c, Scatter scatter, float x, float y)
    {
        float w = scatter.Range(70, 110), h = scatter.Range(100, 170);
        SKColor[] lights = [Palette.GoldBright, Palette.Lilac, Palette.Teal, Palette.Orbit, Palette.Rose];
        var light = lights[(int)(scatter.Next() * lights.Length)];
        var body = new SKRect(x, y - h, x + w, y);
        var core = new SKPoint(body.MidX, body.MidY + h * 0.1f);
        // The halo is wider than the jar: 130 around the core for a width of 100. Only the jar's
        // width is returned, so the light falls on things already standing to the left.
        using (var halo = Paints.Halo(core, w * 1.3f, light, 0.35f)) c.DrawCircle(core, w * 1.3f, halo);
        using (var glass = Paints.Fill(Palette.OrbitPale.WithAlpha(0.10f))) c.DrawRoundRect(body, w * 0.28f, w * 0.28f, glass);
        using (var orb = Paints.Radial(core, w * 0.3f, [SKColors.White, light, light.WithAlpha(0f)], [0, 0.35f, 1])) c.DrawCircle(core, w * 0.3f, orb);
        using (var edge = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.4f), 2.5f)) c.DrawRoundRect(body, w * 0.28f, w * 0.28f, edge);
        // Rises 18 above the glass, which counts towards the room under the next board.
        using (var lid = Paints.Linear(new SKPoint(0, body.Top - 18), new SKPoint(0, body.Top), [Palette.GoldBright, Palette.GoldDeep]))
            c.DrawRoundRect(new SKRect(body.Left + w * 0.18f, body.Top - 18, body.Right - w * 0.18f, body.Top + 4), 4, 4, lid);
        using var shine = Paints.Stroke(SKColors.White.WithAlpha(0.35f), 4);
        c.DrawLine(body.Left + w * 0.2f, body.Top + 18, body.Left + w * 0.2f, body.Bottom - h * 0.35f, shine);
        return w;
    }

    private static float Hourglass(SKCanvas c, float x, float y)
    {
        // Fixed measures and no Scatter, so an hourglass uses up no random numbers.
        const float w = 60, h = 110;
        using var frame = Paints.Fill(Palette.GoldDeep);
        c.DrawRoundRect(new SKRect(x, y - 12, x + w, y), 3, 3, frame);
        c.DrawRoundRect(new SKRect(x, y - h, x + w, y - h + 12), 3, 3, frame);
        using var glass = new SKPath();
        glass.MoveTo(x + 8, y - h + 12);
        // The outline goes down the left side and up the right, pinched to a waist 6 wide at half
        // height and fitted between the two frame bars.
        glass.CubicTo(x + 8, y - h * 0.55f, x + w / 2 - 4, y - h * 0.55f, x + w / 2 - 3, y - h / 2);
        glass.CubicTo(x + w / 2 - 4, y - h * 0.45f, x + 8, y - h * 0.45f, x + 8, y - 12);
        glass.LineTo(x + w - 8, y - 12);
        glass.CubicTo(x + w - 8, y - h * 0.45f, x + w / 2 + 4, y - h * 0.45f, x + w / 2 + 3, y - h / 2);
        glass.CubicTo(x + w / 2 + 4, y - h * 0.55f, x + w - 8, y - h * 0.55f, x + w - 8, y - h + 12);
        glass.Close();
        using var fill = Paints.Fill(Palette.OrbitPale.WithAlpha(0.18f));
        c.DrawPath(glass, fill);
        using var sand = Paints.Fill(Palette.GoldBright.WithAlpha(0.85f));
        c.DrawPath(Shapes.Polygon(new SKPoint(x + w / 2, y - 24), 16, 3), sand);
        using var edge = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.5f), 2);
        c.DrawPath(glass, edge);
        return w;
    }

    /// <summary>A brass lamp on a cord with a warm bulb lighting the wall around it.</summary>
    private static void Lamp(SKCanvas c, SKPoint top, float drop)
    {
        // With a drop of 96 the bulb is at y 142, just above the shade's lower rim at 146, so its
        // glow shows beneath the rim.
        var bulb = new SKPoint(top.X, top.Y + drop + 46);
        using (var wash = Paints.Halo(bulb, 620, Palette.Amber, 0.28f)) c.DrawCircle(bulb, 620, wash);
        using (var cone = new SKPath())
        {
            cone.MoveTo(bulb.X - 60, bulb.Y);
            cone.LineTo(bulb.X - 380, 1040);
            cone.LineTo(bulb.X + 380, 1040);
            cone.LineTo(bulb.X + 60, bulb.Y);
            cone.Close();
            // Fades to nothing at 1040, so the cone shows no lower edge.
            using var light = Paints.Linear(bulb, new SKPoint(bulb.X, 1040), [Palette.GoldBright.WithAlpha(0.08f), Palette.GoldBright.WithAlpha(0f)]);
            c.DrawPath(cone, light);
        }
        using (var cord = Paints.Stroke(Palette.Ink, 4)) c.DrawLine(top.X, top.Y, top.X, top.Y + drop, cord);
        // Painted over the cone and the end of the cord, so it hides where they begin and stop.
        using var shade = new SKPath();
        shade.MoveTo(top.X - 26, top.Y + drop);
        shade.LineTo(top.X + 26, top.Y + drop);
        shade.LineTo(top.X + 80, top.Y + drop + 50);
        shade.LineTo(top.X - 80, top.Y + drop + 50);
        shade.Close();
        using (var metal = Paints.Linear(new SKPoint(top.X - 80, 0), new SKPoint(top.X + 80, 0), [Palette.GoldDeep, Palette.GoldBright, Palette.Gold, Palette.GoldDeep], [0, 0.35f, 0.6f, 1]))
            c.DrawPath(shade, metal);
        // Follows the shade so that the light spills over its rim; the sharp core goes on top of
        // the blur.
        using (var glow = Paints.Glow(Palette.GoldBright, 14)) c.DrawOval(new SKRect(bulb.X - 40, bulb.Y - 8, bulb.X + 40, bulb.Y + 18), glow);
        using var core = Paints.Fill(Palette.Cream);
        c.DrawOval(new SKRect(bulb.X - 22, bulb.Y - 2, bulb.X + 22, bulb.Y + 14), core);
    }
}
