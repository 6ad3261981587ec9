using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine;

/// <summary>
/// The game's per-user data folder and the few file operations the game needs, kept thin over System.IO.
/// Paths are relative to <see cref="Root"/> or absolute inside it; a path that leads outside the root is
/// refused with an <see cref="ArgumentException"/>. Folders are created on demand when a file or folder is made.
/// I/O failures pass to the caller as the usual System.IO exceptions.
/// </summary>
public static class PersistentData
{
    public const string FolderName = "MemoryOrbits";

    private static readonly AsyncLocal<string?> root = new();

    /// <summary>
    /// The data folder. Tests set their own; setting null goes back to <see cref="DefaultRoot"/>. A folder set
    /// holds for the flow of work that set it and the work it starts, so tests side by side keep their own.
    /// </summary>
    [AllowNull]
    public static string Root
    {
        get => root.Value ?? DefaultRoot;
        set => root.Value = value is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
    }

    /// <summary>
    /// The OS's per-user data folder for the game: <c>$XDG_DATA_HOME/MemoryOrbits</c> or
    /// <c>~/.local/share/MemoryOrbits</c> on Linux, <c>%APPDATA%/MemoryOrbits</c> on Windows,
    /// <c>~/Library/Application Support/MemoryOrbits</c> on macOS.
    /// </summary>
    public static string DefaultRoot => DefaultRootFor(
        CurrentPlatform(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string DefaultRootFor(OSPlatform platform, Func<string, string?> environment, string home, string appData)
    {
        if (platform == OSPlatform.Windows) return Path.Combine(appData, FolderName);
        if (platform == OSPlatform.OSX) return Path.Combine(home, "Library", "Application Support", FolderName);
        // XDG: an unset, empty or relative value means the default location.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName);
    }

    /// <summary>The full path of <paramref name="path"/>, which must stay inside <see cref="Root"/>.</summary>
    public static string GetPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var rootPath = Root;
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(rootPath, path)));
        if (!IsInside(full, rootPath))
            throw new ArgumentException($"The path '{path}' leads outside the data folder '{rootPath}'.", nameof(path));
        return full;
    }

    /// <summary>Creates (or truncates) a file for writing, making its folders first.</summary>
    public static FileStream CreateFile(string path)
    {
        var full = GetPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>Opens an existing file for reading.</summary>
    public static FileStream OpenFile(string path) =>
        new(GetPath(path), FileMode.Open, FileAccess.Read, FileShare.Read);

    public static bool FileExists(string path) => File.Exists(GetPath(path));

    /// <summary>Deletes the file if it exists; answers whether there was one.</summary>
    public static bool DeleteFile(string path)
    {
        var full = GetPath(path);
        if (!File.Exists(full)) return false;
        File.Delete(full);
        return true;
    }

    /// <summary>Renames a file, replacing <paramref name="to"/> when <paramref name="overwrite"/> is set; both stay inside the data folder.</summary>
    public static void MoveFile(string from, string to, bool overwrite = false) =>
        File.Move(GetPath(from), GetPath(to), overwrite);

    /// <summary>Creates the folder and any missing parents; returns its full path.</summary>
    public static string CreateFolder(string path)
    {
        var full = GetPath(path);
        Directory.CreateDirectory(full);
        return full;
    }

    public static bool FolderExists(string path) => Directory.Exists(GetPath(path));

    /// <summary>
    /// Full paths of the files directly in <paramref name="folder"/> whose names match <paramref name="pattern"/>
    /// (<c>*</c> and <c>?</c> wildcards), in ordinal order; empty when the folder does not exist.
    /// </summary>
    public static string[] ListFiles(string folder, string pattern = "*")
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.IndexOfAny(['/', '\\']) >= 0 || pattern.Contains(".."))
            throw new ArgumentException($"The file pattern '{pattern}' must be a plain file name pattern.", nameof(pattern));
        var full = GetPath(folder);
        if (!Directory.Exists(full)) return [];
        var files = Directory.GetFiles(full, pattern, new EnumerationOptions
        {
            RecurseSubdirectories = false,
            MatchType = MatchType.Simple,
            IgnoreInaccessible = true,
        });
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static bool IsInside(string full, string rootPath)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        return string.Equals(full, rootPath, comparison)
            || full.StartsWith(rootPath + Path.DirectorySeparatorChar, comparison);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
