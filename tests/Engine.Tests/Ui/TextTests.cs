/*
 * Checks what text labels hand to the renderer and how they lay themselves out. Tests build a
 * label on a UiScene, step the host so that layout and drawing run, then read the recorded
 * TextDraw commands or the label's own glyphs and caret boxes. Labels get an explicit test font,
 * except in DefaultFontTests, which swaps the static default fonts and so runs in a collection of
 * its own and restores them afterwards.
 */
using System.Numerics;
using MemoryOrbits.Engine.Tests.Text;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class TextTests
{
    /// <summary>
    /// Puts the label's lower left corner at screen.Min by a zero pivot and a world position. The
    /// numbers are screen pixels only at canvas scale 1, as in the default 1920 by 1080 scene.
    /// </summary>
    private static Engine.Text Label(UiScene ui, string content, Rect screen, TextAlign align = TextAlign.UpperLeft)
    {
        var rect = UiScene.Rect("label", ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, screen.Size);
        rect.Position = new Vector3(screen.Min, 0);
        var text = rect.Object.AddComponent<Engine.Text>();
        text.Font = TestFonts.Regular;
        text.Content = content;
        text.FontSize = 40;
        text.Alignment = align;
        return text;
    }

    [Fact]
    public void Glyphs_reach_the_screen_in_pixels_at_the_canvas_scale()
    {
        // A 1280 wide screen gives the canvas a scale of 1280 / 1920 = 2/3, so font size 48 is
        // drawn at 32.
        var ui = new UiScene(1280, 720);
        var rect = UiScene.Rect("label", ui.Root, Vector2.Zero, Vector2.Zero, new Vector2(30, 60), new Vector2(600, 100));
        var text = rect.Object.AddComponent<Engine.Text>();
        text.Font = TestFonts.Regular;
        text.FontSize = 48;
        text.Content = "记忆 Orbits";
        ui.Host.StepFrame();

        var draw = Assert.Single(ui.ScreenCommands().OfType<TextDraw>());
        Assert.Equal(32f, draw.Size, 3);
        Assert.Equal("记忆 Orbits", draw.Text);
        Assert.Equal(8, draw.Glyphs.Count); // the space advances but is no glyph
        var local = text.Glyphs[0].Position;
        // Label glyph positions are local and unscaled, so the label's offset is added before the
        // scale is applied.
        UiScene.Near((local + new Vector2(30, 60)) * (2f / 3f), draw.Glyphs[0].Position, 0.01f);
        Assert.True(ui.Host.Recorder.DrewText("记忆 Orbits"));
    }

    [Theory]
    [InlineData(FontStyle.Normal, false, 1, false)]
    [InlineData(FontStyle.Italic, false, 1, true)]
    [InlineData(FontStyle.Bold, false, 2, false)]      // no bold font: drawn twice, offset
    [InlineData(FontStyle.BoldItalic, false, 2, true)]
    [InlineData(FontStyle.Bold, true, 1, false)]       // the bold font takes over
    [InlineData(FontStyle.BoldItalic, true, 1, true)]
    public void Styles_pick_the_font_the_slant_and_fake_bold(FontStyle style, bool withBoldFont, int draws, bool italic)
    {
        var ui = new UiScene();
        var text = Label(ui, "粗体 Bold", new Rect(100, 100, 600, 100));
        text.Style = style;
        if (withBoldFont) text.BoldFont = TestFonts.Bold;
        ui.Host.StepFrame();

        var drawn = ui.ScreenCommands().OfType<TextDraw>().ToList();
        Assert.Equal(draws, drawn.Count);
        Assert.All(drawn, d => Assert.Equal(italic, d.Italic));
        Assert.All(drawn, d => Assert.Same(withBoldFont ? TestFonts.Bold : TestFonts.Regular, d.Font));
        if (draws == 2) Assert.True(drawn[1].Glyphs[0].Position.X > drawn[0].Glyphs[0].Position.X);
    }

    [Fact]
    public void Preferred_size_wraps_at_the_rectangle_width_and_fits_a_panel()
    {
        var ui = new UiScene();
        // The starting height of 10 is far too small, so the height asserted below can only come
        // from the fitter.
        var text = Label(ui, "一段很长的说明文字，会在面板里换行 and wraps in English too.", new Rect(100, 900, 300, 10));
        text.Rect!.AnchorMin = text.Rect.AnchorMax = new Vector2(0, 1);
        text.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        ui.Host.StepFrame();

        var expected = TextLayout.Measure(text.Content, TestFonts.Regular, 40, 300);
        Assert.True(expected.Y > 3 * TestFonts.Regular.LineHeight(40) - 0.01f);
        Assert.Equal(expected.Y, text.Rect.Rect.Height, 3);
        // Glyphs laid out from the top of the old 10 pixel height would fall below YMin, so this
        // also shows that layout followed the new height.
        Assert.InRange(text.Glyphs.Min(g => g.Position.Y), text.Rect.Rect.YMin, text.Rect.Rect.YMax);
    }

    [Theory]
    [InlineData(TextAlign.MiddleLeft)]
    [InlineData(TextAlign.MiddleCenter)]
    [InlineData(TextAlign.UpperRight)]
    public void Caret_boxes_sit_at_the_glyph_pens_and_indices_round_to_the_nearest_gap(TextAlign align)
    {
        var ui = new UiScene();
        var text = Label(ui, "星轨 A1", new Rect(100, 100, 500, 80), align);
        ui.Host.StepFrame();
        var glyphs = text.Glyphs;
        var font = TestFonts.Regular;

        Assert.Equal(glyphs[0].Position.X, text.CaretBox(0).X, 3);
        // Glyphs skip the space but caret indices count it: 'A' is glyph 2 and character 3.
        Assert.Equal(glyphs[2].Position.X, text.CaretBox(3).X, 3); // after the space
        var caret = text.CaretBox(2);
        Assert.Equal(glyphs[0].Position.Y - font.Descent(40), caret.Y, 3);
        Assert.Equal(font.Ascent(40) + font.Descent(40), caret.Height, 3);

        // Points at 0.4 and then 0.6 of the first glyph's advance lie on either side of its
        // middle, so they round to gaps 0 and 1.
        var middleOfFirst = glyphs[0].Position.X + font.Advance('星', 40) * 0.4f;
        Assert.Equal(0, text.IndexAt(new Vector2(middleOfFirst, 0)));
        Assert.Equal(1, text.IndexAt(new Vector2(middleOfFirst + font.Advance('星', 40) * 0.2f, 0)));
        Assert.Equal(text.Content.Length, text.IndexAt(new Vector2(10_000, 0)));
    }
}

/// <summary>
/// The tests in this collection change static fonts that other labels read, so xUnit must not run
/// them beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DefaultFontCollection
{
    public const string Name = "Default fonts";
}

[Collection(DefaultFontCollection.Name)]
public sealed class DefaultFontTests
{
    [Fact]
    public void Labels_without_a_font_use_the_default_fonts_and_log_when_there_is_none()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        // Kept for the finally block, since the defaults are static and outlive this test.
        var (regular, bold) = (Engine.Text.DefaultFont, Engine.Text.DefaultBoldFont);
        try
        {
            Engine.Text.DefaultFont = null;
            Engine.Text.DefaultBoldFont = null;
            var ui = new UiScene();
            var rect = UiScene.Rect("hint", ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 80));
            var text = rect.Object.AddComponent<Engine.Text>();
            text.Content = "提示 Hint";
            ui.Host.StepFrames(2);
            Assert.Empty(ui.ScreenCommands().OfType<TextDraw>());
            // Two frames were stepped, yet the label may complain only once.
            Assert.Single(log.Lines, l => l.Message.Contains("'hint' has no font"));

            // The label already exists and has no font of its own, so these defaults must be
            // looked up when it draws, by its style at that time.
            Engine.Text.DefaultFont = TestFonts.Regular;
            Engine.Text.DefaultBoldFont = TestFonts.Bold;
            text.Style = FontStyle.Bold;
            ui.Host.StepFrame();
            Assert.Same(TestFonts.Bold, Assert.Single(ui.ScreenCommands().OfType<TextDraw>()).Font);
            text.Style = FontStyle.Normal;
            ui.Host.StepFrame();
            Assert.Same(TestFonts.Regular, Assert.Single(ui.ScreenCommands().OfType<TextDraw>()).Font);
        }
        finally
        {
            Engine.Text.DefaultFont = regular;
            Engine.Text.DefaultBoldFont = bold;
            Log.RemoveSink(log);
        }
    }
}
