using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// The launch scene over the repository's assets on a 1920 × 1080 headless screen, with a private persistent
/// folder and fresh static services, stepped until the start page shows and the loading overlay has gone.
/// Given a data folder, it plays on the saves there, as the game started again does; the caller deletes it.
/// </summary>
public sealed class ShippedGame : ServiceTestBase, IDisposable
{
    public ShippedGame(string? dataFolder = null) : base(dataFolder)
    {
        ResetStatics();
        Host = new HeadlessHost(RepositoryAssets());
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

    public new void Dispose()
    {
        ResetStatics();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        StaticServices.Reset();
        Config.Reset();
        GM.ResetForTests();
        PerformPage.ResetForTests();
        GameModel.isMobile = true;
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
    }

    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
