using MemoryOrbits.Engine;
using MemoryOrbits.Game.Templates.MachineTest;

namespace MemoryOrbits.Demo;

/// <summary>
/// Key M opens the machine test page in place of the current scene (and opens it afresh when it is showing),
/// except while a text field is being edited, where M is a typed letter.
/// </summary>
public sealed class MachineTestKey : Component
{
    public const Key OpenKey = Key.M;

    private ScenePicker? picker;

    /// <summary>Puts the key on the picker's object, which lives across scenes.</summary>
    public static void Attach(ScenePicker picker) => picker.Object.AddComponent<MachineTestKey>().picker = picker;

    protected override void Update()
    {
        if (!Input.GetKeyDown(OpenKey) || FocusManager.For(Host).IsEditing) return;
        picker?.Open(Open);
    }

    /// <summary>Builds the page into the scene, with the UI font and the page's templates ready.</summary>
    public static void Open(Scene scene)
    {
        var assets = scene.Host.Assets;
        Text.DefaultFont ??= assets.Load<Font>("Fonts/LXGWWenKai-Regular");
        Text.DefaultBoldFont ??= assets.Load<Font>("Fonts/LXGWWenKai-Bold");
        if (!assets.Exists(MachineTestPage.Path)) MachineTestPage.Register(assets);
        MachineTestPage.Open(scene);
    }
}
