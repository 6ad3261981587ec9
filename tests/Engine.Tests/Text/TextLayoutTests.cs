/*
 * Checks how TextLayout breaks, aligns, measures and places text. The expected numbers are built
 * from the font's own advances, ascent, descent and line height, so they follow the font file
 * instead of being fixed pixels. Wrapping tests give the box width as a sample string: Width turns
 * it into a length, and Lines lays the text out and regroups the glyphs into strings. The y axis
 * points up, so a later line has a smaller baseline y.
 */
using System.Numerics;
using System.Text;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Widths and layouts share this size; a width summed at another size would no longer match the
    /// box or the pen positions.
    /// </summary>
    private const float Size = 20f;
    private static readonly Font Font = TestFonts.Regular;

    /// <summary>Width of a run of text at <see cref="Size"/>.</summary>
    private static float Width(string s) => s.Sum(c => Font.Advance(c, Size));

    /// <summary>Lays out at the top left of a tall box and returns the text of each line (spaces are not glyphs).</summary>
    private static string[] Lines(string text, float boxWidth, bool wrap = true)
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(text, Font, Size, new Rect(0, 0, boxWidth, 1000), TextAlign.UpperLeft, wrap, 1f, glyphs);
        // Glyphs of one line share the same baseline, so y identifies the line, and the highest y
        // comes first. A blank line has no glyphs and so is missing from the result.
        return glyphs.GroupBy(g => g.Position.Y)
            .OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.Select(p => new Rune(p.Codepoint).ToString())))
            .ToArray();
    }

    /// <summary>
    /// Column counts left, centre, right and row counts top, middle, bottom, so the expected place
    /// is worked out apart from the enum under test.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.UpperCenter, 1, 0)]
    [InlineData(TextAlign.UpperRight, 2, 0)]
    [InlineData(TextAlign.MiddleLeft, 0, 1)]
    [InlineData(TextAlign.MiddleCenter, 1, 1)]
    [InlineData(TextAlign.MiddleRight, 2, 1)]
    [InlineData(TextAlign.LowerLeft, 0, 2)]
    [InlineData(TextAlign.LowerCenter, 1, 2)]
    [InlineData(TextAlign.LowerRight, 2, 2)]
    public void Alignment_places_the_block_in_the_box(TextAlign align, int column, int row)
    {
        // The box spans x 100 to 400 and y 50 to 250; being away from the origin, it exposes a
        // layout that ignores the box's own position.
        var box = new Rect(100, 50, 300, 200);
        var glyphs = new List<PlacedGlyph>();
        var size = TextLayout.Layout("Orbit\n记忆", Font, Size, box, align, false, 1f, glyphs);

        var pitch = Font.LineHeight(Size);
        Assert.Equal(MathF.Max(Width("Orbit"), Width("记忆")), size.X, 3);
        Assert.Equal(2 * pitch, size.Y, 3);
        // The block is two pitches tall, so a centred one starts one pitch above the middle and a
        // bottom one starts two pitches above the lower edge.
        var blockTop = row switch { 0 => box.YMax, 1 => box.Center.Y + pitch, _ => box.YMin + 2 * pitch };
        var firstBaseline = blockTop - Font.Ascent(Size);
        float LeftOf(float w) => column switch { 0 => box.XMin, 1 => box.Center.X - w / 2, _ => box.XMax - w };

        Assert.Equal(LeftOf(Width("Orbit")), glyphs[0].Position.X, 3);
        Assert.Equal(firstBaseline, glyphs[0].Position.Y, 3);
        // The five letters of "Orbit" take indices 0 to 4 and the newline makes no glyph, so index
        // 5 opens the second line.
        Assert.Equal('记', glyphs[5].Codepoint);
        Assert.Equal(LeftOf(Width("记忆")), glyphs[5].Position.X, 3);
        Assert.Equal(firstBaseline - pitch, glyphs[5].Position.Y, 3);
        // Pen positions advance by each glyph's width.
        Assert.Equal(glyphs[0].Position.X + Font.Advance('O', Size), glyphs[1].Position.X, 3);
    }

    [Fact]
    public void Middle_alignment_centres_the_glyph_height_in_the_box()
    {
        // The line spacing of 2.5 is deliberate: the extra pitch must not push a single line off
        // the centre, which is y 50 here.
        var box = new Rect(0, 0, 400, 100);
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout("轨", Font, Size, box, TextAlign.MiddleCenter, false, 2.5f, glyphs);
        var baseline = glyphs[0].Position.Y;
        var top = baseline + Font.Ascent(Size);
        var bottom = baseline - Font.Descent(Size);
        Assert.Equal(box.Center.Y, (top + bottom) / 2, 3);
    }

    /// <summary>
    /// In the mixed Chinese and English case, 混 would fit exactly after "English" but would leave 排
    /// alone on the last line, so both are expected there together.
    /// </summary>
    public static TheoryData<string, string, string[]> WrapCases() => new()
    {
        // text, the text whose width is the box width, expected lines (spaces dropped)
        { "hello world again", "hello world", new[] { "helloworld", "again" } },
        { "hello world again", "hello worl", new[] { "hello", "world", "again" } },
        { "one  two", "one", new[] { "one", "two" } },
        { "aaaaaaaaaa", "aaaa", new[] { "aaaa", "aaaa", "aa" } },
        { "see aaaaaaaaaa", "aaaa", new[] { "see", "aaaa", "aaaa", "aa" } },
        { "记忆的轨道在夜空中旋转", "记忆的轨", new[] { "记忆的轨", "道在夜空", "中旋转" } },
        { "中文English混排", "English混", new[] { "中文", "English", "混排" } },
        { "中，Hi", "中，H", new[] { "中，", "Hi" } },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wrapping_breaks_latin_at_spaces_and_cjk_anywhere(string text, string fitting, string[] expected)
    {
        Assert.Equal(expected, Lines(text, Width(fitting)));
    }

    /// <summary>
    /// In the first row the comma would be the fourth character in a box for three, so 三 moves down
    /// with it. The fourth row is the mirror case: an opening bracket may not end a line, so it
    /// moves down to 三.
    /// </summary>
    [Theory]
    [InlineData("一二三，四五", "一二三", new[] { "一二", "三，", "四五" })]
    [InlineData("一二三。」四", "一二三", new[] { "一二", "三。」", "四" })]
    [InlineData("一二三：四", "一二三", new[] { "一二", "三：四" })]
    [InlineData("一二「三四", "一二三", new[] { "一二", "「三四" })]
    [InlineData("好，", "好", new[] { "好，" })] // too narrow for both: the mark hangs past the edge
    [InlineData("，，，，", "，，", new[] { "，", "，", "，，" })] // marks only: each line keeps a neighbour
    public void Closing_punctuation_never_starts_a_wrapped_line(string text, string fitting, string[] expected)
    {
        var lines = Lines(text, Width(fitting));
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// Filling greedily in the first row gives 4, 4 and then 九 with its stop; 4, 3, 3 is expected
    /// instead. In the third row only the paragraph after the newline is evened out, to 4 and 4.
    /// </summary>
    [Theory]
    // text, the text whose width is the box width, expected lines
    [InlineData("一二三四五六七八九。", "一二三四", new[] { "一二三四", "五六七", "八九。" })]
    [InlineData("小伙子只顾看她，忘了看镜头。", "小伙子只顾看她，忘了看", new[] { "小伙子只顾看她，", "忘了看镜头。" })]
    [InlineData("一二三四五六\n七八九十一二三。", "一二三四五六七", new[] { "一二三四五六", "七八九十", "一二三。" })]
    [InlineData("a b c d e f g h", "a b c d e f g", new[] { "abcd", "efgh" })]
    [InlineData("这是记忆的星轨机：一串会转动的手臂，每个关节都会留下光的轨迹。", "这是记忆的星轨机：一串会转动的手臂，每个关节都会留下光的轨",
        new[] { "这是记忆的星轨机：一串会转动的手臂，", "每个关节都会留下光的轨迹。" })] // nearly as even, after the comma
    [InlineData("记忆的轨道在夜空中旋转", "记忆的轨", new[] { "记忆的轨", "道在夜空", "中旋转" })] // three on the last line stay
    public void A_wrapped_paragraph_never_ends_on_a_lone_word_and_its_stop(string text, string fitting, string[] expected)
    {
        Assert.Equal(expected, Lines(text.Replace("\\n", "\n"), Width(fitting)));
    }

    [Fact]
    public void Newlines_break_lines_in_every_style()
    {
        // Three breaks give four lines, so "\r\n" counts as one break and a lone "\r" counts too.
        Assert.Equal(new[] { "a", "b", "c", "d" }, Lines("a\nb\r\nc\rd", 1000, wrap: false));
        var one = TextLayout.Measure("a", Font, Size);
        // Heights are measured because Lines cannot see blank lines: a trailing newline still adds
        // one line, while empty text has no size at all.
        Assert.Equal(2 * one.Y, TextLayout.Measure("a\n", Font, Size).Y, 3);
        Assert.Equal(3 * one.Y, TextLayout.Measure("a\n\nb", Font, Size).Y, 3);
        Assert.Equal(Vector2.Zero, TextLayout.Measure("", Font, Size));
    }

    [Fact]
    public void Without_wrapping_a_long_line_overflows_the_box()
    {
        Assert.Equal(new[] { "记忆的轨道在夜空中旋转" }, Lines("记忆的轨道在夜空中旋转", Width("记忆"), wrap: false));
    }

    [Fact]
    public void Measure_matches_layout_and_its_width_fits_without_rewrapping()
    {
        const string text = "The arms turn 转动的手臂 and trace paths.";
        var measured = TextLayout.Measure(text, Font, Size);
        var glyphs = new List<PlacedGlyph>();
        // The box is exactly as wide as the measured text, so any rounding loss between Measure
        // and Layout would wrap the last word and give a second baseline.
        var laid = TextLayout.Layout(text, Font, Size, new Rect(0, 0, measured.X, 500), TextAlign.UpperLeft, true, 1f, glyphs);
        Assert.Equal(measured, laid);
        Assert.Single(glyphs.Select(g => g.Position.Y).Distinct());

        var wrapped = TextLayout.Measure(text, Font, Size, maxWidth: measured.X / 2, lineSpacing: 1.5f);
        Assert.True(wrapped.X <= measured.X / 2);
        // Dividing the height by one spaced pitch must give a whole number of lines, at least two
        // since the width was halved.
        var lines = wrapped.Y / (Font.LineHeight(Size) * 1.5f);
        Assert.Equal(MathF.Round(lines), lines, 3);
        Assert.True(lines >= 2);
    }

    [Fact]
    public void Trailing_spaces_do_not_widen_a_line_and_spaces_make_no_glyphs()
    {
        Assert.Equal(Width("ab"), TextLayout.Measure("ab   ", Font, Size).X, 3);
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout("a b  ", Font, Size, new Rect(0, 0, 500, 100), TextAlign.UpperRight, false, 1f, glyphs);
        Assert.Equal(new[] { 'a', 'b' }, glyphs.Select(g => (char)g.Codepoint));
        // Right alignment ignores the two trailing spaces, so b ends exactly at x 500. It is glyph
        // 1 because the inner space has no glyph.
        Assert.Equal(500f - Font.Advance('b', Size), glyphs[1].Position.X, 3);
    }

    [Fact]
    public void Line_spacing_scales_the_pitch_between_baselines()
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout("a\nb", Font, Size, new Rect(0, 0, 500, 500), TextAlign.UpperLeft, false, 1.5f, glyphs);
        Assert.Equal(Font.LineHeight(Size) * 1.5f, glyphs[0].Position.Y - glyphs[1].Position.Y, 3);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_are_single_glyphs()
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout("a😀b", Font, Size, new Rect(0, 0, 500, 100), TextAlign.UpperLeft, false, 1f, glyphs);
        // The emoji is two UTF-16 units; a layout that walked chars would return four glyphs
        // instead of three.
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, glyphs.Select(g => g.Codepoint));
        // A character the font lacks still advances the pen, by its missing-glyph box.
        Assert.Equal(glyphs[1].Position.X + Font.Advance(0x1F600, Size), glyphs[2].Position.X, 3);
    }

    [Fact]
    public void Output_is_replaced_not_appended()
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout("abc", Font, Size, new Rect(0, 0, 500, 100), TextAlign.UpperLeft, false, 1f, glyphs);
        TextLayout.Layout("d", Font, Size, new Rect(0, 0, 500, 100), TextAlign.UpperLeft, false, 1f, glyphs);
        // Layout clears the list it is given, so one can be reused: one glyph remains, not four.
        Assert.Single(glyphs);
    }
}
