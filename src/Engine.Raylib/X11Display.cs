using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A connection to the X display, made before the window so that an unreachable display is reported
/// instead of crashing (Raylib's window layer crashes the process when it cannot connect). The connection is
/// held until the window exists: an X server whose last client leaves resets itself and refuses connections
/// for a moment, which is exactly when the window would connect. The X library stays loaded for the life
/// of the process: a copy unloaded and loaded again fails to connect.
/// </summary>
internal sealed class X11Display : IDisposable
{
    /// <summary>X extensions through which GL reaches a graphics card: Mesa's direct rendering and NVIDIA's own.</summary>
    private static readonly string[] CardExtensions = ["DRI3", "DRI2", "NV-GLX"];

    private static nint library;
    private readonly nint connection;
    private readonly nint close;

    private X11Display(nint connection, nint close)
    {
        this.connection = connection;
        this.close = close;
    }

    /// <summary>
    /// Connects to the display in DISPLAY. On Linux, null with the reason when that fails; elsewhere (no X)
    /// always a no-op connection.
    /// </summary>
    public static unsafe X11Display? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new X11Display(0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) { problem = "DISPLAY is not set"; return null; }
        if (library == 0 && !NativeLibrary.TryLoad("libX11.so.6", out library)) { problem = "libX11 is not installed"; return null; }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            problem = "libX11 lacks XOpenDisplay";
            return null;
        }
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) { problem = $"the X display {display} cannot be opened"; return null; }
        return new X11Display(connection, close);
    }

    /// <summary>
    /// Whether the display offers GL on a graphics card, judged before any GL context exists: a display without
    /// direct-rendering extensions (a virtual X server, a remote display) gets software GL. True when unknown.
    /// </summary>
    public unsafe bool OffersCardGl()
    {
        if (connection == 0 || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var export)) return true;
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)export;
        int opcode, firstEvent, firstError;
        foreach (var name in CardExtensions)
        {
            var text = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* n = text)
                if (query(connection, n, &opcode, &firstEvent, &firstError) != 0) return true;
        }
        return false;
    }

    /// <summary>The size of the whole X screen (every monitor of it together) in pixels; zero when not known.</summary>
    public unsafe (int Width, int Height) DesktopSize()
    {
        if (connection == 0
            || !NativeLibrary.TryGetExport(library, "XDefaultScreen", out var screenExport)
            || !NativeLibrary.TryGetExport(library, "XDisplayWidth", out var widthExport)
            || !NativeLibrary.TryGetExport(library, "XDisplayHeight", out var heightExport))
            return (0, 0);
        var screen = ((delegate* unmanaged<nint, int>)screenExport)(connection);
        return (((delegate* unmanaged<nint, int, int>)widthExport)(connection, screen), ((delegate* unmanaged<nint, int, int>)heightExport)(connection, screen));
    }

    /// <summary>Whether the display can give the window its OpenGL 3.3 context; the reason when not. True when unknown.</summary>
    public bool OffersGl33(out string? problem) => GlxVersionProbe.Offers33(connection, library, out problem);

    public unsafe void Dispose()
    {
        if (connection != 0) ((delegate* unmanaged<nint, int>)close)(connection);
    }
}
