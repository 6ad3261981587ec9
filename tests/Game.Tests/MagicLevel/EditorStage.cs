using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Tests.MagicLevel;

/// <summary>
/// A puzzle page in miniature, driven through the real pointer pipeline: a main camera, the "Common" and
/// "Audio" folders loaded through the loader (with the machine's and the interface's pictures and the sound effects), the info panel and preview joint cloned from their templates, a modal that
/// cancels the selection when clicked, and the editor with a runner on one object holding a fresh machine.
/// The screen is 1024 × 2048 pixels over a view 8 × 16 units wide and high: 128 pixels per unit, so world
/// points on a 1/128 grid sit exactly on pixels and the snapping sees exact distances.
/// </summary>
public sealed class EditorStage : IDisposable
{
    public const float PixelsPerUnit = 128f;

    private readonly string assetRoot;

    public EditorStage()
    {
        StaticServices.Reset();
        GameModel.isMobile = true;
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
        Log.SetSinks(Logs);

        assetRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsEditor", Guid.NewGuid().ToString("N"));
        CopyRepositoryFiles(assetRoot, Path.Combine("Common", "Machine"), "*.png");
        CopyRepositoryFiles(assetRoot, Path.Combine("Audio", "SFX"), "*.wav");
        CopyRepositoryFiles(assetRoot, "Ui", "*.png");
        Host = new HeadlessHost(assetRoot);
        Host.Script.ScreenSize = new Vector2(1024, 2048);
        EditorTemplates.Register(Host.Assets, new TemplateArt(Host.Assets));
        LoadFolder(Res.Common.Key);
        LoadFolder(Res.Audio.Key);

        var cameraObject = Host.Scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 8f;

        var page = Host.Scene.CreateObject("Page");
        var machine = new SceneObject("Machine");
        Edition = machine.AddComponent<NodeEdition>();
        Runner = machine.AddComponent<TrailRunning>();

        var modalCanvas = UiFactory.Canvas(page, "ModalCanvas", NodeInfoPanelTemplate.CanvasOrder - 1);
        var catcher = UiFactory.ClickCatcher(modalCanvas.Object, "InfoModal");
        catcher.Object.AddComponent<Button>().OnClick.Bind(Edition, static e => e.OnClickCancelModal());
        Modal = catcher.Object;
        Modal.SetActive(false);

        var panelRoot = Cloner.Clone(LM.GetRes<SceneObject>(Res.Common.Key, Res.Common.NodeInfoPanel)!, page);
        Panel = panelRoot.GetComponentInChildren<NodeInfoPanel>(includeInactive: true)!;
        Preview = Cloner.Clone(LM.GetRes<SceneObject>(Res.Common.Key, Res.Common.PreviewNode)!, page);

        Edition.nodeInfoPanel = Panel;
        Edition.infoPanelModal = Modal;
        Edition.previewNode = Preview;
        machine.SetParent(page);
        Edition.InitNewPattern(Vector3.Zero);
        Host.StepFrame();
        // The folder holds more than the editor's parts; what this stage lacks was logged while it loaded.
        Logs.Clear();
    }

    public HeadlessHost Host { get; }

    public CaptureLogSink Logs { get; } = new();

    public Camera Camera { get; }

    public NodeEdition Edition { get; }

    public TrailRunning Runner { get; }

    public NodeInfoPanel Panel { get; }

    public SceneObject Modal { get; }

    public SceneObject Preview { get; }

    public PatternData Pattern => Edition.CurrentEditingData!;

    public Transform Root => Edition.RootNode!;

    public IReadOnlyList<EditionNode> Nodes => Edition.EditionInfo.nodes.List;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Presses a joint, drags to a world point in a few moves and lets go.</summary>
    public void Drag(Transform joint, Vector2 to)
    {
        Host.PressWorld(Flat(joint.Position));
        Host.DragToWorld(to, 4);
        Host.Release();
    }

    /// <summary>
    /// Drags a new arm out of a joint toward an offset from it and waits for the camera to settle on the new
    /// joint, so later screen points mean the same world points; answers the new joint.
    /// </summary>
    public Transform PlaceFrom(Transform joint, Vector2 offset)
    {
        var before = Nodes.Count;
        Drag(joint, Flat(joint.Position) + offset);
        Assert.Equal(before + 1, Nodes.Count);
        Host.StepSeconds(0.4);
        return Nodes[^1].JointTransform!;
    }

    /// <summary>Taps a joint without moving: it becomes selected and its panel opens.</summary>
    public void Tap(Transform joint) => Host.ClickWorld(Flat(joint.Position));

    /// <summary>Clicks the modal behind the panel, which ends the selection.</summary>
    public void ClickModal() => Host.Click(new Vector2(60, 60));

    public EditionNode NodeOf(Transform joint) => Edition.GetEditionNode(joint)!;

    public NodeData RecordOf(Transform joint) => Edition.EditionInfo.datas[NodeOf(joint).id];

    public bool HasWarning(string line) => Logs.Lines.Any(l => l.Level == LogLevel.Warning && l.Message == line);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        GameModel.isMobile = true;
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
        if (Directory.Exists(assetRoot)) Directory.Delete(assetRoot, recursive: true);
    }

    private void LoadFolder(string folder)
    {
        var loader = Host.Scene.CreateObject("Loader").AddComponent<RoutineHolder>();
        var done = false;
        loader.StartRoutine(LM.LoadAsync(folder, onComplete: _ => done = true));
        Assert.True(Host.RunUntil(() => done, 2000), $"the {folder} folder did not load");
        loader.Object.DestroyNow();
    }

    /// <summary>Copies the repository's files of one asset folder, so the stage loads only what it uses.</summary>
    private static void CopyRepositoryFiles(string root, string folder, string pattern)
    {
        var target = Path.Combine(root, folder);
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryAssets, folder), pattern))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }

    private static string RepositoryAssets { get; } = FindAssets();

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root was not found above the test binaries.");
    }

    /// <summary>Owns the folder load's step routine.</summary>
    private sealed class RoutineHolder : Component
    {
    }
}
