namespace MemoryOrbits.Engine;

/// <summary>
/// A decoded image: RGBA pixels, rows from the top. The renderer uploads it on first use and keeps its own
/// handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Renderer-owned GPU resource for this texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A 1×1 white texture for plain-coloured quads.</summary>
    public static Texture White { get; } = new("white", 1, 1, new byte[] { 255, 255, 255, 255 });
}
