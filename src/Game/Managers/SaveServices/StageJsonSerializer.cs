using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>Wraps a value in a one-member JSON object {"data": …} and reads it back.</summary>
[RequiresUnreferencedCode("Reads and writes any class by reflection: a trimmed build that used it would have to keep the saved classes whole.")]
public static class StageJsonSerializer
{
    public sealed class JsonWrapper<T>
    {
        public T? data;
    }

    /// <summary>Indented JSON of the wrapped value; none for a missing value.</summary>
    public static string? Serialize<T>(T? data) =>
        data is null ? null : JsonSerializer.Serialize(new JsonWrapper<T> { data = data }, SaveJson.Indented);

    /// <summary>The wrapped value; a new default value for an empty text, a missing value or a text that cannot be read.</summary>
    public static T Deserialize<T>(string? json) where T : new()
    {
        if (string.IsNullOrEmpty(json)) return new T();
        try
        {
            var wrapper = JsonSerializer.Deserialize<JsonWrapper<T>>(json, SaveJson.Indented);
            return wrapper is null || wrapper.data is null ? new T() : wrapper.data;
        }
        catch (Exception e)
        {
            Log.Error("反序列化失败：" + e.Message);
            return new T();
        }
    }
}
