using System.Numerics;
using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The window's place on the desktop: F11 and Alt+Enter switch full screen (a borderless window over the whole
/// monitor, so the display mode is never changed), and, when asked to, the windowed place and the full-screen
/// state are restored from <see cref="WindowSettings"/> at start and written back at the end. Main thread only.
/// </summary>
public sealed class DesktopWindow
{
    private readonly bool remember;
    private readonly (int Width, int Height) minimum;
    private ScreenArea windowed;

    private DesktopWindow(bool remember, (int Width, int Height) minimum)
    {
        this.remember = remember;
        this.minimum = minimum;
        windowed = Current();
    }

    /// <summary>True while the window covers its monitor.</summary>
    public static bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Takes over the open window, never smaller than <paramref name="minimum"/> (screen units) while windowed; with
    /// <paramref name="saved"/>, puts it back where it was.
    /// </summary>
    internal static DesktopWindow Attach(WindowSettings? saved, bool remember, (int Width, int Height) minimum)
    {
        // A hint for the window manager; without one (or against one that ignores it) each frame holds the line.
        RL.SetWindowMinSize(minimum.Width, minimum.Height);
        if (saved is not null)
        {
            // Placed in the window system's units, in which monitors are measured; kept in screen units.
            var unit = WindowPixels.SystemUnit;
            var onDesktop = new ScreenArea(saved.x, saved.y, (int)MathF.Round(saved.width * unit.X), (int)MathF.Round(saved.height * unit.Y));
            var place = WindowPlacement.Place(onDesktop, Monitors(), primary: 0, out var recentred);
            if (recentred)
                Log.Warning($"The saved window place ({saved.x}, {saved.y}) is off every monitor; the window opens centred on the main monitor.");
            if (place == onDesktop) RL.SetWindowPosition(place.X, place.Y);
            else MoveTo(place with { Width = (int)MathF.Round(place.Width / unit.X), Height = (int)MathF.Round(place.Height / unit.Y) });
        }
        var window = new DesktopWindow(remember, minimum);
        if (saved is { fullScreen: true }) window.ToggleFullScreen();
        return window;
    }

    /// <summary>
    /// Once a frame, after the game's frame: answers the full-screen keys, brings a window made smaller than the
    /// minimum back up to it, and notes the windowed place.
    /// </summary>
    internal void Frame(InputState input)
    {
        if (FullScreenKeys.Toggle(input))
        {
            ToggleFullScreen();
            return;
        }
        if (IsFullScreen || RL.IsWindowMinimized()) return;
        var now = Current();
        if (now.Width < minimum.Width || now.Height < minimum.Height)
        {
            var unit = WindowPixels.SystemUnit;
            RL.SetWindowSize((int)MathF.Round(Math.Max(now.Width, minimum.Width) * unit.X), (int)MathF.Round(Math.Max(now.Height, minimum.Height) * unit.Y));
            return;
        }
        windowed = now;
    }

    /// <summary>Switches between the window and full screen on the window's monitor.</summary>
    public void ToggleFullScreen()
    {
        var leaving = IsFullScreen;
        if (!leaving) windowed = Current();
        RL.ToggleBorderlessWindowed();
        // Raylib gives the old size back in screen units as if they were pixels, half size on a 2× screen.
        if (leaving) MoveTo(windowed);
        Log.Info(IsFullScreen ? "Full screen." : "Windowed.");
    }

    /// <summary>Writes the windowed place and the full-screen state, when this window remembers them.</summary>
    internal void Save()
    {
        if (!remember) return;
        new WindowSettings { x = windowed.X, y = windowed.Y, width = windowed.Width, height = windowed.Height, fullScreen = IsFullScreen }.Save();
    }

    /// <summary>Puts the window at a place whose size is in screen units.</summary>
    private static void MoveTo(ScreenArea place)
    {
        var unit = WindowPixels.SystemUnit;
        RL.SetWindowSize((int)MathF.Round(place.Width * unit.X), (int)MathF.Round(place.Height * unit.Y));
        RL.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>The window's position (window-system units) and size (screen units).</summary>
    private static ScreenArea Current()
    {
        Vector2 position = RL.GetWindowPosition();
        var (width, height) = WindowPixels.WindowSize();
        return new ScreenArea((int)position.X, (int)position.Y, width, height);
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
