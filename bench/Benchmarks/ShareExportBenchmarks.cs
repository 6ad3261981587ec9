using BenchmarkDotNet.Attributes;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.Share;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// A 50-arm sandbox machine (a seeded tree up to six arms deep, every joint tracing, speeds on 15°/s steps):
/// its figure exported as a PNG at 4× the window (5120×2880) and as SVG, and its share code written and read.
/// </summary>
[MemoryDiagnoser]
public class ShareExportBenchmarks
{
    private PatternData machine = null!;
    private string code = "";
    private readonly FigureExportOptions fourTimes = new(FigureExportOptions.DefaultWindow, Scale: 4);

    [GlobalSetup]
    public void Setup()
    {
        machine = FiftyArms();
        code = ShareCode.Encode(machine);
    }

    [Benchmark]
    public byte[] Png4x() => FigureExport.ToPng(machine, fourTimes);

    [Benchmark]
    public string Svg() => FigureExport.ToSvg(machine, fourTimes);

    [Benchmark]
    public MachineFigure SampleFigure() => FigureSampler.Sample(machine, 0.001f);

    [Benchmark]
    public PatternData? ShareCodeRoundTrip() => ShareCode.Decode(ShareCode.Encode(machine)).Pattern;

    [Benchmark]
    public PatternData? ShareCodeRead() => ShareCode.Decode(code).Pattern;

    internal static PatternData FiftyArms()
    {
        var random = new Random(7);
        var pattern = new PatternData { name = "五十臂" };
        var placed = new List<(List<NodeData> Children, int Depth)> { (pattern.children, 0) };
        for (var i = 0; i < 50; i++)
        {
            var (children, depth) = placed[random.Next(placed.Count)];
            var arm = new NodeData
            {
                length = random.Next(2) == 0 ? 4f : 2f,
                angle = 45f * random.Next(8),
                angleSpeed = 15f * random.Next(-8, 9),
            };
            children.Add(arm);
            if (depth + 1 < 6) placed.Add((arm.children, depth + 1));
        }
        return pattern;
    }
}
