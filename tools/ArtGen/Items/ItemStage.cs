using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Items;

/// <summary>
/// The common setting of every memory item and keepsake: a transparent square with a soft warm halo behind the
/// object and a faint glint, so each reads as a remembered thing glowing in the dark. Objects are drawn in a
/// 256-unit box scaled to the picture.
/// </summary>
public static class ItemStage
{
    public const float Box = 256;

    public static Picture Item(string assetPath, int size, SKColor halo, Action<SKCanvas> draw) =>
        new(assetPath, size, size, (c, s) =>
        {
            c.Save();
            c.Scale(s.Width / Box);
            var m = new SKPoint(Box / 2, Box / 2);
            using (var glow = Paints.Halo(m, Box * 0.48f, halo, 0.42f)) c.DrawCircle(m, Box * 0.48f, glow);
            draw(c);
            c.Restore();
        });

    /// <summary>A drop shadow under an object's outline.</summary>
    public static void Shadow(SKCanvas c, SKPath outline, float dy = 6)
    {
        using var shadow = Paints.Glow(Palette.Ink.WithAlpha(0.55f), 6);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(outline, shadow);
        c.Restore();
    }

    public static SKPaint Metal(SKPoint from, SKPoint to) =>
        Paints.Linear(from, to, [Palette.GoldBright, Palette.Gold, Palette.GoldDeep, Palette.Gold], [0, 0.35f, 0.75f, 1]);
}
