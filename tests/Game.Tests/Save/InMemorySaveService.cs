using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>
/// The local file service's save format with the files kept in memory, one byte array per key: tests that read
/// thousands of saves spend their time decoding, not writing to disk.
/// </summary>
public sealed class InMemorySaveService : ISaveService
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>The stored bytes of a key; setting them stands for a file written or damaged outside the game.</summary>
    public byte[] this[string key]
    {
        get => files[key];
        set => files[key] = value;
    }

    public void Save<T>(T data, string key) where T : class
    {
        var buffer = new MemoryStream();
        NrbfGraphWriter.Write(buffer, data, data.GetType());
        if (buffer.Length > LocalFileSaveService.MaxFileBytes) throw new SaveTooLargeException(buffer.Length, LocalFileSaveService.MaxFileBytes);
        files[key] = buffer.ToArray();
    }

    public T? Load<T>(string key) where T : class
    {
        if (!files.TryGetValue(key, out var bytes)) return null;
        if (bytes.Length > LocalFileSaveService.MaxFileBytes) throw new InvalidDataException($"存档过大：{bytes.Length} 字节");
        return (T)NrbfGraphReader.Read(bytes, typeof(T));
    }

    public void Clear() => files.Clear();

    public bool Delete(string key) => files.Remove(key);

    public bool Exists(string key) => files.ContainsKey(key);

    /// <summary>Keeps the last unreadable copy of a key under key + ".bad".</summary>
    public string? SetAside(string key)
    {
        if (!files.Remove(key, out var bytes)) return null;
        files[key + ".bad"] = bytes;
        return key + ".bad";
    }
}
