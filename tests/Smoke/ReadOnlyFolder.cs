using System.Diagnostics;

namespace MemoryOrbits.Smoke;

/// <summary>
/// Makes a folder read-only for this process: its write permission taken away, or, where that does not stop this
/// user (an administrator), the folder made immutable. Skips the test where neither holds.
/// </summary>
internal static class ReadOnlyFolder
{
    /// <summary>Makes <paramref name="folder"/> read-only; the action returned makes it writable again.</summary>
    public static Action Make(string folder) =>
        OperatingSystem.IsWindows() ? throw new SkipException("read-only folders are made with Unix permissions here") : MakeOnUnix(folder);

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static Action MakeOnUnix(string folder)
    {
        Directory.CreateDirectory(folder);
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanWrite(folder)) return () => File.SetUnixFileMode(folder, mode);
        File.SetUnixFileMode(folder, mode);
        if (Chattr("+i", folder) && !CanWrite(folder)) return () => Chattr("-i", folder);
        Skip.If(true, "this user writes into any folder and cannot make one immutable");
        return () => { };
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
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
