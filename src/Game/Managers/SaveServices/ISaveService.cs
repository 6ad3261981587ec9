namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>Where the storage manager keeps models, one per key.</summary>
public interface ISaveService
{
    void Save<T>(T data, string key) where T : class;

    /// <summary>The object stored under the key, or none when nothing is stored.</summary>
    T? Load<T>(string key) where T : class;

    void Clear();

    bool Delete(string key);

    bool Exists(string key);

    /// <summary>
    /// Moves what is stored under the key out of its way without destroying it, so a save that cannot be read is
    /// kept for a look later. Answers where it went, or none when nothing is stored.
    /// </summary>
    string? SetAside(string key);
}
