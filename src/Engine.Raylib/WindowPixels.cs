using System.Numerics;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The window's pixels per screen unit on each axis: 1 on an unscaled screen, 2 on a 2× (high-DPI) one, where
/// the pointer and the window size come in screen units and drawing happens in pixels.
/// </summary>
internal static class WindowPixels
{
    public static Vector2 Scale
    {
        get
        {
            int screenWidth = RL.GetScreenWidth(), screenHeight = RL.GetScreenHeight();
            if (screenWidth <= 0 || screenHeight <= 0) return Vector2.One;
            return new Vector2((float)RL.GetRenderWidth() / screenWidth, (float)RL.GetRenderHeight() / screenHeight);
        }
    }
}
