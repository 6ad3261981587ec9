using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The size of the whole desktop (every monitor together), known before the window exists, so a remembered window
/// size can be kept within it: the X screen on Linux, the virtual screen on Windows; zero where it is not known.
/// </summary>
internal static partial class DesktopSize
{
    private const int VirtualScreenWidth = 78, VirtualScreenHeight = 79;

    public static (int Width, int Height) Before(X11Display display)
    {
        if (!OperatingSystem.IsWindows()) return display.DesktopSize();
        try
        {
            return (GetSystemMetrics(VirtualScreenWidth), GetSystemMetrics(VirtualScreenHeight));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);
}
