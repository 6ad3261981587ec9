using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// Keeps one file per key, key + ".bin", in the folder "Saves" of the persistent data folder. Each file holds one
/// binary object-graph stream of the model. A save is written to a temporary file beside it and moved over the
/// old file only once complete, so a failed write leaves the previous save intact; a temporary file left by an
/// interrupted save is removed when the service starts. A file that cannot be read is set aside under a
/// time-stamped name rather than deleted, keeping the newest few.
/// Every file operation goes through <see cref="PersistentData"/>, so no key or folder reaches outside the data
/// folder.
/// </summary>
public sealed class LocalFileSaveService : ISaveService
{
    /// <summary>Larger files are refused on reading, and saves that would exceed it are refused on writing.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>How many set-aside copies of one key are kept; older ones are deleted.</summary>
    public const int KeptDamagedCopies = 3;

    /// <summary>The folder of the saves inside the persistent data folder.</summary>
    public const string FolderName = "Saves";

    private const string FileExtension = ".bin";
    private const string TemporaryExtension = ".tmp";
    private const string DamagedMarker = ".bad-";
    private const string DamagedStampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly string _basePath;

    public LocalFileSaveService()
    {
        _basePath = Path.Combine(PersistentData.Root, FolderName);
        try
        {
            PersistentData.CreateFolder(_basePath);
            RemoveInterruptedSaves();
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
        if (buffer.Length > MaxFileBytes) throw new SaveTooLargeException(buffer.Length, MaxFileBytes);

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
            PersistentData.MoveFile(temporary, path, overwrite: true);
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

    /// <summary>
    /// Renames the key's file to key + ".bin.bad-" + the UTC time (yyyyMMddTHHmmssZ, with "-0002", "-0003", … when
    /// that name is taken, so the names of one second still sort in order), then deletes all but the newest
    /// <see cref="KeptDamagedCopies"/> of them; the copy just made is always kept, whatever the clock did. Answers
    /// the new file's full path, or none when the key has no file.
    /// </summary>
    public string? SetAside(string key)
    {
        var path = GetPath(key);
        if (!PersistentData.FileExists(path)) return null;
        var stamped = path + DamagedMarker + DateTime.UtcNow.ToString(DamagedStampFormat, CultureInfo.InvariantCulture);
        var target = NextName(stamped);
        PersistentData.MoveFile(path, target);
        PruneDamagedCopies(key, target);
        return target;
    }

    public void Clear()
    {
        if (!PersistentData.FolderExists(_basePath)) return;
        var files = PersistentData.ListFiles(_basePath, "*" + FileExtension)
            .Where(f => f.EndsWith(FileExtension, StringComparison.OrdinalIgnoreCase));
        foreach (var file in files)
        {
            try
            {
                PersistentData.DeleteFile(file);
                Log.Info("已删除本地存档：" + Path.GetFullPath(file));
            }
            catch (Exception e)
            {
                Log.Error("删除本地存档失败：" + e.Message);
            }
        }
    }

    /// <summary>
    /// The stamp itself when no copy of this second exists, else the stamp with the number after the highest one
    /// of this second, even where lower ones were pruned: a new name always sorts after the older ones.
    /// </summary>
    private string NextName(string stamped)
    {
        var highest = 0;
        foreach (var file in PersistentData.ListFiles(_basePath, Path.GetFileName(stamped) + "*"))
        {
            var rest = file[stamped.Length..];
            if (rest.Length == 0) highest = Math.Max(highest, 1);
            else if (rest[0] == '-' && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                highest = Math.Max(highest, n);
        }
        return highest == 0 ? stamped : stamped + "-" + (highest + 1).ToString("D4", CultureInfo.InvariantCulture);
    }

    /// <summary>The stamps sort in time order, so the names do too; a later "-n" sorts after its plain stamp.</summary>
    private void PruneDamagedCopies(string key, string newest)
    {
        var copies = PersistentData.ListFiles(_basePath, key + FileExtension + DamagedMarker + "*")
            .Where(f => !string.Equals(f, newest, StringComparison.Ordinal)).ToArray();
        foreach (var old in copies.Take(Math.Max(0, copies.Length - (KeptDamagedCopies - 1))))
        {
            try
            {
                PersistentData.DeleteFile(old);
            }
            catch (Exception e)
            {
                Log.Warning("删除旧的损坏存档失败：" + e.Message);
            }
        }
    }

    /// <summary>A temporary file is only complete once moved over its save, so one found at start-up is a leftover.</summary>
    private void RemoveInterruptedSaves()
    {
        foreach (var leftover in PersistentData.ListFiles(_basePath, "*" + FileExtension + TemporaryExtension))
        {
            if (!leftover.EndsWith(FileExtension + TemporaryExtension, StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                PersistentData.DeleteFile(leftover);
                Log.Info("已删除未完成的存档：" + leftover);
            }
            catch (Exception e)
            {
                Log.Warning("删除未完成的存档失败：" + e.Message);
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
            // The failed save is reported by the caller; a leftover temporary file is removed at the next start.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
