using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>
/// The launch scene over the repository's assets on a 1920 × 1080 headless screen: the game enters its start
/// page, then a level page is opened as the story opens it, through the page manager on the game layer. The
/// stage plays the way a player does: arms dragged out of joints, speeds typed in the info panel, buttons
/// clicked. It records the level's events with the game time at which they came.
/// </summary>
public sealed class LevelStage : ServiceTestBase, IDisposable
{
    public LevelStage()
    {
        ResetStatics();
        Host = new HeadlessHost(RepositoryAssets);
        Host.Script.ScreenSize = new Vector2(1920, 1080);
        Host.Script.MousePosition = new Vector2(-100, -100);
        Scene = LaunchScene.Build(Host);
        Assert.True(Host.RunUntil(() => Pages.CurrentPage is { Name: "StartPage" } && !Scene.Loading.Object.ActiveSelf, 3000),
            "the start page did not open");
    }

    public HeadlessHost Host { get; }

    public LaunchScene Scene { get; }

    public UIManager Pages => Scene.Pages;

    public SceneObject Page { get; private set; } = null!;

    public MagicLevelCtrl Ctrl => Page.GetComponent<MagicLevelCtrl>()!;

    public NodeEdition Edition => Ctrl.edition!;

    public TrailRunning Running => Ctrl.running!;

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

    /// <summary>
    /// Drags a new arm out of the joint at <paramref name="from"/> (a node index) with a length and a direction in
    /// degrees counterclockwise from +x, then waits for the camera to settle on the new joint.
    /// </summary>
    public void DragArm(int from, float length, float angle)
    {
        var start = JointAt(from);
        var a = angle * MathF.PI / 180f;
        Host.PressWorld(start);
        Host.DragToWorld(start + length * new Vector2(MathF.Cos(a), MathF.Sin(a)), 8);
        Host.Release();
        Host.StepSeconds(0.5);
    }

    /// <summary>Types a speed into the open info panel's field and submits it.</summary>
    public void TypeSpeed(string speed)
    {
        var field = Edition.nodeInfoPanel!.speedField!;
        Assert.True(Edition.nodeInfoPanel.IsShown, "the info panel is not open");
        Host.Click(field.Object.RectTransform!.WorldRect.Center);
        Host.Key(Key.End);
        for (var shown = field.Text.Length; shown > 0; shown--) Host.Key(Key.Backspace);
        Host.Type(speed);
        Host.Key(Key.Enter);
        Assert.Equal(float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture), Edition.GetEditionNode(Edition.nodeInfoPanel.TargetNode)!.angularSpeed);
    }

    /// <summary>Builds a chain of arms, each from the joint made before it, typing each one's speed after placing it.</summary>
    public void BuildChain(params (float Length, float Angle, string Speed)[] arms)
    {
        for (var i = 0; i < arms.Length; i++)
        {
            DragArm(i, arms[i].Length, arms[i].Angle);
            Assert.Equal(i + 2, Nodes.Count);
            TypeSpeed(arms[i].Speed);
        }
    }

    /// <summary>Clicks the middle of a control of the page by name.</summary>
    public void Click(string control) => Host.Click(Control(control).RectTransform!.WorldRect.Center);

    public SceneObject Control(string name) =>
        Page.FindDeep(name) ?? throw new InvalidOperationException($"no control '{name}' on the level page");

    public new void Dispose()
    {
        ResetStatics();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        StaticServices.Reset();
        Config.Reset();
        GameModel.isMobile = true;
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
    }

    private static string RepositoryAssets { get; } = FindAssets();

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
