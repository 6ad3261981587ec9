using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits;

internal static class Program
{
    private static int Main()
    {
        RaylibPlatform platform;
        try
        {
            platform = RaylibPlatform.Open();
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        using (platform)
        {
            var assets = new Assets(Path.Combine(AppContext.BaseDirectory, "assets"));
            assets.AssetReleased += (_, asset) => platform.Renderer.Release(asset);
            var host = new Host(new SystemClock(), platform.Input, platform.Renderer, platform.Audio, assets);
            host.Clipboard = platform.Clipboard;
            Game.Templates.Launch.LaunchScene.Build(host);
            TestPages.Attach(host);
            platform.Run(host);
        }
        return 0;
    }
}
