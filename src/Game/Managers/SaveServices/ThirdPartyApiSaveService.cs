/*
 * Holds each model as JSON text in a dictionary, so saves last only as long as this instance. When
 * SM is bound to it, a failed Load leads to SetAside, which frees the key for the next save.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>A key-value save service that keeps JSON texts in memory under "save_" + key.</summary>
[RequiresUnreferencedCode("Reads and writes any class by reflection: a trimmed build that used it would have to keep the saved classes whole.")]
public sealed class ThirdPartyApiSaveService : ISaveService
{
    public const string SaveKeyPrefix = "save_";

    private const string DamagedSuffix = ".bad";

    private readonly Dictionary<string, string> _storage = new();

    /// <summary>
    /// Serializes by the runtime type, so members of a class derived from T are written too.
    /// </summary>
    public void Save<T>(T data, string key) where T : class =>
        _storage[SaveKeyPrefix + key] = JsonSerializer.Serialize(data, data.GetType(), SaveJson.Compact);

    /// <summary>
    /// An absent key gives null; malformed text throws and stays stored.
    /// </summary>
    public T? Load<T>(string key) where T : class =>
        _storage.TryGetValue(SaveKeyPrefix + key, out var text) ? JsonSerializer.Deserialize<T>(text, SaveJson.Compact) : null;

    public bool Delete(string key) => _storage.Remove(SaveKeyPrefix + key);

    public bool Exists(string key) => _storage.ContainsKey(SaveKeyPrefix + key);

    /// <summary>Keeps the unreadable text under "save_" + key + ".bad", replacing an earlier one.</summary>
    public string? SetAside(string key)
    {
        // Afterwards Exists and Load miss the key: "GameModel" moves from save_GameModel to
        // save_GameModel.bad.
        if (!_storage.Remove(SaveKeyPrefix + key, out var text)) return null;
        var aside = SaveKeyPrefix + key + DamagedSuffix;
        _storage[aside] = text;
        return aside;
    }

    public void Clear()
    {
        // Iterates over a copy because the loop removes entries; set-aside texts share the prefix
        // and go too.
        foreach (var key in _storage.Keys.ToList())
        {
            if (!key.StartsWith(SaveKeyPrefix, StringComparison.Ordinal)) continue;
            _storage.Remove(key);
            Log.Info("已删除API存档：" + key);
        }
    }
}
