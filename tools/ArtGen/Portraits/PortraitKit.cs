/*
 * Paints straight onto the canvas in fixed pixel coordinates, mirrored about the vertical axis x =
 * 210, so a later call covers an earlier one and the caller's order is the layering. Back hair,
 * neck, shoulders, ears, face, features and front hair is an order that works. Shoulders, Face and
 * Hair finish by calling RimLight, which gives skin, cloth and hair the same lamp. No state is
 * kept between calls, so a head widened through the wide argument needs the same value in Ears and
 * Face. HeadPath, Face and Shoulders return a path that belongs to the caller.
 */
using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Portraits;

/// <summary>
/// Shared parts of the bust portraits (420 × 512, head about a third of the height): the aura in the
/// character's colour, shoulders, neck, head, ears and the features, all lit from the right by warm lamplight.
/// Each character file combines these with its own hair, clothes and accessories.
/// </summary>
public static class PortraitKit
{
    public const int Width = 420;
    public const int Height = 512;
    public static readonly SKPoint Centre = new(210, 230);

    /// <summary>
    /// The size that Picture hands to the callback is dropped, because the drawing code relies on
    /// the fixed 420 × 512 coordinates.
    /// </summary>
    public static Picture Portrait(string assetPath, Action<SKCanvas> draw) => new(assetPath, Width, Height, (c, _) => draw(c));

    /// <summary>A soft glow of the character's colour behind the head and shoulders.</summary>
    public static void Aura(SKCanvas c, SKColor color)
    {
        // The radius of 210 is half the width, so the circle just touches both sides; the glow has
        // faded to nothing there and shows no edge.
        var at = new SKPoint(210, 250);
        using var glow = Paints.Radial(at, 210, [color.WithAlpha(0.42f), color.WithAlpha(0.18f), color.WithAlpha(0f)], [0, 0.55f, 1]);
        c.DrawCircle(at, 210, glow);
    }

    /// <summary>The outline of the head; <paramref name="wide"/> broadens the jaw for older faces.</summary>
    public static SKPath HeadPath(float wide = 0)
    {
        // Crown and chin stay at x = 210 while the cheeks move by the full wide and the jaw
        // corners by half. With 0 the head spans x 136 to 284; with 10 it spans 126 to 294 and the
        // jaw corners go from 178 and 242 to 173 and 247. The height stays 138 to 318.
        var p = new SKPath();
        p.MoveTo(210, 138);
        p.CubicTo(255 + wide, 138, 284 + wide, 165, 284 + wide, 210);
        p.CubicTo(284 + wide, 250, 272 + wide, 284, 242 + wide * 0.5f, 305);
        p.CubicTo(230, 314, 220, 318, 210, 318);
        p.CubicTo(200, 318, 190, 314, 178 - wide * 0.5f, 305);
        p.CubicTo(148 - wide, 284, 136 - wide, 250, 136 - wide, 210);
        p.CubicTo(136 - wide, 165, 165 - wide, 138, 210, 138);
        p.Close();
        return p;
    }

    /// <summary>Shoulders and chest in <paramref name="cloth"/>, returned so details can be clipped to them.</summary>
    public static SKPath Shoulders(SKCanvas c, SKColor cloth, float breadth = 170)
    {
        // Only the outer edge follows breadth: 170 gives a base from x 20 to 400, while the
        // neckline stays at 140 to 280. The base lies 2 below the canvas so that its edge and rim
        // light stay out of sight.
        var p = new SKPath();
        p.MoveTo(210 - breadth - 20, Height + 2);
        p.CubicTo(210 - breadth - 14, 420, 210 - breadth + 10, 384, 210 - 70, 366);
        p.CubicTo(190, 356, 230, 356, 210 + 70, 366);
        p.CubicTo(210 + breadth - 10, 384, 210 + breadth + 14, 420, 210 + breadth + 20, Height + 2);
        p.Close();
        using var fill = Paints.Linear(new SKPoint(0, 360), new SKPoint(0, Height), [Palette.Lighter(cloth, 0.08f), cloth, Palette.Darker(cloth, 0.45f)]);
        c.DrawPath(p, fill);
        RimLight(c, p, 18, 0.4f);
        return p;
    }

    public static void Neck(SKCanvas c)
    {
        // The column runs on below the neckline, so Shoulders has to come afterwards to cover its
        // lower end, and Face to cover its top.
        using var neck = Shapes.RoundRect(182, 290, 56, 92, 20);
        using var skin = Paints.Linear(new SKPoint(182, 0), new SKPoint(238, 0), [Palette.SkinShade, Palette.Skin, Palette.SkinShade]);
        c.DrawPath(neck, skin);
        // The chin's shadow: dark at y 300 and gone by 340, laid over the skin in the same
        // outline.
        using var shade = Paints.Linear(new SKPoint(0, 300), new SKPoint(0, 340), [Palette.Darker(Palette.SkinShade, 0.25f), Palette.SkinShade.WithAlpha(0f)]);
        c.DrawPath(neck, shade);
    }

    public static void Ears(SKCanvas c, float wide = 0)
    {
        // One gradient centred on the face serves both ears. With equal wide values the head's
        // edge runs through the middle of each oval, so Face must be drawn later to hide the inner
        // halves.
        using var ear = Paints.Radial(new SKPoint(210, 230), 90, [Palette.Skin, Palette.SkinShade]);
        c.DrawOval(new SKRect(124 - wide, 210, 148 - wide, 254), ear);
        c.DrawOval(new SKRect(272 + wide, 210, 296 + wide, 254), ear);
    }

    /// <summary>The face, lit from the upper right, with a little shading along the left cheek.</summary>
    public static SKPath Face(SKCanvas c, float wide = 0)
    {
        var head = HeadPath(wide);
        // The gradient's centre is 22 right of the axis, so the left cheek lies farther from it
        // than the right and turns darker.
        using (var skin = Paints.Radial(new SKPoint(232, 200), 170, [Palette.Lighter(Palette.Skin, 0.25f), Palette.Skin, Palette.SkinShade], [0, 0.55f, 1]))
            c.DrawPath(head, skin);
        RimLight(c, head, 18);
        return head;
    }

    /// <summary>Warm light from the lamp at the right: a blurred gold glow just inside the right edge of a shape.</summary>
    public static void RimLight(SKCanvas c, SKPath shape, float reach, float strength = 0.55f)
    {
        // Bounds sets where the light begins: nothing up to 45 % of the width, then rising to full
        // strength at the right. For the plain head, 136 to 284, it starts near x 203. Bounds also
        // counts curve control points, so it can be slightly larger than the visible outline.
        var b = shape.Bounds;
        c.Save();
        // A stroke is centred on the outline, so without this clip half of it would glow outside
        // the shape.
        c.ClipPath(shape, antialias: true);
        using var glow = Paints.GlowStroke(SKColors.White, reach, reach * 0.5f);
        // The shader replaces the paint's colour but is still multiplied by its alpha; opaque
        // white therefore leaves the gradient's strength as given.
        glow.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left + b.Width * 0.45f, 0), new SKPoint(b.Right, 0),
            [Palette.GoldBright.WithAlpha(0f), Palette.GoldBright.WithAlpha(strength)], SKShaderTileMode.Clamp);
        c.DrawPath(shape, glow);
        c.Restore();
    }

    /// <summary>Open eyes with a coloured iris, a dark pupil, two highlights and a lid line.</summary>
    public static void Eyes(SKCanvas c, SKColor iris, float y = 236, float spread = 36, float size = 1, bool lashes = false)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var e = new SKPoint(210 + side * spread, y);
            // Half extents: size 1 gives an iris 26 wide and 34 high. Line widths and the small
            // margins below don't scale with size.
            float w = 13 * size, h = 17 * size;
            // Wider but less tall than the iris, so the white shows only at the sides.
            using (var white = Paints.Fill(SKColors.White.WithAlpha(0.9f))) c.DrawOval(new SKRect(e.X - w - 3, e.Y - h + 2, e.X + w + 3, e.Y + h - 2), white);
            using (var ring = Paints.Radial(new SKPoint(e.X, e.Y + 4), h, [Palette.Lighter(iris, 0.25f), iris, Palette.Darker(iris, 0.5f)]))
                c.DrawOval(new SKRect(e.X - w, e.Y - h, e.X + w, e.Y + h), ring);
            using (var pupil = Paints.Fill(Palette.Ink)) c.DrawOval(new SKRect(e.X - w * 0.45f, e.Y - h * 0.45f, e.X + w * 0.45f, e.Y + h * 0.45f), pupil);
            using (var shine = Paints.Fill(SKColors.White))
            {
                // These offsets ignore side on purpose of the light: both eyes catch the same
                // lamp, so the highlights must not be mirrored.
                c.DrawCircle(e.X + w * 0.35f, e.Y - h * 0.4f, 4.5f * size, shine);
                c.DrawCircle(e.X - w * 0.35f, e.Y + h * 0.45f, 2f * size, shine);
            }
            using var lid = Paints.Stroke(Palette.Darker(Palette.WoodDark, 0.2f), lashes ? 4.5f : 3.5f);
            // Skia measures angles clockwise from the right, so 200 to 340 is the upper arc,
            // stopping 20 degrees short of either corner.
            c.DrawArc(new SKRect(e.X - w - 4, e.Y - h - 1, e.X + w + 4, e.Y + h + 6), 200, 140, false, lid);
            // Here side does mirror, which puts the lash at the outer corner of both eyes.
            if (lashes) c.DrawLine(e.X + side * (w + 2), e.Y - h * 0.55f, e.X + side * (w + 9), e.Y - h * 0.85f, lid);
        }
    }

    /// <summary>Gently closed, smiling eyes: two downward-bowed arcs.</summary>
    public static void SmilingEyes(SKCanvas c, float y = 238, float spread = 36)
    {
        using var line = Paints.Stroke(Palette.Darker(Palette.WoodDark, 0.2f), 4);
        // The same upper arc as the lid line: with y = 238 it peaks at 230 and ends near 237.
        foreach (float side in new[] { -1f, 1f })
            c.DrawArc(new SKRect(210 + side * spread - 14, y - 8, 210 + side * spread + 14, y + 12), 200, 140, false, line);
    }

    public static void Brows(SKCanvas c, SKColor color, float y = 206, float spread = 36, float width = 4, float tilt = 0)
    {
        using var brow = Paints.Stroke(color, width);
        foreach (float side in new[] { -1f, 1f })
        {
            using var p = new SKPath();
            // Tilt raises the inner end and lowers the outer one by the same amount; as side
            // affects only x, both brows tilt symmetrically.
            p.MoveTo(210 + side * (spread - 16), y + 2 - tilt);
            p.QuadTo(210 + side * spread, y - 6, 210 + side * (spread + 16), y + 2 + tilt);
            c.DrawPath(p, brow);
        }
    }

    public static void Nose(SKCanvas c, float y = 266)
    {
        using var line = Paints.Stroke(Palette.Darker(Palette.SkinShade, 0.15f), 3);
        using var p = new SKPath();
        p.MoveTo(213, y - 14);
        p.QuadTo(219, y, 209, y + 2);
        c.DrawPath(p, line);
    }

    /// <summary>A smile; <paramref name="open"/> shows a little of the mouth.</summary>
    public static void Mouth(SKCanvas c, float y = 288, float width = 16, bool open = false)
    {
        if (open)
        {
            using var p = new SKPath();
            p.MoveTo(210 - width, y - 2);
            // Both curves share the corners at y - 2. A quadratic curve goes halfway to its
            // control point, so the middle of the opening runs from y + 1 to y + 8.
            p.QuadTo(210, y + 4, 210 + width, y - 2);
            p.QuadTo(210, y + 18, 210 - width, y - 2);
            p.Close();
            using var fill = Paints.Fill(new SKColor(0xA8, 0x4A, 0x4A));
            c.DrawPath(p, fill);
            using var tongue = Paints.Fill(new SKColor(0xE6, 0x86, 0x80));
            c.DrawOval(new SKRect(204, y + 4, 216, y + 10), tongue);
            return;
        }
        using var line = Paints.Stroke(new SKColor(0xA8, 0x5A, 0x52), 3.5f);
        using var smile = new SKPath();
        smile.MoveTo(210 - width, y - 2);
        smile.QuadTo(210, y + 9, 210 + width, y - 2);
        c.DrawPath(smile, line);
    }

    public static void Blush(SKCanvas c, float y = 274, float spread = 50, float alpha = 0.4f)
    {
        using var blush = Paints.Glow(Palette.Blush.WithAlpha(alpha), 7);
        c.DrawOval(new SKRect(210 - spread - 16, y - 8, 210 - spread + 16, y + 8), blush);
        c.DrawOval(new SKRect(210 + spread - 16, y - 8, 210 + spread + 16, y + 8), blush);
    }

    /// <summary>Draws a hair mass with its shading and shine, and a soft shadow it casts below.</summary>
    public static void Hair(SKCanvas c, SKPath shape, SKColor color, bool castShadow = true)
    {
        if (castShadow)
        {
            // The shadow falls on whatever is already painted, so a fringe has to come after Face;
            // pass false for hair with nothing behind it to darken.
            using var shadow = Paints.Glow(Palette.Darker(Palette.SkinShade, 0.5f).WithAlpha(0.35f), 6);
            c.Save();
            c.Translate(2, 7);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        // Fill and shine are measured from the bounds of the whole path; several locks in one path
        // share one gradient and one shine.
        var b = shape.Bounds;
        using (var fill = Paints.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Palette.Lighter(color, 0.12f), color, Palette.Darker(color, 0.35f)]))
            c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var shine = Paints.GlowStroke(SKColors.White.WithAlpha(0.16f), 10, 5))
            c.DrawArc(new SKRect(b.Left + b.Width * 0.18f, b.Top + 12, b.Right - b.Width * 0.18f, b.Top + b.Height * 0.5f), 200, 100, false, shine);
        c.Restore();
        RimLight(c, shape, 16, 0.45f);
    }
}
