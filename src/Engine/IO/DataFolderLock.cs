namespace MemoryOrbits.Engine;

/// <summary>
/// One running game per data folder: the game holds <see cref="FileName"/> in the data folder open for its whole run,
/// shared with no one. The hold is the operating system's (an exclusive share mode on Windows, an exclusive
/// advisory lock elsewhere), so it ends with the process however the process ends: a lock left by a game that
/// was killed never keeps the next one out, and the file itself may stay behind harmlessly.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "MemoryOrbits.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock of the current data folder (<see cref="PersistentData.Root"/>), making the folder on a first start.</summary>
    public static DataFolderLockResult Take()
    {
        try
        {
            PersistentData.CreateFolder("");
            var file = new FileStream(PersistentData.GetPath(FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLockResult(new DataFolderLock(file), HeldElsewhere: false, "");
        }
        catch (IOException e) when (IsHeld(e))
        {
            return new DataFolderLockResult(null, HeldElsewhere: true, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLockResult(null, HeldElsewhere: false, e.Message);
        }
    }

    /// <summary>
    /// The file is held by another: on Windows a sharing (32) or lock (33) violation; elsewhere the runtime reports
    /// the taken advisory lock with EWOULDBLOCK (11 on Linux, 35 on macOS).
    /// </summary>
    private static bool IsHeld(IOException e)
    {
        var code = OperatingSystem.IsWindows() ? e.HResult & 0xFFFF : e.HResult;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11 or 35;
    }

    public void Dispose() => file.Dispose();
}

/// <summary>
/// The outcome of <see cref="DataFolderLock.Take"/>: the lock, or that another game holds it, or (neither) why the
/// folder could not hold a lock at all, in which case the game runs without one.
/// </summary>
public readonly record struct DataFolderLockResult(DataFolderLock? Lock, bool HeldElsewhere, string Problem);
