using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// Keeps one file per key, key + ".bin", in the folder "Saves" of the persistent data folder. Each file holds one
/// binary object-graph stream of the model. A save is written to a temporary file beside it and moved over the
/// old file only once complete, so a failed write leaves the previous save intact. Every file operation goes
/// through <see cref="PersistentData"/>, so no key or folder reaches outside the data folder.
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
            PersistentData.CreateFolder(_basePath);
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
            using (var file = PersistentData.CreateFile(temporary))
            {
                buffer.Position = 0;
                buffer.CopyTo(file);
                file.Flush(flushToDisk: true);
            }
            PersistentData.MoveFile(temporary, path);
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
        if (!PersistentData.FileExists(path)) return null;
        byte[] bytes;
        using (var file = PersistentData.OpenFile(path))
        {
            if (file.Length > MaxFileBytes) throw new InvalidDataException($"存档过大：{file.Length} 字节");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        return (T)NrbfGraphReader.Read(bytes, typeof(T));
    }

    public bool Delete(string key) => PersistentData.DeleteFile(GetPath(key));

    public bool Exists(string key) => PersistentData.FileExists(GetPath(key));

    public void Clear()
    {
        foreach (var file in PersistentData.ListFiles(_basePath, "*" + FileExtension))
        {
            try
            {
                PersistentData.DeleteFile(file);
                Log.Info("已删除本地存档：" + file);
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
            PersistentData.DeleteFile(path);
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
