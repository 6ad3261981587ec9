using System.Globalization;

namespace MemoryOrbits.Game.Gen.Config;

/// <summary>One configuration table: rows by key, in the order in which each key first appeared.</summary>
public sealed class BaseConfig<T, W> where T : notnull
{
    public BaseConfig(string configName, IReadOnlyDictionary<T, W> data)
    {
        ConfigName = configName;
        Data = data;
    }

    public string ConfigName { get; }

    public IReadOnlyDictionary<T, W> Data { get; }

    /// <summary>A new array of all rows in table order, made on every read.</summary>
    public W[] list => Data.Values.ToArray();

    /// <summary>The row under the key, or none.</summary>
    public W? Get(T key) => Data.TryGetValue(key, out var row) ? row : default;

    /// <summary>The row under the key; with <paramref name="ifNullThrowException"/> a missing key is an error.</summary>
    public W? Get(T key, bool ifNullThrowException)
    {
        if (Data.TryGetValue(key, out var row)) return row;
        if (ifNullThrowException)
            throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "{0} not found => {1}", ConfigName, key));
        return default;
    }
}
