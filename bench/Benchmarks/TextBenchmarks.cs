/*
 * Setup reads the font file once and parses it into the font that the measuring and layout
 * benchmarks share. ReadFont parses the same bytes again on each call, so its figure holds no disk
 * access.
 */
using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Benchmarks;

/// <summary>Reading the 15 MB game font, and laying out a dialog-sized paragraph against measuring one word.</summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private const string Paragraph =
        "夜色笼罩着小小的书房，桌上的黄铜仪器缓缓转动，每一根旋臂都在空中留下淡金色的轨迹。" +
        "The arms turn at their own speeds, and every joint traces a fading path through the night. " +
        "访客把记忆托付给这台机器，而你要找回属于他们的那一件信物。";

    private byte[] fontBytes = null!;
    private Font font = null!;
    private readonly List<PlacedGlyph> glyphs = new();

    [GlobalSetup]
    public void Setup()
    {
        // The font has to lie under the benchmark's own output folder; if it is missing, setup
        // throws and nothing is measured.
        fontBytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "LXGWWenKai-Regular.ttf"));
        font = new Font("regular", fontBytes);
    }

    [Benchmark]
    public Font ReadFont() => new("regular", fontBytes);

    [Benchmark(Baseline = true)]
    public float MeasureWord() => TextLayout.Measure("轨迹", font, 28f).X;

    /// <summary>
    /// Wraps within a box 900 wide, and returns the glyph count so that the layout has a used
    /// result.
    /// </summary>
    [Benchmark]
    public int LayoutParagraph()
    {
        TextLayout.Layout(Paragraph, font, 28f, new Rect(0, 0, 900, 400), TextAlign.UpperLeft, true, 1.2f, glyphs);
        return glyphs.Count;
    }
}
