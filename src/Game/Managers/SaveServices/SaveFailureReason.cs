namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// The few words that tell the player why a save was not written, from the failure the file system gave: the
/// file too large, the disk full, the folder not writable, the folder's place taken by a file, or else that the
/// file could not be written.
/// </summary>
public static class SaveFailureReason
{
    public const string TooLarge = "存档超过 16 MB 的上限";
    public const string DiskFull = "磁盘已满";
    public const string ReadOnly = "存档文件夹不可写入";
    public const string FolderIsFile = "存档文件夹的位置被一个文件占用";
    public const string Unwritable = "存档文件无法写入";

    // errno on Linux and macOS: no space left, disk quota reached, read-only file system, permission denied.
    private const int NoSpace = 28;
    private const int LinuxQuota = 122;
    private const int MacQuota = 69;
    private const int ReadOnlyFileSystem = 30;

    // Windows system error codes carried in the low word of the HRESULT.
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;
    private const int WindowsWriteProtect = 19;

    /// <summary>The reason for <paramref name="failure"/> while writing into <paramref name="folder"/>.</summary>
    public static string For(Exception failure, string folder)
    {
        if (failure is SaveTooLargeException) return TooLarge;
        if (HasFileInPlaceOfFolder(folder)) return FolderIsFile;
        if (failure is UnauthorizedAccessException) return ReadOnly;
        if (failure is IOException)
        {
            var code = OperatingSystem.IsWindows() ? failure.HResult & 0xFFFF : failure.HResult;
            if (OperatingSystem.IsWindows())
            {
                if (code is WindowsDiskFull or WindowsHandleDiskFull) return DiskFull;
                if (code == WindowsWriteProtect) return ReadOnly;
            }
            else
            {
                if (code is NoSpace or LinuxQuota or MacQuota) return DiskFull;
                if (code == ReadOnlyFileSystem) return ReadOnly;
            }
        }
        return Unwritable;
    }

    /// <summary>Whether the folder, or one of the folders above it, is a file.</summary>
    private static bool HasFileInPlaceOfFolder(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return true;
            if (Directory.Exists(path)) return false;
        }
        return false;
    }
}
