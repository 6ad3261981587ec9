using MemoryOrbits.Demo;
using MemoryOrbits.Engine;

namespace MemoryOrbits;

/// <summary>
/// What the window opens on: the scene picker (kept across scenes, so keys can switch scenes) and the
/// first scene. Key D reopens the engine demo, key M opens the machine test page.
/// </summary>
public static class LaunchScene
{
    public const string FontFile = "Fonts/LXGWWenKai-Regular.ttf";

    /// <summary>Builds the launch scene into the host; returns the picker so more scenes can be keyed.</summary>
    public static ScenePicker Build(Host host)
    {
        var font = LoadFont(host.Assets.Root);
        var pickerObject = host.Scene.CreateObject("Scene Picker");
        pickerObject.KeepAcrossScenes = true;
        var picker = pickerObject.AddComponent<ScenePicker>();
        picker.Add(Key.D, scene => DemoScene.Build(scene, font));
        MachineTestKey.Attach(picker);
        DemoScene.Build(host.Scene, font);
        return picker;
    }

    /// <summary>The title font from the asset folder, or null (logged) when it is missing or unreadable.</summary>
    public static Font? LoadFont(string assetRoot)
    {
        var path = Path.Combine(assetRoot, FontFile);
        try
        {
            return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Font could not be loaded: {path}: {e.Message}");
            return null;
        }
    }
}
