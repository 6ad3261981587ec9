/*
 * Paints the stretchable frames and slider parts of the interface. All yields one picture at a
 * time, giving each a name, a pixel size and a callback that draws on the canvas and size it is
 * handed. The painters keep no state between calls and work from back to front, so the order of
 * draws decides what covers what. GlassPanel and Track are shared by several pictures through
 * their parameters, and nested outlines are derived from one body rectangle with Inflate.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Ui;

/// <summary>
/// Nine-slice frames for panels, tips, fields and slider tracks. Each keeps its corners inside the border
/// given in its comment, so the middle can stretch freely.
/// </summary>
public static class Panels
{
    public static IEnumerable<Picture> All()
    {
        // Border 64 on every side.
        yield return new("Ui/panel", 192, 192, (c, s) => GlassPanel(c, s, radius: 36, inset: 14, alpha: 0.94f));
        // Border 40 on every side.
        yield return new("Ui/tip", 128, 128, (c, s) => GlassPanel(c, s, radius: 22, inset: 8, alpha: 0.97f));
        // Border 32 on every side.
        yield return new("Ui/inputField", 128, 96, InputField);
        // Border 16 left and right.
        yield return new("Ui/sliderTrack", 128, 32, (c, s) => Track(c, s, fill: false));
        yield return new("Ui/sliderFill", 128, 32, (c, s) => Track(c, s, fill: true));
        yield return new("Ui/sliderHandle", 64, 64, Handle);
        yield return new("Ui/divider", 512, 24, Divider);
    }

    /// <summary>Night-blue glass with a soft drop glow, a gold hairline inside the edge and light along the top.</summary>
    private static void GlassPanel(SKCanvas c, SKSize s, float radius, float inset, float alpha)
    {
        // The shadow starts half an inset from the picture's edge, which leaves room for its blur:
        // with inset 14 it starts at 7 and the body at 14. It is drawn first so that the body
        // covers its middle.
        var outer = new SKRect(inset * 0.5f, inset * 0.5f, s.Width - inset * 0.5f, s.Height - inset * 0.5f);
        using (var shadow = Paints.Glow(Palette.Ink.WithAlpha(0.6f), inset * 0.35f))
            c.DrawRoundRect(outer, radius, radius, shadow);
        var body = new SKRect(inset, inset, s.Width - inset, s.Height - inset);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                   [Palette.NightMid.WithAlpha(alpha), Palette.Night.WithAlpha(alpha), Palette.NightDeep.WithAlpha(alpha)], [0, 0.5f, 1]))
            c.DrawRoundRect(body, radius, radius, fill);
        // A stroke straddles its outline, so moving in by half its width of 2 keeps the gold
        // within the body. The radius shrinks equally to keep the corners concentric, 36 becoming
        // 35.
        using (var edge = Paints.Stroke(Palette.Gold.WithAlpha(0.85f), 2))
            c.DrawRoundRect(Inflate(body, -1), radius - 1, radius - 1, edge);
        using (var hair = Paints.Stroke(Palette.GoldBright.WithAlpha(0.22f), 1.2f))
            c.DrawRoundRect(Inflate(body, -6), radius - 6, radius - 6, hair);
        // The light fades out within one corner radius. For the panel that is 14 to 50, inside the
        // 64 border, so stretching the middle leaves it unchanged.
        using var top = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Top + radius),
            [SKColors.White.WithAlpha(0.10f), SKColors.White.WithAlpha(0f)]);
        // Starting 2 units in, where the gold edge ends, keeps the white off the gold.
        c.DrawRoundRect(Inflate(body, -2), radius - 2, radius - 2, top);
    }

    private static void InputField(SKCanvas c, SKSize s)
    {
        // The rounded corners end at 6 + 16 = 22, inside the 32 border.
        var body = new SKRect(6, 6, s.Width - 6, s.Height - 6);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), [Palette.Ink.WithAlpha(0.9f), Palette.NightDeep.WithAlpha(0.9f)]))
            c.DrawRoundRect(body, 16, 16, fill);
        using (var inner = Paints.GlowStroke(Palette.Ink.WithAlpha(0.8f), 4, 3)) c.DrawRoundRect(Inflate(body, -3), 14, 14, inner);
        using var edge = Paints.Stroke(Palette.Gold.WithAlpha(0.7f), 2);
        c.DrawRoundRect(body, 16, 16, edge);
    }

    private static void Track(SKCanvas c, SKSize s, bool fill)
    {
        // Groove and fill use the same bar, so one lies exactly over the other. It is 12 high with
        // radius 6, which makes the ends half circles that finish at 10, inside the 16 border.
        var bar = new SKRect(4, s.Height / 2 - 6, s.Width - 4, s.Height / 2 + 6);
        if (fill)
        {
            using var glow = Paints.Glow(Palette.Gold.WithAlpha(0.6f), 4);
            c.DrawRoundRect(bar, 6, 6, glow);
            using var gold = Paints.Linear(new SKPoint(0, bar.Top), new SKPoint(0, bar.Bottom), [Palette.GoldBright, Palette.Gold, Palette.GoldDeep]);
            c.DrawRoundRect(bar, 6, 6, gold);
            return;
        }
        using var groove = Paints.Fill(Palette.Ink.WithAlpha(0.85f));
        c.DrawRoundRect(bar, 6, 6, groove);
        using var edge = Paints.Stroke(Palette.NightLight.WithAlpha(0.9f), 1.5f);
        c.DrawRoundRect(bar, 6, 6, edge);
    }

    private static void Handle(SKCanvas c, SKSize s)
    {
        var m = new SKPoint(s.Width / 2, s.Height / 2);
        using (var glow = Paints.Glow(Palette.Gold.WithAlpha(0.7f), 5)) c.DrawCircle(m, 20, glow);
        // The highlight sits up and to the left of the middle. The disc's farthest point is about
        // 18 + 7.8 = 25.8 from it, so a radius of 26 just spans the whole disc.
        using (var body = Paints.Radial(new SKPoint(m.X - 5, m.Y - 6), 26, [Palette.Cream, Palette.GoldBright, Palette.Gold]))
            c.DrawCircle(m, 18, body);
        using (var rim = Paints.Stroke(Palette.GoldDeep, 2)) c.DrawCircle(m, 18, rim);
        using var dot = Paints.Fill(Palette.GoldDeep);
        c.DrawCircle(m, 4, dot);
    }

    /// <summary>A gold hairline that fades at both ends with a small diamond at its centre.</summary>
    private static void Divider(SKCanvas c, SKSize s)
    {
        float y = s.Height / 2;
        // The line holds full strength from 0.35 to 0.65 of the width, about 179 to 333 of 512,
        // and fades to nothing at both ends.
        using (var line = Paints.Linear(new SKPoint(0, y), new SKPoint(s.Width, y),
                   [Palette.Gold.WithAlpha(0f), Palette.Gold.WithAlpha(0.9f), Palette.Gold.WithAlpha(0.9f), Palette.Gold.WithAlpha(0f)], [0, 0.35f, 0.65f, 1]))
            c.DrawRect(0, y - 1, s.Width, 2, line);
        using var diamond = Paints.Fill(Palette.GoldBright);
        c.DrawPath(Shapes.Polygon(new SKPoint(s.Width / 2, y), 8, 4), diamond);
        // Drawn last, the glow tints the diamond as well as its surroundings.
        using var glow = Paints.Glow(Palette.Gold.WithAlpha(0.6f), 4);
        c.DrawCircle(s.Width / 2, y, 6, glow);
    }

    /// <summary>
    /// A negative amount shrinks the rectangle on all four sides: -6 turns 14..178 into 20..172.
    /// </summary>
    private static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);
}
