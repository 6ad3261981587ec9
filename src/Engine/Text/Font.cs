namespace MemoryOrbits.Engine;

/// <summary>
/// A TrueType font asset: the file bytes (the renderer rasterises glyphs from them on demand) and the
/// metrics needed to lay text out without a window.
/// </summary>
public sealed class Font
{
    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }

    /// <summary>The TTF file.</summary>
    public byte[] Data { get; }

    /// <summary>Renderer-owned glyph atlas for this font.</summary>
    public object? BackendHandle { get; set; }
}
