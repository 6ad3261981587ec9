using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits;

internal static class Program
{
    /// <summary>The assets travel beside the executable, so the game runs from wherever its folder is.</summary>
    private static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    private static int Main(string[] args)
    {
        // A logout while the game is still starting ends it at its first frame, as the close button would.
        using var quitSignals = new QuitSignals();
        // Taken before anything reads or writes the data folder, and held until the process ends. A refused copy
        // logs to standard error only, leaving the running game's log file alone.
        var folderLock = DataFolderLock.Take();
        using var held = folderLock.Lock;
        using var runLog = folderLock.HeldElsewhere ? null : RunLog.Start();
        if (!folderLock.HeldElsewhere && folderLock.Lock is null)
            Log.Warning("无法锁定数据文件夹，两个游戏可能同时写入存档：" + folderLock.Problem);
        if (AssetFolderCheck.Problem(AssetRoot) is { } missing) return StartFailure.Report(missing, StartFailure.NoAssets);

        RaylibPlatform platform;
        try
        {
            platform = RaylibPlatform.Open(new WindowOptions
            {
                // A refused copy leaves the running game's window place alone.
                RememberPlace = !folderLock.HeldElsewhere,
                Audio = !folderLock.HeldElsewhere,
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
            if (folderLock.HeldElsewhere)
            {
                Log.Error("游戏已在运行，使用同一个数据文件夹：" + PersistentData.Root);
                Game.Templates.Launch.AlreadyRunningScene.Build(host, PersistentData.Root);
                platform.Run(host, quitSignals);
                return StartFailure.AlreadyRunning;
            }
            DeveloperMode.Apply(args);
            Game.Templates.Launch.LaunchScene.Build(host);
            TestPages.Attach(host);
            platform.Run(host, quitSignals);
        }
        return 0;
    }
}
