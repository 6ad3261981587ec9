using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Checks that an X display can be reached before the window is made: Raylib's window layer crashes the
/// process, rather than failing, when it cannot connect to a display.
/// </summary>
internal static class X11Display
{
    /// <summary>Null when a connection to the display succeeds (or the OS is not Linux); else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "libX11 lacks XOpenDisplay";
            unsafe
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(0);
                if (connection == 0) return $"the X display {display} cannot be opened";
                ((delegate* unmanaged<nint, int>)close)(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
