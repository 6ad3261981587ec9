using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// Undo and redo on the real sandbox page holding a machine of 200 arms (twenty chains of ten), each paired with
/// the frame after it: a speed change undone and redone (every joint kept, only values set), a clear undone and
/// redone (all 200 joints and arms built again, then removed), and taking one snapshot; against two frames of the
/// same page with nothing undone, and one frame of it (which shows that the history costs nothing while unused).
/// </summary>
[MemoryDiagnoser]
public class UndoBenchmarks
{
    private const int Chains = 20;
    private const int ChainLength = 10;

    private HeadlessHost idle = null!;
    private HeadlessHost speed = null!;
    private HeadlessHost cleared = null!;
    private SandBoxHistory speedHistory = null!;
    private SandBoxHistory clearHistory = null!;
    private NodeEdition idleEdition = null!;

    [GlobalSetup]
    public void Setup()
    {
        PersistentData.Root = Directory.CreateTempSubdirectory("undo-bench").FullName;
        (idle, _) = SandboxWithMachine();
        idleEdition = idle.Scene.FindFirst<NodeEdition>()!;

        (speed, speedHistory) = SandboxWithMachine();
        var edition = speed.Scene.FindFirst<NodeEdition>()!;
        edition.SetNodeAngularSpeed(edition.EditionInfo.nodes.List[^1].JointTransform, 45f);
        speed.StepFrame();

        (cleared, clearHistory) = SandboxWithMachine();
        cleared.Scene.FindFirst<NodeEdition>()!.ClearAllNodes();
        cleared.StepFrame();
        if (speedHistory.UndoCount != 2 || clearHistory.UndoCount != 2) throw new InvalidOperationException("Not the two steps expected.");
    }

    [Benchmark(Baseline = true)]
    public void TwoFramesNothingUndone()
    {
        idle.StepFrame();
        idle.StepFrame();
    }

    [Benchmark]
    public void OneFrameHistoryIdle() => idle.StepFrame();

    [Benchmark]
    public void UndoRedoSpeedChangeWithFrames()
    {
        speedHistory.OnClickUndo();
        speed.StepFrame();
        speedHistory.OnClickRedo();
        speed.StepFrame();
    }

    [Benchmark]
    public void UndoRedoClearWithFrames()
    {
        clearHistory.OnClickUndo();
        cleared.StepFrame();
        clearHistory.OnClickRedo();
        cleared.StepFrame();
    }

    [Benchmark]
    public MachineSnapshot Snapshot200Arms() => idleEdition.CaptureSnapshot();

    /// <summary>The game started on a headless host over the repository's assets, the sandbox entered and a machine loaded.</summary>
    private static (HeadlessHost, SandBoxHistory) SandboxWithMachine()
    {
        var host = new HeadlessHost(RepositoryAssets());
        LaunchScene.Build(host);
        StepUntil(host, () => host.Scene.FindFirst<StartScene>() is not null && !Loading(host));
        GM.Ins.EnterSandBox();
        StepUntil(host, () => host.Scene.FindFirst<SandBoxHistory>() is { CanUndo: false } h && !Loading(host) && host.Scene.FindFirst<NodeEdition>()!.RootNode is not null);
        host.StepFrames(2);
        // Straight to this page's controller: the event centre reaches the pages of every host in the process.
        host.Scene.FindFirst<SandBoxCtrl>()!.OnLoadData(Pattern());
        host.StepFrames(2);
        var edition = host.Scene.FindFirst<NodeEdition>()!;
        if (edition.EditionInfo.nodes.Count != Chains * ChainLength + 1) throw new InvalidOperationException("The machine did not load.");
        return (host, host.Scene.FindFirst<SandBoxHistory>()!);
    }

    private static PatternData Pattern()
    {
        var pattern = new PatternData { name = "bench" };
        for (var c = 0; c < Chains; c++)
        {
            var siblings = pattern.children;
            for (var k = 0; k < ChainLength; k++)
            {
                var arm = new NodeData { angleSpeed = 30f + k, angle = 18f * c, length = 1f };
                siblings.Add(arm);
                siblings = arm.children;
            }
        }
        return pattern;
    }

    private static bool Loading(Host host) => host.Scene.FindFirst<LoadingCtrl>() is { } l && l.Object.ActiveInHierarchy;

    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (var i = 0; i < 3600 && !done(); i++) host.StepFrame();
        if (!done()) throw new InvalidOperationException("The page did not open.");
    }

    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
    }
}
