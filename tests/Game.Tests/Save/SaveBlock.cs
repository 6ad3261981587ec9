using System.Diagnostics;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>What keeps a save from being written, as a player's machine meets it.</summary>
public enum SaveBlocker
{
    /// <summary>The save folder cannot be written.</summary>
    ReadOnlyFolder,

    /// <summary>A file stands where the data folder should be.</summary>
    DataFolderIsFile,

    /// <summary>The disk is full (Linux: the save's temporary file leads to /dev/full).</summary>
    FullDisk,

    /// <summary>The library is larger than the save file may be.</summary>
    TooLarge,
}

/// <summary>
/// Puts one <see cref="SaveBlocker"/> in place over a running game's data folder; disposing takes it away again,
/// so the next save can go through.
/// </summary>
public sealed class SaveBlock : IDisposable
{
    private readonly Action undo;

    private SaveBlock(string reason, Action undo)
    {
        Reason = reason;
        this.undo = undo;
    }

    /// <summary>The reason the player should be shown.</summary>
    public string Reason { get; }

    /// <summary>The blockers this machine can put in place (the full disk needs Linux's /dev/full).</summary>
    public static IEnumerable<object[]> Available()
    {
        yield return [SaveBlocker.ReadOnlyFolder];
        yield return [SaveBlocker.DataFolderIsFile];
        if (OperatingSystem.IsLinux() && File.Exists("/dev/full")) yield return [SaveBlocker.FullDisk];
        yield return [SaveBlocker.TooLarge];
    }

    public static SaveBlock Apply(SaveBlocker blocker, string dataRoot)
    {
        var saves = Path.Combine(dataRoot, LocalFileSaveService.FolderName);
        switch (blocker)
        {
            case SaveBlocker.ReadOnlyFolder:
                return OperatingSystem.IsWindows() ? Refusing() : ReadOnly(saves);
            case SaveBlocker.DataFolderIsFile:
                var away = dataRoot + ".away";
                Directory.Move(dataRoot, away);
                File.WriteAllText(dataRoot, "not a folder");
                return new SaveBlock(SaveFailureReason.FolderIsFile, () =>
                {
                    File.Delete(dataRoot);
                    Directory.Move(away, dataRoot);
                });
            case SaveBlocker.FullDisk:
                var temporary = Path.Combine(saves, "GameModel.bin.tmp");
                File.CreateSymbolicLink(temporary, "/dev/full");
                return new SaveBlock(SaveFailureReason.DiskFull, () => File.Delete(temporary));
            case SaveBlocker.TooLarge:
                // Six million three-byte characters: a name of 18 MB in the stream.
                var huge = new PatternData { name = new string('星', 6_000_000) };
                GM.Data.savedPatterns.d.Add(huge);
                return new SaveBlock(SaveFailureReason.TooLarge, () => GM.Data.savedPatterns.d.Remove(huge));
            default:
                throw new ArgumentOutOfRangeException(nameof(blocker));
        }
    }

    public void Dispose() => undo();

    /// <summary>
    /// Takes the write permission away; where that does not stop this user (an administrator), the folder is made
    /// immutable instead. Where neither holds, the storage manager's service refuses as the file system would.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static SaveBlock ReadOnly(string folder)
    {
        const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, readable);
        if (!CanWrite(folder)) return new SaveBlock(SaveFailureReason.ReadOnly, () => File.SetUnixFileMode(folder, mode));
        File.SetUnixFileMode(folder, mode);
        if (Chattr("+i", folder) && !CanWrite(folder))
            return new SaveBlock(SaveFailureReason.ReadOnly, () => Chattr("-i", folder));
        return Refusing();
    }

    private static SaveBlock Refusing()
    {
        var real = SM.Ins.SaveService;
        SM.Ins.BindService(new RefusingSaveService(real));
        return new SaveBlock(SaveFailureReason.ReadOnly, () => SM.Ins.BindService(real));
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Reads through the real service and refuses every write as a read-only folder does.</summary>
    private sealed class RefusingSaveService(ISaveService real) : ISaveService
    {
        public void Save<T>(T data, string key) where T : class =>
            throw new UnauthorizedAccessException("Access to the path is denied.");

        public T? Load<T>(string key) where T : class => real.Load<T>(key);

        public void Clear() => real.Clear();

        public bool Delete(string key) => real.Delete(key);

        public bool Exists(string key) => real.Exists(key);

        public string? SetAside(string key) => real.SetAside(key);
    }
}
