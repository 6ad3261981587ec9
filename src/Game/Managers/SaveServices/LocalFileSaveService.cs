using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// Keeps one file per key, key + ".bin", in the folder "Saves" of the persistent data folder. Each file holds one
/// binary object-graph stream of the model. A save is written to a temporary file beside it and moved over the
/// old file only once complete, so a failed write leaves the previous save intact.
/// </summary>
public sealed class LocalFileSaveService : ISaveService
{
    /// <summary>Larger files are refused on reading, and saves that would exceed it are refused on writing.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private const string FileExtension = ".bin";
    private const string TemporaryExtension = ".tmp";

    private readonly string _basePath;

    public LocalFileSaveService()
        : this(PersistentData.Root)
    {
    }

    public LocalFileSaveService(string persistentDataPath)
    {
        _basePath = Path.Combine(persistentDataPath, "Saves");
        try
        {
            Directory.CreateDirectory(_basePath);
        }
        catch (Exception e)
        {
            Log.Warning("创建存档目录失败：" + e.Message);
        }
    }

    public string GetPath(string key) => Path.Combine(_basePath, key + FileExtension);

    public void Save<T>(T data, string key) where T : class
    {
        var buffer = new MemoryStream();
        NrbfGraphWriter.Write(buffer, data, data.GetType());
        if (buffer.Length > MaxFileBytes) throw new InvalidDataException($"存档过大：{buffer.Length} 字节");

        var path = GetPath(key);
        var temporary = path + TemporaryExtension;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                buffer.Position = 0;
                buffer.CopyTo(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public T? Load<T>(string key) where T : class
    {
        var path = GetPath(key);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            if (file.Length > MaxFileBytes) throw new InvalidDataException($"存档过大：{file.Length} 字节");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        return (T)NrbfGraphReader.Read(bytes, typeof(T));
    }

    public bool Delete(string key)
    {
        var path = GetPath(key);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public bool Exists(string key) => File.Exists(GetPath(key));

    public void Clear()
    {
        if (!Directory.Exists(_basePath)) return;
        var files = Directory.GetFiles(_basePath, "*" + FileExtension, SearchOption.TopDirectoryOnly)
            .Where(f => f.EndsWith(FileExtension, StringComparison.OrdinalIgnoreCase));
        foreach (var file in files)
        {
            try
            {
                File.Delete(file);
                Log.Info("已删除本地存档：" + Path.GetFullPath(file));
            }
            catch (Exception e)
            {
                Log.Error("删除本地存档失败：" + e.Message);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The failed save is reported by the caller; a leftover temporary file is overwritten next time.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
