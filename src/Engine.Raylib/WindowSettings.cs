using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Where the window was when the game last closed, kept between runs in "window.json" in the data folder: its
/// position on the desktop and its size while windowed, and whether it was full screen. The size is in screen
/// units (what the window opens at before a scaled screen enlarges it), so it means the same at any scale. A missing file means
/// no saved place; an unreadable one, or one with an impossible size, is logged and ignored. A usable size is still
/// brought within the window's minimum and the desktop when the window opens.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    /// <summary>Smallest and largest window side kept; anything else is a damaged file.</summary>
    public const int MinSide = 200, MaxSide = 16384;

    public int x;
    public int y;
    public int width;
    public int height;
    public bool fullScreen;

    /// <summary>The saved settings, or null when there are none to use.</summary>
    public static WindowSettings? Load()
    {
        try
        {
            if (PersistentData.FolderExists(FileName))
            {
                Log.Warning($"{FileName} is a folder, not a file; the window opens at its default place.");
                return null;
            }
            if (!PersistentData.FileExists(FileName)) return null;
            using var reader = new StreamReader(PersistentData.OpenFile(FileName));
            var settings = Json.Deserialize<WindowSettings>(reader.ReadToEnd(), DesktopJsonTypes.Default);
            if (settings is null)
            {
                Log.Warning($"{FileName} holds no window settings; the window opens at its default place.");
                return null;
            }
            if (settings.width is < MinSide or > MaxSide || settings.height is < MinSide or > MaxSide)
            {
                Log.Warning($"{FileName} holds an unusable window size {settings.width}x{settings.height}; the window opens at its default place.");
                return null;
            }
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The window settings could not be read ({e.Message}); the window opens at its default place.");
            return null;
        }
    }

    public void Save()
    {
        try
        {
            using var writer = new StreamWriter(PersistentData.CreateFile(FileName));
            writer.Write(Json.Serialize(this, DesktopJsonTypes.Default, pretty: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The window settings could not be saved: {e.Message}");
        }
    }
}
