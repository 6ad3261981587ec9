using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// The launch scene over the repository's assets (or over a copy with another configuration) on a 1920 × 1080
/// headless screen, with a private persistent folder and fresh static services, stepped until the start page
/// shows and the loading overlay has gone. Given a data folder, it plays on the saves there, as the game started
/// again does; the caller deletes it.
/// </summary>
public sealed class ShippedGame : ServiceTestBase, IDisposable
{
    /// <summary>A copy of the asset root whose folders link to the repository's, with a configuration of the test's own.</summary>
    private readonly string? assetCopy;

    public ShippedGame(string? dataFolder = null) : this(RepositoryAssets(), dataFolder: dataFolder)
    {
    }

    private ShippedGame(string assetRoot, string? assetCopy = null, string? dataFolder = null) : base(dataFolder)
    {
        this.assetCopy = assetCopy;
        Host = new HeadlessHost(assetRoot);
        Host.Script.ScreenSize = new Vector2(1920, 1080);
        Host.Script.MousePosition = new Vector2(-100, -100);
        Scene = LaunchScene.Build(Host);
        Assert.True(RunUntilPage("StartPage"), "the start page did not open");
    }

    public HeadlessHost Host { get; }

    public LaunchScene Scene { get; }

    public UIManager Pages => Scene.Pages;

    public new CaptureLogSink Logs => base.Logs;

    /// <summary>The current page, unless it is being destroyed.</summary>
    public SceneObject? Page => Pages.CurrentPage is { IsDestroyed: false } page ? page : null;

    public bool OverlayGone => !Scene.Loading.Object.ActiveSelf;

    /// <summary>Steps until the named page shows with the loading overlay gone.</summary>
    public bool RunUntilPage(string name) => Host.RunUntil(() => Page?.Name == name && OverlayGone, 3000);

    /// <summary>
    /// The shipped game with <paramref name="configText"/> as the file of "configs/Config", or without that file
    /// when it is null; every other asset is the repository's.
    /// </summary>
    public static ShippedGame WithConfig(string? configText)
    {
        var copy = Path.Combine(Path.GetTempPath(), "MemoryOrbitsAssets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(copy, "configs"));
        foreach (var folder in Directory.GetDirectories(RepositoryAssets()))
            if (Path.GetFileName(folder) != "configs")
                Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(folder)), folder);
        if (configText is not null) File.WriteAllText(Path.Combine(copy, "configs", "Config.txt"), configText);
        return new ShippedGame(copy, copy);
    }

    public new void Dispose()
    {
        base.Dispose();
        if (assetCopy is null) return;
        // The links go first, one by one, so deleting the copy never reaches into the repository's folders.
        foreach (var link in new DirectoryInfo(assetCopy).GetDirectories().Where(d => d.LinkTarget is not null)) link.Delete();
        Directory.Delete(assetCopy, recursive: true);
    }


    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
