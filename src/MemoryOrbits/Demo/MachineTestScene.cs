using MemoryOrbits.Engine;
using MemoryOrbits.Game.Templates.MachineTest;

namespace MemoryOrbits.Demo;

/// <summary>Builds the machine test page into a scene, with the UI font and the page's templates ready.</summary>
public static class MachineTestScene
{
    public const Key OpenKey = Key.M;

    public static void Open(Scene scene)
    {
        var assets = scene.Host.Assets;
        Text.DefaultFont ??= assets.Load<Font>(TestPages.RegularFont);
        Text.DefaultBoldFont ??= assets.Load<Font>(TestPages.BoldFont);
        if (!assets.Exists(MachineTestPage.Path)) MachineTestPage.Register(assets);
        MachineTestPage.Open(scene);
    }
}
