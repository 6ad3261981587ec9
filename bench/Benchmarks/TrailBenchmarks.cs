using System.Numerics;
using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// One headless frame of ten orbiting objects whose trails each hold 10 000 points (one added and one expired
/// every frame), against the same frame of an empty scene.
/// </summary>
[MemoryDiagnoser]
public class TrailBenchmarks
{
    private const int TrailCount = 10;
    private const int TrailPoints = 10_000;

    private HeadlessHost empty = null!;
    private HeadlessHost scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = BenchScenes.WithCamera();
        scene = BenchScenes.WithCamera();
        for (var t = 0; t < TrailCount; t++)
        {
            var o = new SceneObject($"joint{t}", scene.Scene.Root);
            o.AddComponent<Orbiter>().Radius = t + 1;
            var trail = o.AddComponent<TrailRenderer>();
            trail.Time = (float)((TrailPoints - 0.5) * scene.ManualClock.FrameSeconds);
            trail.MinVertexDistance = 0f;
        }
        scene.StepFrames(TrailPoints);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.StepFrame();

    [Benchmark]
    public void TrailFrame() => scene.StepFrame();

    /// <summary>Turns its object about the origin a little every frame.</summary>
    private sealed class Orbiter : Component
    {
        public float Radius = 1f;
        private float angle;

        protected override void Update()
        {
            angle += 0.01f;
            Transform.LocalPosition = new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle) * Radius, 0);
        }
    }
}
