using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits;

internal static class Program
{
    /// <summary>The assets travel beside the executable, so the game runs from wherever its folder is.</summary>
    private static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    private static int Main()
    {
        using var runLog = RunLog.Start();
        if (AssetFolderCheck.Problem(AssetRoot) is { } missing) return StartFailure.Report(missing, StartFailure.NoAssets);
        RaylibPlatform platform;
        try
        {
            platform = RaylibPlatform.Open(new WindowOptions
            {
                RememberPlace = true,
                IconFile = Path.Combine(AssetRoot, "App", "icon.png"),
            });
        }
        catch (InvalidOperationException e)
        {
            return StartFailure.Report(e.Message, StartFailure.NoWindow);
        }
        using (platform)
        {
            var assets = new Assets(AssetRoot);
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
