using MemoryOrbits.Demo;
using MemoryOrbits.Engine;
using MemoryOrbits.Gallery;

namespace MemoryOrbits;

/// <summary>
/// What the window opens on: the scene picker (kept across scenes, so keys can switch scenes) and the
/// first scene. Key D opens the engine demo, key G the UI gallery, key M the machine test page.
/// </summary>
public static class LaunchScene
{
    public const string RegularFont = "Fonts/LXGWWenKai-Regular";
    public const string BoldFont = "Fonts/LXGWWenKai-Bold";

    /// <summary>Builds the launch scene into the host; returns the picker so more scenes can be keyed.</summary>
    public static ScenePicker Build(Host host)
    {
        var regular = host.Assets.Load<Font>(RegularFont);
        var bold = host.Assets.Load<Font>(BoldFont) ?? regular;
        var pickerObject = host.Scene.CreateObject("Scene Picker");
        pickerObject.KeepAcrossScenes = true;
        var picker = pickerObject.AddComponent<ScenePicker>();
        picker.Add(Key.D, scene => DemoScene.Build(scene, regular));
        if (regular is not null && bold is not null)
            picker.Add(Key.G, scene => UiGallery.Build(UiFactory.Canvas(scene.Root, "Gallery").Object, regular, bold));
        MachineTestKey.Attach(picker);
        DemoScene.Build(host.Scene, regular);
        return picker;
    }
}
