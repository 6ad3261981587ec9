using MemoryOrbits.Demo;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Gallery;

namespace MemoryOrbits;

/// <summary>
/// Developer test pages over the running game: key D opens the engine demo, G the UI gallery, V the bound
/// virtual list and M the machine test page. Like the game's other debug keys they only answer in a desktop
/// debug session (<see cref="GameModel.isMobile"/> false, see <see cref="DeveloperMode"/>); tests open them
/// through the picker directly.
/// </summary>
public static class TestPages
{
    public const string RegularFont = "Fonts/LXGWWenKai-Regular";
    public const string BoldFont = "Fonts/LXGWWenKai-Bold";

    /// <summary>Adds the picker (kept across scenes) to the host's scene and returns it.</summary>
    public static ScenePicker Attach(Host host)
    {
        var regular = host.Assets.Load<Font>(RegularFont);
        var bold = host.Assets.Load<Font>(BoldFont) ?? regular;
        var pickerObject = host.Scene.CreateObject("Test Pages");
        pickerObject.KeepAcrossScenes = true;
        var picker = pickerObject.AddComponent<ScenePicker>();
        picker.KeysEnabled = static () => !GameModel.isMobile;
        picker.Add(Key.D, scene => DemoScene.Build(scene, regular));
        if (regular is not null && bold is not null)
        {
            picker.Add(Key.G, scene => UiGallery.Build(UiFactory.Canvas(scene.Root, "Gallery").Object, regular, bold));
            picker.Add(Key.V, scene => VirtualListDemo.Build(UiFactory.Canvas(scene.Root, "VirtualList").Object, regular, bold));
        }
        picker.Add(MachineTestScene.OpenKey, MachineTestScene.Open);
        return picker;
    }
}
