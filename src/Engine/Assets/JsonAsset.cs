using System.Text.Json.Serialization.Metadata;

namespace MemoryOrbits.Engine;

/// <summary>A JSON data asset (for example a level's target points); the text was checked to be valid JSON on load.</summary>
public sealed class JsonAsset
{
    public JsonAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    /// <summary>Reads the text as a <typeparamref name="T"/> whose shape <paramref name="types"/> gives; throws a clear <see cref="System.Text.Json.JsonException"/> if it does not fit.</summary>
    public T? Deserialize<T>(IJsonTypeInfoResolver types) => Json.Deserialize<T>(Text, types);
}
