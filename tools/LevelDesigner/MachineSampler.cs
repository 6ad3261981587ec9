using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Tools.LevelDesigner;

/// <summary>
/// Builds a design's machine on a headless host, with the root at the origin, and records one loop of it with
/// the game's point sampler (keys U and I, as on the desktop): the positions of the last joint, one per
/// sampling interval, each with the time at which it was taken, and the light the loop spent as the game's
/// judge counts it.
/// </summary>
public sealed class MachineSampler
{
    private readonly string assetRoot;

    public MachineSampler(string assetRoot) => this.assetRoot = assetRoot;

    public sealed record Samples(float LoopSeconds, IReadOnlyList<(float Time, Vector2 Position)> Tip, double Light);

    /// <summary>Counts the light of a run with the judge's own record, judging no target.</summary>
    private sealed class LightGauge : IRunJudge
    {
        public readonly LoopRecord Record = new([], 0f, 0f);

        public void OnRunStart() => Record.Clear();

        public void OnStep(IReadOnlyList<JointMove> moves)
        {
            foreach (var move in moves) Record.Observe(move.From, move.To, move.IsArm);
        }

        public void OnLoopEnd()
        {
        }

        public void OnRunReset() => Record.Clear();
    }

    public Samples Run(LevelDesign design)
    {
        var host = new HeadlessHost(assetRoot);
        EditorTemplates.Register(host.Assets, new TemplateArt(host.Assets));
        var wasMobile = GameModel.isMobile;
        GameModel.isMobile = false;
        // Authoring runs silent: no sound folder is loaded here.
        GM.Data.isActiveSound.d = false;
        try
        {
            var cameraObject = host.Scene.CreateObject("Main Camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>();

            var machine = host.Scene.CreateObject("Machine");
            var edition = machine.AddComponent<NodeEdition>();
            var running = machine.AddComponent<TrailRunning>();
            var asset = new LevelPoints();
            var sampler = machine.AddComponent<PointSampler>();
            sampler.targetPoints = asset;
            host.StepFrame();

            edition.InitNewPattern(Vector3.Zero);
            edition.ImportFromPatternData(design.ToPattern("最初的记忆"));
            host.StepFrame();

            var gauge = new LightGauge();
            running.Judge = gauge;
            host.Key(Key.U);
            running.StartRotation();
            var period = running.LoopTimeLeft;
            if (period <= 0f) throw new InvalidOperationException($"{design.AssetPath}: the machine has no loop period.");
            var frames = 0;
            var started = host.Time.Time;
            var times = new List<float>();
            var seen = 0;
            while (!running.LoopJustCompleted)
            {
                host.StepFrame();
                if (++frames > 100_000) throw new InvalidOperationException($"{design.AssetPath}: the loop did not complete.");
                // Every arm joint reaches the sampling interval in the same frame, so samples come in groups of one per arm.
                for (; seen < asset.points.Count; seen += design.Arms.Length) times.Add((float)(host.Time.Time - started));
            }
            // The frame of key I still turns and samples before the sampler stops; those samples are past the loop.
            var recorded = asset.points.Count;
            host.Key(Key.I);

            var arms = design.Arms.Length;
            if (recorded % arms != 0)
                throw new InvalidOperationException($"{design.AssetPath}: {recorded} samples do not split into groups of {arms}.");
            var tip = new List<(float, Vector2)>();
            for (var group = 0; group < recorded / arms; group++)
                tip.Add((times[group], asset.points[group * arms + arms - 1]));
            return new Samples(period, tip, gauge.Record.LightSpent);
        }
        finally
        {
            GameModel.isMobile = wasMobile;
        }
    }
}
