namespace MemoryOrbits.Engine;

/// <summary>
/// An image of RGBA pixels, rows from the top. The renderer uploads it on first use and keeps its own handle in
/// <see cref="BackendHandle"/>.
/// <para>
/// A texture made from pixels keeps them for life. A texture loaded from a file holds its pixels only while they
/// are needed: they are decoded from the file on first use (<see cref="Prepare"/> starts that in the background,
/// and making a <see cref="Sprite"/> of the texture calls it), and the renderer lets them go once it has its own
/// copy (<see cref="ReleasePixels"/>); drawn again after the renderer released its copy, the texture is decoded
/// from its file again. Called on the main thread.
/// </para>
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]>? decode;
    private byte[]? pixels;
    private Task<WeakReference<byte[]>>? decoding;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        CheckSize(width, height);
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
    }

    /// <summary>A texture whose pixels <paramref name="decode"/> reads from where they are kept (its file), as often as needed.</summary>
    internal Texture(string name, int width, int height, Func<byte[]> decode)
    {
        CheckSize(width, height);
        Name = name;
        Width = width;
        Height = height;
        this.decode = decode;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// RGBA, 4 bytes a pixel, top row first: decoded now (or the background decode waited for) when they are not
    /// in memory. Null when they cannot be decoded (the file is gone or damaged; one error line each time).
    /// </summary>
    public byte[]? Pixels
    {
        get
        {
            if (pixels is not null || decode is null) return pixels;
            var work = decoding;
            decoding = null;
            try
            {
                // Pixels decoded ahead that a collection has taken back are decoded again now.
                var decoded = work is not null && work.GetAwaiter().GetResult().TryGetTarget(out var ready) ? ready : decode();
                if (decoded.Length != Width * Height * 4) throw new InvalidDataException("the decoded pixels do not match the size");
                pixels = decoded;
            }
            catch (Exception e)
            {
                Log.Error($"Texture '{Name}' could not be decoded from its file: {e.Message}; it is not drawn.");
            }
            return pixels;
        }
    }

    /// <summary>Whether the pixels are in memory now (always, for a texture made from pixels).</summary>
    public bool HoldsPixels => pixels is not null;

    /// <summary>
    /// Starts decoding the pixels in the background when they are not in memory, so they are ready when first needed.
    /// Until then the collector may take them back: a sprite made of a picture that is never shown (a keepsake not
    /// yet earned, a page's hidden art) does not hold its pixels for the rest of the game.
    /// </summary>
    public void Prepare()
    {
        if (pixels is null && decode is not null && decoding is null)
        {
            var work = decode;
            decoding = Task.Run(() => new WeakReference<byte[]>(work()));
        }
    }

    /// <summary>Lets the pixels go when they can be decoded again; a texture made from pixels keeps them.</summary>
    public void ReleasePixels()
    {
        if (decode is null) return;
        pixels = null;
        decoding = null;
    }

    /// <summary>Renderer-owned GPU resource for this texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A 1×1 white texture for plain-coloured quads.</summary>
    public static Texture White { get; } = new("white", 1, 1, new byte[] { 255, 255, 255, 255 });

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
    }
}
