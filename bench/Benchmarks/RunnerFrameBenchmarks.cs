using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// One headless frame of a turning machine of 50 arms (ten chains of five) whose traced paths hold 10 000 points
/// each, one added and one expired per joint every frame; against the same machine without traced paths, the same
/// scene with its runner switched off (the paths drawn, nothing turning: the difference is the runner's own work)
/// and an empty frame. The frames are drawn into a renderer that keeps nothing, so the allocation column is the
/// frame loop's own.
/// </summary>
[MemoryDiagnoser]
public class RunnerFrameBenchmarks
{
    private const int Chains = 10;
    private const int ChainLength = 5;
    private const int PathPoints = 10_000;

    private HeadlessHost empty = null!;
    private HeadlessHost traced = null!;
    private HeadlessHost untraced = null!;
    private HeadlessHost standing = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new HeadlessHost(new DiscardingRenderer());
        empty.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        empty.StepFrame();
        traced = TurningMachine(showTrace: true);
        untraced = TurningMachine(showTrace: false);
        standing = TurningMachine(showTrace: true);
        standing.Scene.FindFirst<TrailRunning>()!.Enabled = false;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.StepFrame();

    [Benchmark]
    public void MachineFrameWithoutTraces() => untraced.StepFrame();

    [Benchmark]
    public void MachineFrameWithFullTraces() => traced.StepFrame();

    [Benchmark]
    public void SameSceneRunnerOff() => standing.StepFrame();

    /// <summary>The machine turning, its traced paths grown to their steady length.</summary>
    private static HeadlessHost TurningMachine(bool showTrace)
    {
        var host = new HeadlessHost(new DiscardingRenderer());
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        RegisterMachineParts(host.Assets);
        var machine = new SceneObject("machine");
        var edition = machine.AddComponent<NodeEdition>();
        var runner = machine.AddComponent<TrailRunning>();
        machine.SetParent(host.Scene.Root);
        edition.SetDrawingMode(true);
        edition.ImportFromPatternData(Pattern());
        var pattern = edition.CurrentEditingData!;
        pattern.isShowTrace = showTrace;
        // With no sample distance each path gains a point every frame; a life just short of 10 000 frames then
        // expires one point a frame.
        runner.trailSampleDistance = 0f;
        pattern.trailLife = (float)((PathPoints - 0.5) * host.ManualClock.FrameSeconds);
        runner.StartRotation();
        host.StepFrames(PathPoints);
        if (showTrace)
        {
            var joint = edition.EditionInfo.nodes.List[^1].JointTransform!;
            var count = runner.GetTracedPath(joint)!.Count;
            if (Math.Abs(count - PathPoints) > 1) throw new InvalidOperationException($"A traced path holds {count} points.");
        }
        return host;
    }

    private static PatternData Pattern()
    {
        var pattern = new PatternData();
        for (var c = 0; c < Chains; c++)
        {
            var siblings = pattern.children;
            for (var k = 0; k < ChainLength; k++)
            {
                var arm = new NodeData { angleSpeed = k == 0 ? 90f : 30f, angle = 36f * c, length = 2f };
                siblings.Add(arm);
                siblings = arm.children;
            }
        }
        return pattern;
    }

    private static void RegisterMachineParts(Assets assets)
    {
        assets.RegisterTemplate(Res.Common.rootJoint, () => Joint("rootJoint"));
        assets.RegisterTemplate(Res.Common.joint, () => Joint("joint"));
        assets.RegisterTemplate(Res.Common.line, () =>
        {
            var line = new SceneObject("line");
            line.AddComponent<PolylineRenderer>().Count = 2;
            line.AddComponent<ConnectArm>();
            return line;
        });
    }

    /// <summary>A joint without its own trail renderer, so the frame measures the runner's traced paths alone.</summary>
    private static SceneObject Joint(string name)
    {
        var joint = new SceneObject(name);
        joint.AddComponent<ConnectJoint>();
        return joint;
    }
}
