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

    public static ScreenArea Place(ScreenArea saved, IReadOnlyList<ScreenArea> monitors, int primary)
    {
        if (monitors.Count == 0) return saved;
        var home = monitors[Math.Clamp(primary, 0, monitors.Count - 1)];
        var topStrip = saved with { Height = Math.Min(saved.Height, GrabHeight) };
        foreach (var monitor in monitors)
        {
            var seen = topStrip.Overlap(monitor);
            if (seen.Width >= Math.Min(GrabWidth, saved.Width) && seen.Height >= topStrip.Height)
                return FitInside(saved, monitor);
        }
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
