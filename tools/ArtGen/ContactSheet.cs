using MemoryOrbits.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen;

/// <summary>
/// A review sheet: the given pictures side by side, each scaled into a cell over the night background and
/// over a light strip, so transparency, glow and edges can be judged at a glance.
/// </summary>
public static class ContactSheet
{
    public static byte[] Render(IReadOnlyList<Picture> pictures, int cell = 256, int columns = 6)
    {
        int rows = (pictures.Count + columns - 1) / columns;
        var info = new SKImageInfo(columns * cell, rows * cell);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Palette.Night);
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            float x = i % columns * cell, y = i / columns * cell;
            using (var light = Paints.Fill(new SKColor(0xC8, 0xC8, 0xD0))) c.DrawRect(x, y + cell * 0.8f, cell, cell * 0.2f, light);
            using var bitmap = SKBitmap.Decode(p.RenderPng());
            float scale = Math.Min((cell - 8f) / bitmap.Width, (cell - 8f) / bitmap.Height);
            var dst = SKRect.Create(x + (cell - bitmap.Width * scale) / 2, y + (cell - bitmap.Height * scale) / 2, bitmap.Width * scale, bitmap.Height * scale);
            using var image = SKImage.FromBitmap(bitmap);
            c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            using var frame = Paints.Stroke(Palette.NightLight, 1);
            c.DrawRect(x + 0.5f, y + 0.5f, cell - 1, cell - 1, frame);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
