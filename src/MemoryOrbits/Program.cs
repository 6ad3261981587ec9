using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits;

internal static class Program
{
    /// <summary>The assets travel beside the executable, so the game runs from wherever its folder is.</summary>
    private static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The exit code of a copy that found the game already running on its data folder.</summary>
    private const int AlreadyRunningExitCode = 3;

    private static int Main()
    {
        // Taken before anything reads or writes the data folder, and held until the process ends.
        var folderLock = DataFolderLock.Take();
        using var held = folderLock.Lock;
        if (!folderLock.HeldElsewhere && folderLock.Lock is null)
            Log.Warning("无法锁定数据文件夹，两个游戏可能同时写入存档：" + folderLock.Problem);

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
            Log.Error(e.Message);
            return 1;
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
                platform.Run(host);
                return AlreadyRunningExitCode;
            }
            Game.Templates.Launch.LaunchScene.Build(host);
            TestPages.Attach(host);
            platform.Run(host);
        }
        return 0;
    }
}
