namespace MemoryOrbits.Engine;

/// <summary>
/// The file kinds an asset path can resolve to, in the order they are tried: the first existing file wins.
/// Each decoder validates its file and throws <see cref="InvalidDataException"/> with the reason when it cannot.
/// </summary>
internal static class AssetFormats
{
    public sealed record Format(string Extension, Func<string, byte[], object> Decode);

    public static IReadOnlyList<Format> InOrder { get; } =
    [
        new(".png", PngDecoder.Decode),
        new(".wav", WavReader.Read),
        new(".ogg", OggReader.Read),
        new(".txt", static (name, bytes) => new TextAsset(name, bytes)),
        new(".json", DecodeJson),
        new(".ttf", static (name, bytes) => new Font(name, bytes)),
    ];

    public static string ExtensionList { get; } = string.Join(", ", InOrder.Select(f => f.Extension));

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
