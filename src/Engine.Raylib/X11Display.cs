using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Checks that an X display can be reached before the window is made: Raylib's window layer crashes the
/// process, rather than failing, when it cannot connect to a display. The X library stays loaded for the
/// life of the process once the check has loaded it: it cannot be unloaded and loaded again safely (a
/// reloaded copy fails to connect), and the window layer loads and unloads it around its own use.
/// </summary>
internal static class X11Display
{
    private static nint library;

    /// <summary>Null when a connection to the display succeeds (or the OS is not Linux); else why not.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (library == 0 && !NativeLibrary.TryLoad("libX11.so.6", out library)) return "libX11 is not installed";
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return "libX11 lacks XOpenDisplay";
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) return $"the X display {display} cannot be opened";
        ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}
