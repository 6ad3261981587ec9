using BenchmarkDotNet.Attributes;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// Exports of the six-arm chain example (六节星轮, a 36-second loop played in 12 seconds): the animated GIF and APNG
/// at 1× and 2× the window against the still PNG of the same size, which is their last frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatedExportBenchmarks
{
    private PatternData machine = null!;

    [Params(1, 2)]
    public int Scale;

    private FigureExportOptions Options => new(FigureExportOptions.DefaultWindow, Scale);

    [GlobalSetup]
    public void Setup() => machine = PatternPresets.All.Single(p => p.Name == "六节星轮").Build();

    [Benchmark(Baseline = true)]
    public byte[] StillPng() => FigureExport.ToPng(machine, Options);

    [Benchmark]
    public byte[] Gif() => FigureAnimation.ToGif(machine, Options);

    [Benchmark]
    public byte[] Apng() => FigureAnimation.ToApng(machine, Options);

    [Benchmark]
    public string Svg() => FigureExport.ToSvg(machine, Options);
}
