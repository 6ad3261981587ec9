using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>Sets the window's icon from a PNG file; a missing or unreadable file leaves the default icon, with a warning.</summary>
internal static class WindowIcon
{
    public static void Set(string pngFile)
    {
        if (!File.Exists(pngFile))
        {
            Log.Warning($"The window icon '{pngFile}' is missing; the window keeps the default icon.");
            return;
        }
        var image = RL.LoadImage(pngFile);
        try
        {
            if (!RL.IsImageValid(image))
            {
                Log.Warning($"The window icon '{pngFile}' could not be read; the window keeps the default icon.");
                return;
            }
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
