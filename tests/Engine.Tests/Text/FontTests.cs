/*
 * Checks glyph lookup, scaled metrics and the rejection of broken input in Font. The real fonts
 * come from TestFonts and are compared with their known unit values; small files from
 * MiniFontBuilder supply exact tables and single defects. The expected numbers follow one rule:
 * units times pixel size, divided by units per em.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Text;

public sealed class FontTests
{
    [Fact]
    public void Real_font_metrics_scale_from_its_thousand_unit_em()
    {
        var font = TestFonts.Regular;
        // LXGW WenKai: ascender 928, descender -256, no line gap, 1000 units per em.
        Assert.Equal(1000, font.UnitsPerEm);
        // 928 * 50 / 1000 = 46.4. Descent comes back positive although the file stores -256, so
        // the line height is the sum 46.4 + 12.8 with nothing added for a gap.
        Assert.Equal(46.4f, font.Ascent(50), 3);
        Assert.Equal(12.8f, font.Descent(50), 3);
        Assert.Equal(59.2f, font.LineHeight(50), 3);
    }

    [Theory]
    [InlineData('A', 690)]
    [InlineData('i', 263)]
    [InlineData(' ', 350)]
    [InlineData('记', 1000)]
    [InlineData('，', 1000)]
    public void Real_font_advances_match_its_metrics_table(int codepoint, int units)
    {
        Assert.Equal(units * 32f / 1000f, TestFonts.Regular.Advance(codepoint, 32), 3);
    }

    [Theory]
    [InlineData('记', true)]
    [InlineData('A', true)]
    [InlineData('。', true)]
    [InlineData(0xE000, false)]   // private use
    [InlineData(0xF8FF, false)]
    [InlineData(0x10FFFF, false)]
    [InlineData(-5, false)]
    public void HasGlyph_follows_the_character_map(int codepoint, bool expected)
    {
        // Private-use, unmapped and negative codepoints must answer false and not throw, so
        // callers can probe with unchecked values.
        Assert.Equal(expected, TestFonts.Regular.HasGlyph(codepoint));
    }

    [Fact]
    public void Bold_font_reads_with_the_same_em()
    {
        var bold = TestFonts.Bold;
        Assert.True(bold.HasGlyph('轨'));
        Assert.Equal(TestFonts.Regular.LineHeight(20), bold.LineHeight(20), 3);
        Assert.Equal(20f, bold.Advance('轨', 20), 3);
    }

    [Fact]
    public void Format4_map_resolves_delta_and_glyph_array_segments()
    {
        var font = new Font("mini", new MiniFontBuilder().Build());
        // 'y' lies inside a segment but its array entry is 0, while 'D' and 'w' fall in the gap
        // between segments; both routes must end at glyph 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 0, 0 },
            new[] { 'A', 'B', 'C', 'x', 'y', 'D', 'w' }.Select(c => font.GlyphOf(c)).ToArray());
        Assert.False(font.HasGlyph('y'));
        Assert.False(font.HasGlyph(0x1F600)); // beyond the basic plane that format 4 covers
        // Glyph 1 has its own metric; glyph 4 is past the last full metric and shares glyph 2's advance.
        Assert.Equal(6f, font.Advance('A', 10), 4);
        Assert.Equal(7f, font.Advance('x', 10), 4);
        Assert.Equal(5f, font.Advance('y', 10), 4); // missing glyph box
        Assert.Equal(8f, font.Ascent(10), 4);
        Assert.Equal(2f, font.Descent(10), 4);
        // The gap counts here: (800 + 200 + 100) * 10 / 1000 = 11.
        Assert.Equal(11f, font.LineHeight(10), 4);
    }

    public static TheoryData<string, byte[]> MalformedFiles()
    {
        // Slices of a real font give the truncated cases; the builder cases each change one field,
        // so a rejection points to that field alone.
        var real = TestFonts.RegularBytes;
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not a font", "just some text, not a font at all"u8.ToArray() },
            { "truncated in the table directory", real[..100] },
            { "truncated before the metrics table ends", real[..100_000] },
            { "bad head magic", new MiniFontBuilder { HeadMagic = 0x12345678 }.Build() },
            { "no character map", new MiniFontBuilder { WithCmap = false }.Build() },
            { "zero horizontal metrics", new MiniFontBuilder { NumberOfHMetrics = 0 }.Build() },
            { "metrics table too short", new MiniFontBuilder { HmtxLength = 6 }.Build() },
            { "units per em zero", new MiniFontBuilder { UnitsPerEm = 0 }.Build() },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Malformed_files_are_rejected_at_construction_with_the_font_named(string why, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => new Font("broken.ttf", bytes));
        Assert.Contains("broken.ttf", e.Message);
        // Asks for over 20 characters besides the file name, so the message has to carry a reason
        // as well.
        Assert.True(e.Message.Length > "broken.ttf".Length + 20, $"{why}: {e.Message}");
    }
}
