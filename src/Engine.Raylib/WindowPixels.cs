using System.Numerics;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// How the window's units relate on a scaled (high-DPI) screen. The game draws in the window's pixels (its
/// render size); the pointer comes in screen units, <see cref="Scale"/> pixels each; window sizes are kept in
/// screen units too, and the window system takes them in <see cref="SystemUnit"/>s (pixels, except on macOS,
/// whose window sizes are in points). On an unscaled screen all of these are 1.
/// </summary>
internal static class WindowPixels
{
    /// <summary>Pixels per screen unit on each axis: 2 on a 2× screen.</summary>
    public static Vector2 Scale
    {
        get
        {
            Vector2 dpi = RL.GetWindowScaleDPI();
            return new Vector2(dpi.X > 0 ? dpi.X : 1f, dpi.Y > 0 ? dpi.Y : 1f);
        }
    }

    /// <summary>Window-system units (for window size and position calls, and monitor sizes) per screen unit.</summary>
    public static Vector2 SystemUnit => OperatingSystem.IsMacOS() ? Vector2.One : Scale;

    /// <summary>The window's size in screen units.</summary>
    public static (int Width, int Height) WindowSize()
    {
        var scale = Scale;
        return ((int)MathF.Round(RL.GetRenderWidth() / scale.X), (int)MathF.Round(RL.GetRenderHeight() / scale.Y));
    }
}
