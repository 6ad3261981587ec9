using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Drawing;

/// <summary>One picture the game loads: its asset path (no extension), its pixel size and how to draw it.</summary>
public sealed record Picture(string AssetPath, int Width, int Height, Action<SKCanvas, SKSize> Draw)
{
    /// <summary>Draws onto a transparent canvas and encodes it as PNG (straight alpha, as the loader expects).</summary>
    public byte[] RenderPng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface for {AssetPath}.");
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, new SKSize(Width, Height));
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
