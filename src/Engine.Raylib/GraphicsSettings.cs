using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The window's drawing settings, kept between runs in "graphics.json" in the data folder: whether to ask for
/// 4× multisampling ("auto", "on" or "off") and the name of the GL renderer seen last time, from which "auto"
/// decides before the window (and so the renderer) exists. A missing or unreadable file means the defaults.
/// </summary>
public sealed class GraphicsSettings
{
    public const string FileName = "graphics.json";

    public const string Auto = "auto";
    public const string On = "on";
    public const string Off = "off";

    /// <summary>
    /// "auto": on for a hardware renderer, off for a software one (whose lines are feathered anyway, and whose
    /// multisampled window buffers take four times the memory of plain ones).
    /// </summary>
    public string antialiasing = Auto;

    /// <summary>The GL renderer of the last run, empty when not known yet.</summary>
    public string renderer = "";

    /// <summary>
    /// Whether the window should ask for multisampling. Before the first run has seen its renderer, "auto" goes by
    /// whether the display offers GL on a graphics card.
    /// </summary>
    public bool WantsMsaa(bool displayOffersCardGl = true) => antialiasing switch
    {
        On => true,
        Off => false,
        _ => renderer.Length == 0 ? displayOffersCardGl : !IsSoftwareRenderer(renderer),
    };

    /// <summary>Software rasterisers, which pay for every sample on the CPU.</summary>
    public static bool IsSoftwareRenderer(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || name.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    public static GraphicsSettings Load()
    {
        try
        {
            if (PersistentData.FolderExists(FileName))
            {
                Log.Warning($"{FileName} is a folder, not a file; using the default graphics settings.");
                return new GraphicsSettings();
            }
            if (!PersistentData.FileExists(FileName)) return new GraphicsSettings();
            using var reader = new StreamReader(PersistentData.OpenFile(FileName));
            var settings = Json.Deserialize<GraphicsSettings>(reader.ReadToEnd(), DesktopJsonTypes.Default);
            if (settings is null)
            {
                Log.Warning($"{FileName} holds no graphics settings; using the defaults.");
                return new GraphicsSettings();
            }
            if (settings.antialiasing is not (Auto or On or Off))
            {
                Log.Warning($"Unknown antialiasing setting '{LogText.Cut(settings.antialiasing)}' in {FileName}; using auto.");
                settings.antialiasing = Auto;
            }
            settings.renderer ??= "";
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or ArgumentException)
        {
            Log.Warning($"The graphics settings could not be read ({e.Message}); using the defaults.");
            return new GraphicsSettings();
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
            Log.Warning($"The graphics settings could not be saved: {e.Message}");
        }
    }
}
