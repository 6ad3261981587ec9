namespace MemoryOrbits.Engine;

/// <summary>
/// The file kinds an asset path can resolve to, in the order they are tried: the first existing file wins.
/// Each decoder validates its file and throws <see cref="InvalidDataException"/> with the reason when it cannot.
/// Most kinds decode the file's bytes (name, file, bytes: a picture keeps its file to decode its pixels from
/// later); a kind with <see cref="Format.Open"/> reads the file itself instead.
/// </summary>
internal static class AssetFormats
{
    public sealed record Format(string Extension, Func<string, string, byte[], object>? Decode, Func<string, string, object>? Open = null);

    public static IReadOnlyList<Format> InOrder { get; } =
    [
        new(".png", PngDecoder.Open),
        new(".wav", static (name, file, bytes) => WavReader.Read(name, bytes).StreamingFrom(file)),
        new(".ogg", static (name, file, bytes) => OggReader.Read(name, bytes).StreamingFrom(file)),
        new(".txt", static (name, _, bytes) => new TextAsset(name, bytes)),
        new(".json", static (name, _, bytes) => DecodeJson(name, bytes)),
        new(".ttf", null, OpenFont),
    ];

    public static string ExtensionList { get; } = string.Join(", ", InOrder.Select(f => f.Extension));

    /// <summary>A font keeps its file mapped rather than read: glyphs are drawn from a small part of a large file.</summary>
    private static Font OpenFont(string name, string file)
    {
        var mapped = MappedFile.Open(file);
        try
        {
            return new Font(name, mapped);
        }
        catch
        {
            ((IDisposable)mapped).Dispose();
            throw;
        }
    }

    private static JsonAsset DecodeJson(string name, byte[] bytes)
    {
        var text = TextAsset.DecodeUtf8(bytes);
        try
        {
            Json.Validate(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return new JsonAsset(name, text);
    }
}
