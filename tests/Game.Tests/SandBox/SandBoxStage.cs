using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Tests.MagicLevel;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>
/// The real game over the repository's assets on a headless host, with a private persistent folder: each
/// <see cref="StartRun"/> is one run of the game (a new host, fresh static services) that enters the sandbox
/// by its button on the start page. Runs of one test share the persistent folder, so the save file carries over.
/// </summary>
public abstract class SandBoxStage : ServiceTestBase
{
    private HeadlessHost? host;
    private LaunchScene? scene;

    protected HeadlessHost Host => host ?? throw new InvalidOperationException("No run started.");

    protected SceneObject Page { get; private set; } = null!;

    protected SandBoxCtrl Ctrl { get; private set; } = null!;

    protected NodeEdition Edition { get; private set; } = null!;

    protected TrailRunning Running { get; private set; } = null!;

    protected List<PatternData> Saved => GM.Data.savedPatterns.d;

    /// <summary>The game's notice that a save was not written.</summary>
    protected Launcher.SaveFailureNotice SaveNotice => scene!.Pages.saveFailure!;

    /// <summary>A new run of the game on the same persistent folder, up to the sandbox page with its machine set up.</summary>
    protected void StartRun()
    {
        BeginServices();
        host = new HeadlessHost(RepositoryAssets);
        host.Script.ScreenSize = new Vector2(1920, 1080);
        host.Script.MousePosition = new Vector2(-100, -100);
        scene = LaunchScene.Build(host);
        Assert.True(host.RunUntil(() => PageName == "StartPage" && !scene.Loading.Object.ActiveSelf, 3000), "no start page");
        EnterFromStartPage();
    }

    /// <summary>Leaves the sandbox for the start page by the gear's home button and opens it again.</summary>
    protected void ComeBackFromHome()
    {
        Click("gear");
        Click("home");
        Assert.True(RunUntilPage("StartPage"), "no start page");
        EnterFromStartPage();
    }

    private void EnterFromStartPage()
    {
        var sandboxButton = scene!.Pages.CurrentPage!.FindDeep("sandbox") ?? throw new InvalidOperationException("no sandbox button");
        Host.Click(sandboxButton.RectTransform!.WorldRect.Center);
        Assert.True(RunUntilPage("SandBoxRoot"), "no sandbox; page is " + PageName);
        Host.StepFrames(2);
        Page = scene.Pages.CurrentPage!;
        Ctrl = Page.GetComponent<SandBoxCtrl>()!;
        Edition = Page.GetComponentInChildren<NodeEdition>()!;
        Running = Page.GetComponentInChildren<TrailRunning>()!;
    }

    /// <summary>Steps until the named page is shown and the loading overlay has gone.</summary>
    protected bool RunUntilPage(string name) =>
        Host.RunUntil(() => PageName == name && !scene!.Loading.Object.ActiveSelf, 3000);

    private string? PageName => scene?.Pages.CurrentPage is { IsDestroyed: false } page ? page.Name : null;

    /// <summary>The repository's assets folder, found above the test's output folder.</summary>
    protected static string RepositoryAssets
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>An object of the page by name, anywhere below it (inactive ones included).</summary>
    protected SceneObject Find(string name) =>
        Page.FindDeep(name) ?? throw new InvalidOperationException("no " + name + " on the sandbox page");

    protected T Control<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>Clicks the middle of a control, through the pointer pipeline.</summary>
    protected void Click(string name) => Host.Click(Find(name).RectTransform!.WorldRect.Center);

    protected void Click(SceneObject control) => Host.Click(control.RectTransform!.WorldRect.Center);

    protected bool Interactable(string name) => Control<Button>(name).IsInteractable;

    /// <summary>The live node at a place in creation order (the root is 0).</summary>
    protected EditionNode Node(int index) => Edition.EditionInfo.nodes.ElementAt(index);

    protected Vector2 JointWorld(int index)
    {
        var p = Node(index).JointTransform!.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags an arm out of a joint as a player does and waits out the camera's glide.</summary>
    protected void DragArm(Vector2 from, Vector2 to) => Host.DragArm(from, to);

    /// <summary>
    /// Brings the view back over the origin (placing an arm glides the camera to the new joint, which can leave
    /// the root under the toolbar).
    /// </summary>
    protected void CentreView()
    {
        var camera = Host.MainCamera!.Transform;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
    }

    /// <summary>Clicks the name label, types a name (after clearing the field) and presses Enter.</summary>
    protected void RenameThroughLabel(string name)
    {
        Click("NameButton");
        var field = Control<InputField>("PatternNameInput");
        Assert.True(field.IsFocused);
        Host.Key(Key.End);
        for (var i = field.Text.Length; i > 0; i--) Host.Key(Key.Backspace);
        if (name.Length > 0) Host.Type(name);
        Host.Key(Key.Enter);
    }

    /// <summary>Clears the machine with the delete button, answering its question with yes.</summary>
    protected void ClearMachine()
    {
        Click("DeleteAllButton");
        Click("ConfirmClear");
    }

    /// <summary>Steps long enough for the deferred save to write.</summary>
    protected void LetTheSaveWrite() => Host.StepSeconds(0.3);

    protected IEnumerable<string> Errors => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);


}
