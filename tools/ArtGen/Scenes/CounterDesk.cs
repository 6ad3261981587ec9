/*
 * Paints the shop counter as one wide picture, which All hands to its caller with a name, a size
 * and the Draw method. Draw works from back to front: the top and its lamplight, the gold edge,
 * the wooden front and its shadow, then a row of panels with the medallion on the middle one.
 * Grain runs over the top and again over the finished front. The layers overlap, so the order of
 * the calls decides what stays visible.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Scenes;

/// <summary>
/// The shop counter seen from the front: a polished top catching lamplight, a gold-trimmed edge, a front of
/// dark wooden panels with brass studs and the shop's orbit medallion in the middle.
/// </summary>
public static class CounterDesk
{
    public static IEnumerable<Picture> All()
    {
        yield return new("Common/Item/Desk4", 2560, 640, Draw);
    }

    /// <summary>
    /// Height of the counter top in pixels, and the level from which the parts below are measured:
    /// the gold edge fills 96 to 122, the front starts at 122 and the panels at 176.
    /// </summary>
    private const float TopDepth = 96;

    private static void Draw(SKCanvas c, SKSize s)
    {
        using var top = new SKPath();
        top.MoveTo(60, 0);
        top.LineTo(s.Width - 60, 0);
        top.LineTo(s.Width, TopDepth);
        top.LineTo(0, TopDepth);
        top.Close();
        using (var wood = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, TopDepth), [Palette.Wood, Palette.WoodLight]))
        {
            wood.IsDither = true;
            c.DrawPath(top, wood);
        }
        Grain(c, new SKRect(40, 6, s.Width - 40, TopDepth - 4), seed: 3, alpha: 0.12f);
        foreach (float x in new[] { 520f, 2040f })
        {
            // The pool's radius of 520 is far greater than the top's depth, so it is painted
            // through the top's own path, which keeps the lamplight off the front.
            using var pool = Paints.Radial(new SKPoint(x, TopDepth * 0.5f), 520, [Palette.GoldBright.WithAlpha(0.28f), Palette.GoldBright.WithAlpha(0f)]);
            c.DrawPath(top, pool);
        }
        using (var edge = Paints.Linear(new SKPoint(0, TopDepth), new SKPoint(0, TopDepth + 26), [Palette.GoldBright, Palette.Gold, Palette.GoldDeep]))
            c.DrawRect(0, TopDepth, s.Width, 26, edge);
        using (var front = Paints.Linear(new SKPoint(0, TopDepth + 26), new SKPoint(0, s.Height), [Palette.Wood, Palette.WoodDark, Palette.Ink], [0, 0.55f, 1]))
        {
            front.IsDither = true;
            c.DrawRect(0, TopDepth + 26, s.Width, s.Height, front);
        }
        using (var shadow = Paints.Linear(new SKPoint(0, TopDepth + 26), new SKPoint(0, TopDepth + 70), [Palette.Ink.WithAlpha(0.55f), Palette.Ink.WithAlpha(0f)]))
            c.DrawRect(0, TopDepth + 26, s.Width, 44, shadow);

        const int panels = 5;
        // There is one gap more than there are panels, so the row has a margin at both ends. At a
        // width of 2560 this gives (2560 - 240) / 5 = 464, and the middle panel spans 1048 to
        // 1512.
        float gap = 40, panelWidth = (s.Width - gap * (panels + 1)) / panels;
        for (int i = 0; i < panels; i++)
        {
            var r = new SKRect(gap + i * (panelWidth + gap), TopDepth + 80, gap + i * (panelWidth + gap) + panelWidth, s.Height - 50);
            Panel(c, r);
            // Integer division picks index 2 of 0 to 4; an even panel count would have no middle
            // and put the medallion off centre.
            if (i == panels / 2) Medallion(c, new SKPoint(r.MidX, r.MidY), 92);
        }
        Grain(c, new SKRect(0, TopDepth + 26, s.Width, s.Height), seed: 4, alpha: 0.06f);
    }

    private static void Panel(SKCanvas c, SKRect r)
    {
        using (var recess = Paints.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Palette.WoodDark, Palette.Darker(Palette.WoodDark, 0.3f)]))
            c.DrawRoundRect(r, 14, 14, recess);
        using (var light = Paints.Stroke(Palette.WoodLight.WithAlpha(0.6f), 3)) c.DrawRoundRect(r, 14, 14, light);
        var inner = new SKRect(r.Left + 22, r.Top + 22, r.Right - 22, r.Bottom - 22);
        using (var dark = Paints.Stroke(Palette.Ink.WithAlpha(0.55f), 3)) c.DrawRoundRect(inner, 10, 10, dark);
        using (var gold = Paints.Stroke(Palette.Gold.WithAlpha(0.28f), 1.5f)) c.DrawRoundRect(new SKRect(inner.Left + 4, inner.Top + 4, inner.Right - 4, inner.Bottom - 4), 8, 8, gold);
        using var stud = Paints.Radial(new SKPoint(0, 0), 9, [Palette.GoldBright, Palette.GoldDeep]);
        foreach (var p in new[] { new SKPoint(r.Left + 11, r.Top + 11), new SKPoint(r.Right - 11, r.Top + 11), new SKPoint(r.Left + 11, r.Bottom - 11), new SKPoint(r.Right - 11, r.Bottom - 11) })
        {
            c.Save();
            // The stud's gradient is centred on the origin, so the canvas moves and one paint
            // serves all four corners. The circle at (2, 2) lands on p, while the bright centre
            // falls 2 pixels up and to the left of it.
            c.Translate(p.X - 2, p.Y - 2);
            c.DrawCircle(2, 2, 6, stud);
            c.Restore();
        }
    }

    /// <summary>The shop's sign: a gold disc with an orbit around a star.</summary>
    private static void Medallion(SKCanvas c, SKPoint m, float r)
    {
        using (var glow = Paints.Glow(Palette.Gold.WithAlpha(0.45f), 18)) c.DrawCircle(m, r, glow);
        using (var disc = Paints.Radial(new SKPoint(m.X - r * 0.3f, m.Y - r * 0.35f), r * 1.5f, [Palette.GoldBright, Palette.Gold, Palette.GoldDeep]))
            c.DrawCircle(m, r, disc);
        using (var rim = Paints.Stroke(Palette.Cream.WithAlpha(0.8f), 3)) c.DrawCircle(m, r - 8, rim);
        using (var face = Paints.Radial(m, r * 0.8f, [Palette.NightMid, Palette.Night])) c.DrawCircle(m, r - 14, face);
        using (var orbit = Paints.Stroke(Palette.GoldBright, 4))
        {
            c.Save();
            c.RotateDegrees(-25, m.X, m.Y);
            c.DrawOval(new SKRect(m.X - r * 0.72f, m.Y - r * 0.28f, m.X + r * 0.72f, m.Y + r * 0.28f), orbit);
            c.Restore();
        }
        using (var star = Paints.Fill(Palette.Cream)) c.DrawPath(Shapes.Star(m, r * 0.3f, 4, 0.35f), star);
        using var planet = Paints.Fill(Palette.GoldBright);
        // The canvas is upright again here, so -35 is measured without the orbit's tilt of -25.
        c.DrawCircle(Shapes.OnCircle(m, r * 0.62f, -35), 7, planet);
    }

    /// <summary>Long faint streaks of wood grain.</summary>
    private static void Grain(SKCanvas c, SKRect area, ulong seed, float alpha)
    {
        var scatter = new Scatter(seed);
        using var dark = Paints.Stroke(Palette.Ink.WithAlpha(alpha), 1.5f);
        using var light = Paints.Stroke(Palette.WoodLight.WithAlpha(alpha), 1.2f);
        c.Save();
        c.ClipRect(area);
        for (int i = 0; i < 120; i++)
        {
            float y = area.Top + (float)scatter.Next() * area.Height;
            float x = area.Left + (float)scatter.Next() * area.Width;
            float len = scatter.Range(200, 700);
            using var path = new SKPath();
            path.MoveTo(x, y);
            // Streaks run several hundred pixels to the right of their start and can pass the edge
            // of the area, where the clip cuts them off. One in three is light, 40 of the 120.
            path.CubicTo(x + len * 0.3f, y + scatter.Range(-5, 5), x + len * 0.7f, y + scatter.Range(-5, 5), x + len, y + scatter.Range(-3, 3));
            c.DrawPath(path, i % 3 == 0 ? light : dark);
        }
        c.Restore();
    }
}
