using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Launch;
using MemoryOrbits.Game.Tests.Story;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>
/// The launch scene over the repository's assets on a 1920 × 1080 headless screen: the game enters its start
/// page, then a level page is opened as the story opens it, through the page manager on the game layer. The
/// stage plays the way a player does: arms dragged out of joints, speeds typed in the info panel, buttons
/// clicked. It records the level's events with the game time at which they came.
/// </summary>
public sealed class LevelStage : ServiceTestBase, IDisposable
{
    /// <summary>A copy of the asset root whose entries link to the repository's, with a level file of the test's own.</summary>
    private readonly string? assetCopy;

    public LevelStage() : this(RepositoryAssets)
    {
    }

    private LevelStage(string assetRoot, string? assetCopy = null)
    {
        this.assetCopy = assetCopy;
        Host = new HeadlessHost(assetRoot);
        Host.Script.ScreenSize = new Vector2(1920, 1080);
        Host.Script.MousePosition = new Vector2(-100, -100);
        Scene = LaunchScene.Build(Host);
        Assert.True(Host.RunUntil(() => Pages.CurrentPage is { Name: "StartPage" } && !Scene.Loading.Object.ActiveSelf, 3000),
            "the start page did not open");
    }

    public HeadlessHost Host { get; }

    public new CaptureLogSink Logs => base.Logs;

    public LaunchScene Scene { get; }

    public UIManager Pages => Scene.Pages;

    public SceneObject Page { get; private set; } = null!;

    public MagicLevelCtrl Ctrl => Page.GetComponent<MagicLevelCtrl>()!;

    public NodeEdition Edition => Ctrl.edition!;

    public TrailRunning Running => Ctrl.running!;

    public PuzzleJudge Judge => Ctrl.judge!;

    public Camera Camera => Host.MainCamera!;

    public IReadOnlyList<EditionNode> Nodes => Edition.EditionInfo.nodes.List;

    /// <summary>Game time of every sending of the recorded events, by event name.</summary>
    public Dictionary<string, List<double>> Sent { get; } = new();

    public bool WasSent(string evt) => Sent.TryGetValue(evt, out var times) && times.Count > 0;

    /// <summary>Opens the level page for a level number the way the story does and waits until it shows.</summary>
    public void OpenLevel(int levelId)
    {
        GM.Data.levelId.d = levelId;
        SceneObject? opened = null;
        Pages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, Pages.gameLayer, p => opened = p);
        Assert.True(Host.RunUntil(() => opened is not null && !Scene.Loading.Object.ActiveSelf, 3000), "the level page did not open");
        Page = opened!;
        Host.StepFrame();
        foreach (var evt in new[] { EventConst.SetCorrectAnswer, EventConst.FinishMagicLevel, EventConst.StartRotation, EventConst.FinishSceneLoaded })
            EC.On(this, evt, () => Record(evt));
    }

    /// <summary>Presses the page's restart button and waits until the new page has replaced the old one.</summary>
    public void Restart()
    {
        var old = Page;
        Click("RestartButton");
        if (Page.FindDeep("ClearQuestion") is { ActiveSelf: true } question) Host.Click(question.Find("panel/confirmClear")!.RectTransform!.WorldRect.Center);
        Assert.True(Host.RunUntil(() => old.IsDestroyed && !Scene.Loading.Object.ActiveSelf, 600), "the restarted page did not open");
        Page = Pages.CurrentPage!;
        Assert.NotSame(old, Page);
    }

    private void Record(string evt)
    {
        if (!Sent.TryGetValue(evt, out var times)) Sent[evt] = times = new List<double>();
        times.Add(Host.Time.Time);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public Vector2 JointAt(int index) => Flat(Nodes[index].JointTransform!.Position);

    /// <summary>Builds the machine on the open level page as a player does.</summary>
    private MachineDriver Machine => new(Host, Edition);

    /// <inheritdoc cref="MachineDriver.DragArm"/>
    public void DragArm(int from, float length, float angle) => Machine.DragArm(from, length, angle);

    /// <inheritdoc cref="MachineDriver.TypeSpeed"/>
    public void TypeSpeed(string speed) => Machine.TypeSpeed(speed);

    /// <inheritdoc cref="MachineDriver.BuildChain"/>
    public void BuildChain(params (float Length, float Angle, string Speed)[] arms) => Machine.BuildChain(arms);

    /// <summary>Clicks the middle of a control of the page by name.</summary>
    public void Click(string control) => Host.Click(Control(control).RectTransform!.WorldRect.Center);

    public SceneObject Control(string name) =>
        Page.FindDeep(name) ?? throw new InvalidOperationException($"no control '{name}' on the level page");



    /// <summary>
    /// The stage over the repository's assets, except the file <paramref name="fileName"/> of the folder
    /// "MagicLevel/LevelPoints", which holds <paramref name="json"/>.
    /// </summary>
    public static LevelStage WithLevelFile(string fileName, string json)
    {
        var copy = Path.Combine(Path.GetTempPath(), "MemoryOrbitsAssets", Guid.NewGuid().ToString("N"));
        var levels = Path.Combine("MagicLevel", "LevelPoints");
        LinkAllBut(RepositoryAssets, copy, "MagicLevel");
        LinkAllBut(Path.Combine(RepositoryAssets, "MagicLevel"), Path.Combine(copy, "MagicLevel"), "LevelPoints");
        LinkAllBut(Path.Combine(RepositoryAssets, levels), Path.Combine(copy, levels), fileName);
        File.WriteAllText(Path.Combine(copy, levels, fileName), json);
        return new LevelStage(copy, copy);
    }

    public new void Dispose()
    {
        base.Dispose();
        if (assetCopy is not null) DeleteCopy(new DirectoryInfo(assetCopy));
    }

    private static void LinkAllBut(string from, string into, string except)
    {
        Directory.CreateDirectory(into);
        foreach (var entry in new DirectoryInfo(from).EnumerateFileSystemInfos())
        {
            if (entry.Name == except) continue;
            var link = Path.Combine(into, entry.Name);
            if (entry is DirectoryInfo) Directory.CreateSymbolicLink(link, entry.FullName);
            else File.CreateSymbolicLink(link, entry.FullName);
        }
    }

    /// <summary>Deletes the copy, each link on its own, so nothing reaches into the repository's folders.</summary>
    private static void DeleteCopy(DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget is null && entry is DirectoryInfo inner) DeleteCopy(inner);
            else entry.Delete();
        }
        folder.Delete();
    }

    private static string RepositoryAssets { get; } = FindAssets();

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
