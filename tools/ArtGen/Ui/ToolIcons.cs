/*
 * Draws the settings and tool icons as line art on a grid centred on (50, 50), with y growing
 * downwards. All passes Glyph.Icon a name and a callback, and the callback gets its paints from
 * the ink it receives, so the shapes here set only geometry and stroke weights. Magnifier and
 * Speaker hold the parts that several icons share, and Gear builds its outline from a loop. Paints
 * and paths made in a callback are disposed when it ends.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Ui;

/// <summary>Icons of settings and tools: zoom, gear, sound, library, options, save, delete, home.</summary>
public static class ToolIcons
{
    public static IEnumerable<Picture> All()
    {
        yield return Glyph.Icon("zoom", (c, ink) => Magnifier(c, ink, sign: 0));
        yield return Glyph.Icon("zoomIn", (c, ink) => Magnifier(c, ink, sign: 1));
        yield return Glyph.Icon("zoomOut", (c, ink) => Magnifier(c, ink, sign: -1));
        yield return Glyph.Icon("gear", Gear);
        yield return Glyph.Icon("soundOn", (c, ink) =>
        {
            Speaker(c, ink);
            using var line = ink.Line(7);
            // Angles run clockwise from the right, so -50 with a sweep of 100 ends at +50 and the
            // wave is symmetric about y = 50. The next arc repeats this on a larger oval.
            c.DrawArc(new SKRect(42, 34, 74, 66), -50, 100, false, line);
            c.DrawArc(new SKRect(36, 20, 90, 80), -50, 100, false, line);
        });
        yield return Glyph.Icon("soundOff", (c, ink) =>
        {
            Speaker(c, ink);
            using var line = ink.Line(7);
            // The cross is centred on (75, 50), clear of the speaker, whose outline ends at x =
            // 50.
            c.DrawLine(64, 38, 86, 62, line);
            c.DrawLine(86, 38, 64, 62, line);
        });
        yield return Glyph.Icon("library", (c, ink) =>
        {
            using var line = ink.Line(7);
            c.DrawRoundRect(new SKRect(16, 24, 30, 80), 3, 3, line);
            c.DrawRoundRect(new SKRect(38, 16, 52, 80), 3, 3, line);
            // The third book leans to the right around its lower left corner (62, 80), which
            // therefore stays in place. Restore must come before the shelf and the title marks, or
            // they would tilt too.
            c.Save();
            c.RotateDegrees(18, 62, 80);
            c.DrawRoundRect(new SKRect(62, 26, 76, 80), 3, 3, line);
            c.Restore();
            c.DrawLine(10, 88, 90, 88, line);
            c.DrawLine(20, 36, 26, 36, line);
            c.DrawLine(42, 28, 48, 28, line);
        });
        yield return Glyph.Icon("options", (c, ink) =>
        {
            using var line = ink.Line(7);
            using var knob = ink.Solid();
            // One knob position per row, so the length must match the loop's 3. Rows are 22 apart
            // and knobs 18 across, which keeps them from touching.
            float[] knobs = [36, 64, 46];
            for (int i = 0; i < 3; i++)
            {
                float y = 28 + i * 22;
                c.DrawLine(18, y, 82, y, line);
                c.DrawCircle(knobs[i], y, 9, knob);
            }
        });
        yield return Glyph.Icon("save", (c, ink) =>
        {
            using var line = ink.Line(7);
            using var body = new SKPath();
            body.MoveTo(22, 20);
            body.LineTo(68, 20);
            body.LineTo(80, 32);
            body.LineTo(80, 80);
            body.LineTo(22, 80);
            body.Close();
            c.DrawPath(body, line);
            c.DrawRoundRect(new SKRect(34, 20, 62, 38), 2, 2, line);
            c.DrawRoundRect(new SKRect(34, 54, 68, 80), 3, 3, line);
        });
        yield return Glyph.Icon("delete", (c, ink) =>
        {
            using var line = ink.Line(7);
            c.DrawLine(20, 28, 80, 28, line);
            c.DrawLine(40, 20, 60, 20, line);
            // The can stays open at the top, where its ends at y = 30 run into the lid line at y =
            // 28.
            using var can = new SKPath();
            can.MoveTo(28, 30);
            can.LineTo(32, 82);
            can.LineTo(68, 82);
            can.LineTo(72, 30);
            c.DrawPath(can, line);
            c.DrawLine(43, 42, 44, 70, line);
            c.DrawLine(57, 42, 56, 70, line);
        });
        yield return Glyph.Icon("home", (c, ink) =>
        {
            using var line = ink.Line(7.5f);
            using var roof = new SKPath();
            roof.MoveTo(16, 50);
            roof.LineTo(50, 20);
            roof.LineTo(84, 50);
            c.DrawPath(roof, line);
            using var house = new SKPath();
            // The walls start at y = 44 inside the roof's stroke, whose centre is at about y = 41
            // where x is 26, so no gap shows under the eaves.
            house.MoveTo(26, 44);
            house.LineTo(26, 80);
            house.LineTo(74, 80);
            house.LineTo(74, 44);
            c.DrawPath(house, line);
            c.DrawRoundRect(new SKRect(43, 58, 57, 80), 2, 2, line);
        });
    }

    /// <summary>
    /// The sign picks the mark in the lens: 0 leaves it empty, a negative value draws a minus, and
    /// a positive one adds the upright that makes it a plus.
    /// </summary>
    private static void Magnifier(SKCanvas c, Glyph.Ink ink, int sign)
    {
        using var line = ink.Line(8);
        c.DrawCircle(44, 44, 24, line);
        using var handle = ink.Line(13);
        // The handle starts about 25.5 from the lens centre, within the ring's stroke of 20 to 28,
        // so the two join.
        c.DrawLine(62, 62, 80, 80, handle);
        if (sign == 0) return;
        using var mark = ink.Line(6.5f);
        c.DrawLine(33, 44, 55, 44, mark);
        if (sign > 0) c.DrawLine(44, 33, 44, 55, mark);
    }

    private static void Gear(SKCanvas c, Glyph.Ink ink)
    {
        var m = new SKPoint(50, 50);
        using var path = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            // Each tooth takes four points 11.25° apart, two at radius 38 and two at 29. Points 0
            // and 1, at -90° and -78.75°, form the first tooth's top, and points 2 and 3 the
            // valley after it.
            double a = i * 360.0 / (teeth * 4) - 90;
            float r = (i % 4) is 0 or 1 ? 38 : 29;
            var p = Shapes.OnCircle(m, r, a);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        path.AddCircle(m.X, m.Y, 13, SKPathDirection.CounterClockwise);
        // Even-odd filling turns the inner circle into a hole, because points inside it are
        // enclosed twice.
        path.FillType = SKPathFillType.EvenOdd;
        using var p2 = ink.SolidRounded(5);
        c.DrawPath(path, p2);
    }

    /// <summary>
    /// Fills only x from 16 to 50, leaving the right half free for the waves or the cross.
    /// </summary>
    private static void Speaker(SKCanvas c, Glyph.Ink ink)
    {
        using var body = new SKPath();
        body.MoveTo(16, 40);
        body.LineTo(30, 40);
        body.LineTo(50, 22);
        body.LineTo(50, 78);
        body.LineTo(30, 60);
        body.LineTo(16, 60);
        body.Close();
        using var fill = ink.SolidRounded(7);
        c.DrawPath(body, fill);
    }
}
