/*
 * Checks the colour helpers in PLT: hexadecimal parsing, replacing alpha, and gradients sampled by
 * position. Parsing failures do not throw; they log a warning and return a fallback colour, so
 * that test attaches its own sink to the shared log. Expected channels are written as byte values
 * over 255.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class PaletteTests
{
    /// <summary>
    /// Short forms double each digit: 8 becomes 88 in hexadecimal, 136, and 4 becomes 44, 68.
    /// Without alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FFCF11FF", 1f, 207f / 255f, 17f / 255f, 1f)]
    [InlineData("#FFFFFF00", 1f, 1f, 1f, 0f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#f08", 1f, 0f, 136f / 255f, 1f)]
    [InlineData("#f084", 1f, 0f, 136f / 255f, 68f / 255f)]
    public void Hexadecimal_texts_parse_to_colours(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), PLT.ToColor(hex));
    }

    [Theory]
    [InlineData("FFCF11FF")]
    [InlineData("#FFCF1")]
    [InlineData("#GGGGGG")]
    [InlineData("#")]
    [InlineData("")]
    public void A_text_that_does_not_parse_warns_and_gives_opaque_black(string hex)
    {
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Equal(new Color(0f, 0f, 0f, 1f), PLT.ToColor(hex));
            Assert.Contains((LogLevel.Warning, "颜色解析出错：" + hex), sink.Lines);
        }
        finally
        {
            // The sink list outlives the test, so the sink is removed even when an assertion
            // fails.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Alpha_replaces_only_the_alpha()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), PLT.Alpha(new Color(0.1f, 0.2f, 0.3f, 1f), 0.4f));
    }

    /// <summary>
    /// Positions 0 and 1 expect the same colour, which shows one full turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0.5f, 0f, 0.75f, 0.75f)]
    [InlineData(1f, 1f, 0.25f, 0.25f)]
    public void The_default_gradient_is_a_rainbow_turning_once_per_unit(float t, float r, float g, float b)
    {
        var c = PLT.Grad(t);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void A_gradient_follows_its_own_parameters()
    {
        var flat = new PArgs { a = new(0.2f, 0.4f, 0.6f), b = default };
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), PLT.Grad(0.37f, flat));
    }
}
