using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.App;

/// <summary>
/// The window's icon: a night-blue rounded tile holding a gold two-arm machine, its faint orbit rings and the
/// glowing path its outer joint traces. Drawn large; the window system scales it down. The desktop icons of the
/// published game (<see cref="DesktopIcons"/>) are the same drawing at other sizes.
/// </summary>
public static class AppIcon
{
    public const string AssetPath = "App/icon";

    /// <summary>The side the drawing is laid out at; other sizes scale it.</summary>
    public const int DesignSize = 256;

    public static IEnumerable<Picture> All()
    {
        yield return At(DesignSize);
    }

    /// <summary>The icon drawn at <paramref name="size"/>×<paramref name="size"/> pixels.</summary>
    public static Picture At(int size) => new(AssetPath, size, size, (c, s) =>
    {
        c.Scale(s.Width / DesignSize);
        Draw(c, new SKSize(DesignSize, DesignSize));
    });

    private static void Draw(SKCanvas c, SKSize s)
    {
        var tile = new SKRect(8, 8, s.Width - 8, s.Height - 8);
        float corner = s.Width * 0.2f;
        using (var fill = Paints.Linear(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom), [Palette.NightMid, Palette.Night, Palette.NightDeep]))
            c.DrawRoundRect(tile, corner, corner, fill);
        using (var rim = Paints.Stroke(Palette.Gold.WithAlpha(0.55f), 4)) c.DrawRoundRect(tile, corner, corner, rim);

        var root = new SKPoint(s.Width * 0.5f, s.Height * 0.5f);
        float inner = s.Width * 0.2f, outer = s.Width * 0.13f;
        using (var ring = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.22f), 2)) c.DrawCircle(root, inner, ring);
        DrawTrace(c, root, inner, outer);

        const float innerAngle = -35f, outerAngle = 50f;
        var elbow = At(root, inner, innerAngle);
        var tip = At(elbow, outer, outerAngle);
        using (var glow = Paints.GlowStroke(Palette.Gold.WithAlpha(0.6f), 10, 5))
        {
            c.DrawLine(root, elbow, glow);
            c.DrawLine(elbow, tip, glow);
        }
        using (var arm = Paints.Stroke(Palette.GoldBright, 7))
        {
            c.DrawLine(root, elbow, arm);
            c.DrawLine(elbow, tip, arm);
        }
        DrawJoint(c, root, 15, Palette.Gold);
        DrawJoint(c, elbow, 11, Palette.GoldBright);
        DrawJoint(c, tip, 12, Palette.Cream);
    }

    /// <summary>The path of the outer joint when the outer arm turns three times for each turn of the inner one.</summary>
    private static void DrawTrace(SKCanvas c, SKPoint root, float inner, float outer)
    {
        using var path = new SKPath();
        for (int i = 0; i <= 360; i++)
        {
            float a = i * MathF.PI / 180f;
            var p = new SKPoint(root.X + inner * MathF.Cos(a) + outer * MathF.Cos(4 * a), root.Y + inner * MathF.Sin(a) + outer * MathF.Sin(4 * a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        using (var glow = Paints.GlowStroke(Palette.Orbit.WithAlpha(0.55f), 9, 6)) c.DrawPath(path, glow);
        using var line = Paints.Stroke(Palette.OrbitPale.WithAlpha(0.9f), 3.5f);
        c.DrawPath(path, line);
    }

    private static void DrawJoint(SKCanvas c, SKPoint at, float radius, SKColor colour)
    {
        using (var glow = Paints.Glow(colour.WithAlpha(0.7f), radius * 0.6f)) c.DrawCircle(at, radius * 1.3f, glow);
        using (var fill = Paints.Radial(new SKPoint(at.X - radius * 0.3f, at.Y - radius * 0.3f), radius * 1.4f, [Palette.Cream, colour, Palette.GoldDeep]))
            c.DrawCircle(at, radius, fill);
    }

    /// <summary>The point at a distance and an angle (degrees, counterclockwise on screen) from another.</summary>
    private static SKPoint At(SKPoint from, float length, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(from.X + length * MathF.Cos(a), from.Y - length * MathF.Sin(a));
    }
}
