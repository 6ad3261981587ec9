using System.Numerics;
using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// One headless frame (update, collect, sort, record) with 100 000 polyline points in all, as ten lines of
/// 10 000 or one of 100 000, against the same frame of an empty scene.
/// </summary>
[MemoryDiagnoser]
public class PolylineBenchmarks
{
    private const int TotalPoints = 100_000;

    private HeadlessHost empty = null!;
    private HeadlessHost scene = null!;
    private readonly List<PolylineRenderer> lines = new();

    [Params(1, 10)]
    public int LineCount;

    [GlobalSetup]
    public void Setup()
    {
        empty = BenchScenes.WithCamera();
        scene = BenchScenes.WithCamera();
        var perLine = TotalPoints / LineCount;
        for (var l = 0; l < LineCount; l++)
        {
            var line = new SceneObject($"line{l}", scene.Scene.Root).AddComponent<PolylineRenderer>();
            for (var i = 0; i < perLine; i++)
                line.Add(new Vector2(MathF.Cos(i * 0.001f) * (l + 1), MathF.Sin(i * 0.001f) * (l + 1)));
            lines.Add(line);
        }
        scene.StepFrame();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.StepFrame();

    /// <summary>Moves one point of each line, as a machine redrawing its arms does, then runs the frame.</summary>
    [Benchmark]
    public void PolylineFrame()
    {
        var frame = scene.Time.FrameCount;
        foreach (var line in lines) line[frame % line.Count] = new Vector2(frame, 0);
        scene.StepFrame();
    }
}
