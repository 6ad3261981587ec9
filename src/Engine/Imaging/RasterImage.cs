namespace MemoryOrbits.Engine;

/// <summary>
/// An off-screen RGBA picture, rows from the top, 8 bits per channel with the colour premultiplied by its alpha,
/// so covering strokes blend with one multiply-add per channel.
/// </summary>
public sealed class RasterImage
{
    /// <summary>The longest side an image may have.</summary>
    public const int MaxSide = 8192;

    public RasterImage(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"An image is 1 … {MaxSide} pixels a side, not {width}×{height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, four bytes per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = Premultiplied(color);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan())
            .Fill(BitConverter.IsLittleEndian ? (uint)(r | g << 8 | b << 16 | a << 24) : (uint)(a | b << 8 | g << 16 | r << 24));
    }

    /// <summary>The pixel at (x, y) with its colour divided by its alpha again.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Unpremultiply(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    internal static (byte R, byte G, byte B, byte A) Premultiplied(Color color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return (ToByte(color.R * a), ToByte(color.G * a), ToByte(color.B * a), ToByte(a));
    }

    internal static (byte R, byte G, byte B, byte A) Unpremultiply(byte r, byte g, byte b, byte a)
    {
        if (a == 0) return (0, 0, 0, 0);
        if (a == 255) return (r, g, b, a);
        return (Div(r, a), Div(g, a), Div(b, a), a);
    }

    private static byte Div(byte c, byte a) => (byte)Math.Min(255, (c * 255 + a / 2) / a);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
