namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Decides where a window with a saved place opens on the monitors there are now. The saved place is kept when
/// enough of its top strip (where the title bar is grabbed) lies on one monitor; otherwise the window is centred
/// on the primary monitor. A window larger than the monitor it lands on is shrunk to fit it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top strip must show on a monitor for the player to reach it.</summary>
    public const int GrabWidth = 100, GrabHeight = 30;

    public static ScreenArea Place(ScreenArea saved, IReadOnlyList<ScreenArea> monitors, int primary) =>
        Place(saved, monitors, primary, out _);

    /// <summary>
    /// The size a window opens at, before any monitor can be asked which it is on: at least <paramref name="minimum"/>
    /// and at most the whole desktop (<paramref name="desktop"/>, zero when unknown), which wins where it is smaller
    /// than the minimum. Asking the window system for a window far larger than any screen costs its memory at once.
    /// </summary>
    public static (int Width, int Height) StartSize((int Width, int Height) wanted, (int Width, int Height) minimum, (int Width, int Height) desktop)
    {
        static int Side(int wanted, int minimum, int desktop)
        {
            var side = Math.Max(wanted, minimum);
            return desktop > 0 ? Math.Min(side, desktop) : side;
        }
        return (Side(wanted.Width, minimum.Width, desktop.Width), Side(wanted.Height, minimum.Height, desktop.Height));
    }

    /// <summary>The place, and whether the saved one was off every monitor so the window was centred on the primary.</summary>
    public static ScreenArea Place(ScreenArea saved, IReadOnlyList<ScreenArea> monitors, int primary, out bool recentred)
    {
        recentred = false;
        if (monitors.Count == 0) return saved;
        var home = monitors[Math.Clamp(primary, 0, monitors.Count - 1)];
        var topStrip = saved with { Height = Math.Min(saved.Height, GrabHeight) };
        foreach (var monitor in monitors)
        {
            var seen = topStrip.Overlap(monitor);
            if (seen.Width >= Math.Min(GrabWidth, saved.Width) && seen.Height >= topStrip.Height)
                return FitInside(saved, monitor);
        }
        recentred = true;
        var size = FitInside(saved with { X = home.X, Y = home.Y }, home);
        return size with { X = home.X + (home.Width - size.Width) / 2, Y = home.Y + (home.Height - size.Height) / 2 };
    }

    /// <summary>The window shrunk to the monitor's size if larger, moved just enough to lie inside it then.</summary>
    private static ScreenArea FitInside(ScreenArea window, ScreenArea monitor)
    {
        if (window.Width <= monitor.Width && window.Height <= monitor.Height) return window;
        int width = Math.Min(window.Width, monitor.Width), height = Math.Min(window.Height, monitor.Height);
        int x = Math.Clamp(window.X, monitor.X, monitor.Right - width), y = Math.Clamp(window.Y, monitor.Y, monitor.Bottom - height);
        return new ScreenArea(x, y, width, height);
    }
}
