using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Tests.MagicLevel;

/// <summary>
/// A headless scene with the object pool, a timer driver and a page holding a node editor and its runner,
/// the machine imported from a pattern (root at the origin unless moved). The machine's joint and line templates
/// are plain test parts; the marker template is the game's own, with the game's art.
/// </summary>
internal sealed class TrailRunningFixture : IDisposable
{
    private readonly TimerDriver timers;

    /// <summary>The events the runner sends, in the order they arrive.</summary>
    public static readonly string[] WatchedEvents =
    {
        EventConst.StartRotation, EventConst.StartPattern, EventConst.PausePattern, EventConst.ResetPattern,
        EventConst.SetCorrectAnswer, EventConst.FinishMagicLevel,
    };

    public TrailRunningFixture(PatternData pattern, Action<TrailRunning>? configure = null)
    {
        StaticServices.Reset();
        Log.SetSinks(Logs);
        Host = new HeadlessHost(RepositoryAssets);
        RegisterMachineParts(Host.Assets);
        MarkerPointTemplate.Register(Host.Assets);

        var services = Host.Scene.CreateObject("services");
        services.AddComponent<OP>();
        timers = services.AddComponent<TimerDriver>();

        Page = Host.Scene.CreateObject("page");
        // Built apart and then placed, as a page template is cloned: editor and runner find each other on creation.
        var machine = new SceneObject("machine");
        Edition = machine.AddComponent<NodeEdition>();
        Runner = machine.AddComponent<TrailRunning>();
        Judge = machine.AddComponent<PuzzleJudge>();
        configure?.Invoke(Runner);
        machine.SetParent(Page);
        Edition.SetDrawingMode(true);
        Edition.ImportFromPatternData(pattern);

        foreach (var name in WatchedEvents) EC.On(name, () => Events.Add(name));
    }

    /// <summary>The game's assets folder, found above the test's output folder.</summary>
    public static string RepositoryAssets
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "Common", "Machine"))) return candidate;
            }
            throw new DirectoryNotFoundException("The game's assets folder is not above " + AppContext.BaseDirectory);
        }
    }

    public HeadlessHost Host { get; }

    public SceneObject Page { get; }

    public NodeEdition Edition { get; }

    public TrailRunning Runner { get; }

    /// <summary>The puzzle's judge beside the runner; without targets set it judges nothing.</summary>
    public PuzzleJudge Judge { get; }

    public CaptureLogSink Logs { get; } = new();

    public List<string> Events { get; } = new();

    /// <summary>The live nodes in registry order: the root first, then the arms depth-first.</summary>
    public IReadOnlyList<EditionNode> Nodes => Edition.EditionInfo.nodes.List;

    public Transform Joint(int index) => Nodes[index].JointTransform!;

    public Vector2 JointAt(int index)
    {
        var p = Joint(index).Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The direction, in degrees counterclockwise from +x, from a joint's parent joint to the joint.</summary>
    public float Direction(int index)
    {
        var joint = Joint(index);
        var parent = joint.Parent!.Position;
        var p = joint.Position;
        return MathF.Atan2(p.Y - parent.Y, p.X - parent.X) * 180f / MathF.PI;
    }

    /// <summary>Moves the whole machine so its root stands at <paramref name="position"/>, arm lines following.</summary>
    public void MoveRootTo(Vector2 position)
    {
        Edition.RootNode!.Position = new Vector3(position, 0f);
        Edition.RefreshConnectionLinesInSubtree(Edition.RootNode);
    }

    public void Step(double seconds) => Host.StepFrame(seconds);

    /// <summary>Loads an asset folder through the load manager, as the game does before a page opens.</summary>
    public void LoadFolder(string key)
    {
        var done = false;
        timers.StartRoutine(LM.LoadAsync(key, onComplete: _ => done = true));
        Assert.True(Host.RunUntil(() => done, maxFrames: 600));
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frameSeconds = 0.25)
    {
        var frames = (int)Math.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++) Host.StepFrame(frameSeconds);
    }

    public static NodeData Arm(float speed, float angle, float length, params NodeData[] children) =>
        new() { angleSpeed = speed, angle = angle, length = length, children = children.ToList() };

    public static PatternData Pattern(params NodeData[] arms) => new() { children = arms.ToList() };

    public void Dispose()
    {
        StaticServices.Reset();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>Joints with their own trail renderer and lines with an arm marker, as the editor clones them.</summary>
    private static void RegisterMachineParts(Assets assets)
    {
        assets.RegisterTemplate(Res.Common.rootJoint, () => BuildJoint("rootJoint"));
        assets.RegisterTemplate(Res.Common.joint, () => BuildJoint("joint"));
        assets.RegisterTemplate(Res.Common.line, () =>
        {
            var line = new SceneObject("line");
            line.AddComponent<PolylineRenderer>().Count = 2;
            line.AddComponent<ConnectArm>();
            return line;
        });
    }

    private static SceneObject BuildJoint(string name)
    {
        var joint = new SceneObject(name);
        var trail = joint.AddComponent<TrailRenderer>();
        trail.Enabled = false;
        joint.AddComponent<ConnectJoint>().trail = trail;
        return joint;
    }

    /// <summary>Counts the timers down every frame, as the launcher does in the game.</summary>
    private sealed class TimerDriver : Component
    {
        protected override void Update() => TM.OnUpdate();
    }
}
