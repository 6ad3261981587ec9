/*
 * Draws the playback and paging icons on a grid centred on (50, 50). All hands Glyph.Icon a name
 * and a callback for each icon, and the callback strokes or fills its shapes with paints taken
 * from the ink. Triangle builds the solid pointers and also closes the shape that ArrowHead
 * computes for the circular arrows, while Chevron serves both page arrows.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Ui;

/// <summary>Icons that drive the machine and move through pages: play, pause, stop, reset, restart, skip, arrows, close.</summary>
public static class TransportIcons
{
    public static IEnumerable<Picture> All()
    {
        yield return Glyph.Icon("play", (c, ink) =>
        {
            using var p = ink.SolidRounded(10);
            // The corners average to x = 50.7, so the triangle's weight sits near the middle
            // although its box, 36 to 80, lies to the right.
            c.DrawPath(Triangle(new SKPoint(36, 22), new SKPoint(36, 78), new SKPoint(80, 50)), p);
        });
        yield return Glyph.Icon("pause", (c, ink) =>
        {
            using var p = ink.SolidRounded(8);
            c.DrawRoundRect(new SKRect(28, 22, 42, 78), 3, 3, p);
            c.DrawRoundRect(new SKRect(58, 22, 72, 78), 3, 3, p);
        });
        yield return Glyph.Icon("stop", (c, ink) =>
        {
            using var p = ink.SolidRounded(10);
            c.DrawRoundRect(new SKRect(28, 28, 72, 72), 6, 6, p);
        });
        yield return Glyph.Icon("reset", (c, ink) =>
        {
            using var line = ink.Line();
            // The arc runs clockwise from -60° to 230° on a circle of radius 30, leaving a gap of
            // 70°.
            c.DrawArc(new SKRect(20, 20, 80, 80), -60, 290, false, line);
            using var head = ink.SolidRounded(4);
            c.DrawPath(ArrowHead(Shapes.OnCircle(new SKPoint(50, 50), 30, -60), -60 + 90, 15), head);
            using var dot = ink.Solid();
            c.DrawCircle(50, 50, 6, dot);
        });
        yield return Glyph.Icon("restart", (c, ink) =>
        {
            using var line = ink.Line();
            // The two arcs run from 200° to 340° and from 20° to 160°, half a turn apart with gaps
            // of 40° between them.
            c.DrawArc(new SKRect(20, 20, 80, 80), 200, 140, false, line);
            c.DrawArc(new SKRect(20, 20, 80, 80), 20, 140, false, line);
            using var head = ink.SolidRounded(4);
            // The head sits where the first arc ends. Adding 90 to the angle on the circle gives
            // the clockwise tangent, so 340 becomes 430, the same direction as 70.
            c.DrawPath(ArrowHead(Shapes.OnCircle(new SKPoint(50, 50), 30, 340), 340 + 90, 14), head);
            c.DrawPath(ArrowHead(Shapes.OnCircle(new SKPoint(50, 50), 30, 160), 160 + 90, 14), head);
        });
        yield return Glyph.Icon("skip", (c, ink) =>
        {
            using var p = ink.SolidRounded(8);
            c.DrawPath(Triangle(new SKPoint(22, 26), new SKPoint(22, 74), new SKPoint(52, 50)), p);
            // This triangle starts 2 units before the first one's tip and ends at x = 76, where
            // the bar begins, so the three parts join up.
            c.DrawPath(Triangle(new SKPoint(50, 26), new SKPoint(50, 74), new SKPoint(76, 50)), p);
            c.DrawRoundRect(new SKRect(76, 26, 84, 74), 2, 2, p);
        });
        yield return Glyph.Icon("arrowLeft", (c, ink) => Chevron(c, ink, left: true));
        yield return Glyph.Icon("arrowRight", (c, ink) => Chevron(c, ink, left: false));
        yield return Glyph.Icon("close", (c, ink) =>
        {
            using var line = ink.Line(9.5f);
            c.DrawLine(28, 28, 72, 72, line);
            c.DrawLine(72, 28, 28, 72, line);
        });
    }

    private static void Chevron(SKCanvas c, Glyph.Ink ink, bool left)
    {
        using var line = ink.Line(10);
        using var path = new SKPath();
        // The two directions mirror each other about x = 50: 32 and 64 become 68 and 36.
        float tip = left ? 32 : 68, back = left ? 64 : 36;
        path.MoveTo(back, 20);
        path.LineTo(tip, 50);
        path.LineTo(back, 80);
        c.DrawPath(path, line);
    }

    private static SKPath Triangle(SKPoint a, SKPoint b, SKPoint d)
    {
        var path = new SKPath();
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(d);
        path.Close();
        return path;
    }

    /// <summary>A filled arrow head with its tip at <paramref name="at"/> pushed forward along <paramref name="directionDeg"/>.</summary>
    internal static SKPath ArrowHead(SKPoint at, double directionDeg, float size)
    {
        // The tip lies 0.55 of the size ahead of the given point, and the wings, turned 110° away,
        // fall slightly behind it. At size 14 the tip is 7.7 ahead, the wings 3.6 behind and 9.9
        // to each side, so the head covers the end of the line it sits on.
        var tip = Shapes.OnCircle(at, size * 0.55f, directionDeg);
        var left = Shapes.OnCircle(at, size * 0.75f, directionDeg + 110);
        var right = Shapes.OnCircle(at, size * 0.75f, directionDeg - 110);
        return Triangle(tip, left, right);
    }
}
