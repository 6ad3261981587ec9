using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The operating system's own message box, for a failure that comes before (or instead of) the game's window:
/// Windows' message box and macOS's alert. Linux desktops share no such box, so there the words go to the log
/// (standard error and the log file) only. Showing waits until the player closes the box.
/// </summary>
public static partial class SystemMessageBox
{
    private const uint IconError = 0x10;

    public static void ShowError(string title, string message)
    {
        try
        {
            if (OperatingSystem.IsWindows()) _ = MessageBoxW(0, message, title, IconError);
            else if (OperatingSystem.IsMacOS()) ShowAlert(title, message);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The message box could not be shown: {e.Message}");
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);

    /// <summary>The alert through the system's script runner; the words travel as arguments, never as script text.</summary>
    private static void ShowAlert(string title, string message)
    {
        var start = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false };
        foreach (var line in new[]
                 {
                     "on run argv",
                     "display alert (item 1 of argv) message (item 2 of argv) as critical",
                     "end run",
                 })
        {
            start.ArgumentList.Add("-e");
            start.ArgumentList.Add(line);
        }
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(message);
        using var process = Process.Start(start);
        process?.WaitForExit();
    }
}
