using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>The pixels of one rendered frame, RGBA with rows from the top, as seen on screen.</summary>
public sealed unsafe class FrameCapture
{
    public FrameCapture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>The pixel at engine screen coordinates (origin bottom-left, y up).</summary>
    public Color PixelAtScreen(int x, int y) => PixelAtRow(x, Height - 1 - y);

    /// <summary>The pixel at image coordinates (origin top-left).</summary>
    public Color PixelAtRow(int x, int row)
    {
        if ((uint)x >= (uint)Width || (uint)row >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        var i = (row * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    /// <summary>Writes the frame as a PNG file; false (with a log line) if it could not be written.</summary>
    public bool SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* data = Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (RL.ExportImage(image, path)) return true;
        }
        Log.Error($"Screenshot could not be written: {path}");
        return false;
    }

    /// <summary>Reads the current back buffer (call after drawing, before the buffers swap).</summary>
    internal static FrameCapture FromScreen()
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            // The window has no alpha to speak of; report what is seen.
            for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return new FrameCapture(image.Width, image.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
