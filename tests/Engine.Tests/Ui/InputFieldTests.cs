using System.Numerics;
using MemoryOrbits.Engine.Tests.Text;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>A 400×60 field centred at (400, 500) and another at (400, 300), with a journal of their events.</summary>
    private sealed class Fields
    {
        public Fields()
        {
            Ui = new UiScene();
            First = Make("name", new Vector2(400, 500));
            Second = Make("speed", new Vector2(400, 300));
            Ui.Host.StepFrame();
        }

        public UiScene Ui { get; }
        public InputField First { get; }
        public InputField Second { get; }
        public List<string> Events { get; } = new();
        public HeadlessHost Host => Ui.Host;

        private InputField Make(string name, Vector2 at)
        {
            var field = UiFactory.InputField(Ui.Root, name, "输入名称 Name", new Vector2(400, 60));
            field.Transform.Position = new Vector3(at, 0);
            field.TextComponent!.Font = TestFonts.Regular;
            ((Engine.Text)field.Placeholder!).Font = TestFonts.Regular;
            field.OnSubmit.AddListener(t => Events.Add($"{name}.submit:{t}"));
            field.OnEndEdit.AddListener(t => Events.Add($"{name}.end:{t}"));
            return field;
        }
    }

    [Fact]
    public void Clicking_focuses_typing_edits_and_enter_submits_then_ends_the_edit()
    {
        var f = new Fields();
        f.Host.Click(new Vector2(400, 500));
        Assert.True(f.First.IsFocused);
        Assert.Same(f.First, FocusManager.For(f.Host).Focused);

        f.Host.Type("Orbit 星轨");
        Assert.Equal("Orbit 星轨", f.First.Text);
        Assert.Equal(8, f.First.CaretPosition);
        f.Host.Key(Key.Backspace);
        f.Host.Key(Key.Home);
        f.Host.Key(Key.Delete);
        f.Host.Type("o");
        f.Host.Key(Key.End);
        f.Host.Key(Key.Left);
        f.Host.Type("之");
        Assert.Equal("orbit 之星", f.First.Text);
        Assert.Equal("orbit 之星", f.First.TextComponent!.Content);
        Assert.False(f.First.Placeholder!.Enabled);

        f.Host.Key(Key.Enter);
        Assert.Equal(new[] { "name.submit:orbit 之星", "name.end:orbit 之星" }, f.Events);
        Assert.False(f.First.IsFocused);
        Assert.Null(FocusManager.For(f.Host).Focused);

        f.Host.Type("ignored");
        Assert.Equal("orbit 之星", f.First.Text);
    }

    /// <summary>
    /// A burst of an editing key and typing that arrive in one frame (a fast typist or a slow frame): every press
    /// counts, and the key goes before the characters, as the player pressed them.
    /// </summary>
    [Theory]
    [InlineData(Key.Backspace, 8, "60", "60")]
    [InlineData(Key.Backspace, 2, "", "30")]
    [InlineData(Key.Left, 2, "5", "305.0")]
    [InlineData(Key.Left, 9, "1", "130.0")]
    public void Every_press_of_an_editing_key_in_one_frame_applies_before_that_frames_typing(Key key, int times, string typed, string expected)
    {
        var f = new Fields();
        f.First.Text = "30.0";
        f.First.Focus();
        f.Host.Script.TapKey(key, times);
        f.Host.Script.Type(typed);
        f.Host.StepFrame();
        Assert.Equal(expected, f.First.Text);

        f.Host.Key(Key.Enter);
        Assert.Equal($"name.submit:{expected}", f.Events[0]);
    }

    [Fact]
    public void A_press_elsewhere_or_another_field_ends_the_edit_without_submitting()
    {
        var f = new Fields();
        f.Host.Click(new Vector2(400, 500));
        f.Host.Type("甲");
        f.Host.Click(new Vector2(400, 300));
        Assert.Equal(new[] { "name.end:甲" }, f.Events);
        Assert.False(f.First.IsFocused);
        Assert.True(f.Second.IsFocused);

        f.Host.Type("乙");
        f.Host.Click(new Vector2(1500, 900)); // empty space
        Assert.Equal(new[] { "name.end:甲", "speed.end:乙" }, f.Events);
        Assert.False(f.Second.IsFocused);
        Assert.Null(FocusManager.For(f.Host).Focused);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty()
    {
        var f = new Fields();
        Assert.Equal(2, f.Ui.Host.Recorder.Last!.Texts.Count(t => t == "输入名称 Name"));
        f.Second.Text = "30.0";
        f.Host.StepFrame();
        Assert.Equal(1, f.Ui.Host.Recorder.Last!.Texts.Count(t => t == "输入名称 Name"));
        Assert.Contains("30.0", f.Ui.Host.Recorder.Last.Texts);
        f.Second.Text = "";
        f.Host.StepFrame();
        Assert.Equal(2, f.Ui.Host.Recorder.Last!.Texts.Count(t => t == "输入名称 Name"));
    }

    [Fact]
    public void Escape_restores_the_text_the_edit_began_with()
    {
        var f = new Fields();
        f.First.Text = "旧名";
        f.First.Focus();
        f.Host.Type("新");
        f.Host.Key(Key.Escape);
        Assert.Equal("旧名", f.First.Text);
        Assert.Equal(new[] { "name.end:旧名" }, f.Events);
    }

    [Fact]
    public void An_end_of_edit_handler_can_take_the_focus_back()
    {
        var f = new Fields();
        f.First.OnEndEdit.AddListener(t =>
        {
            if (t != "taken") return;
            f.First.SetTextWithoutNotify("original");
            f.First.Focus();
        });
        f.First.Focus();
        f.Host.StepFrame();
        f.Host.Type("taken");
        f.Host.Key(Key.Enter);

        Assert.True(f.First.IsFocused);
        Assert.Equal("original", f.First.Text);
        f.Host.StepFrames(2); // the refocus survives the following frames
        Assert.True(f.First.IsFocused);
    }

    [Theory]
    [InlineData("-12.5.3a", "-12.53")]
    [InlineData("4-5", "45")]
    [InlineData("abc", "")]
    [InlineData(".5", ".5")]
    public void A_decimal_field_keeps_digits_one_separator_and_a_leading_minus(string typed, string expected)
    {
        var f = new Fields();
        f.Second.ContentType = InputContentType.DecimalNumber;
        f.Second.Focus();
        f.Host.Type(typed);
        Assert.Equal(expected, f.Second.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_assigned_text()
    {
        var f = new Fields();
        f.First.CharacterLimit = 4;
        f.First.Focus();
        f.Host.Type("图案名称太长");
        Assert.Equal("图案名称", f.First.Text);
        f.First.Text = "abcdefg";
        Assert.Equal("abcd", f.First.Text);
    }

    [Fact]
    public void A_typed_chinese_pattern_name_shows_every_character()
    {
        var f = new Fields();
        const string name = "记忆轨道·星辰之舞 Orbit № 7";
        f.First.Focus();
        f.Host.Type(name);

        var text = f.First.TextComponent!;
        var drawn = f.Ui.ScreenCommands().OfType<TextDraw>().Single(d => d.Text == name);
        var expected = name.Where(c => c != ' ').Select(c => (int)c).ToArray();
        Assert.Equal(expected, drawn.Glyphs.Select(g => g.Codepoint).ToArray());
        Assert.All(text.Glyphs, g => Assert.True(TestFonts.Regular.HasGlyph(g.Codepoint), $"U+{g.Codepoint:X4} has no glyph"));
    }

    [Fact]
    public void The_caret_blinks_after_the_last_character_and_long_text_scrolls_to_keep_it_inside()
    {
        var f = new Fields();
        f.Host.Click(new Vector2(400, 500));
        f.Host.Type("星");
        var caret = CaretMesh(f);
        Assert.NotNull(caret);
        var text = f.First.TextComponent!;
        var afterGlyph = text.Rect!.TransformPoint(new Vector2(text.Glyphs[0].Position.X + TestFonts.Regular.Advance('星', text.FontSize), 0)).X;
        Assert.Equal(afterGlyph, caret!.Positions.Take(4).Average(p => p.X), 1);

        f.Host.StepSeconds(f.First.CaretBlinkRate * 0.6);
        Assert.Null(CaretMesh(f));
        f.Host.Type("轨道记忆轨道记忆轨道记忆轨道记忆");
        caret = CaretMesh(f);
        Assert.NotNull(caret);
        var area = text.Rect.WorldRect;
        Assert.InRange(caret!.Positions.Take(4).Average(p => p.X), area.XMin, area.XMax + 0.01f);
        Assert.True(text.Glyphs[0].Position.X < text.Rect.Rect.XMin); // the start has scrolled out of view

        f.Host.Key(Key.Enter);
        Assert.Null(CaretMesh(f));
    }

    [Fact]
    public void Hiding_a_field_ends_its_edit_quietly()
    {
        var f = new Fields();
        f.First.Focus();
        f.Host.Type("半");
        f.First.Object.SetActive(false);
        Assert.False(f.First.IsFocused);
        Assert.Null(FocusManager.For(f.Host).Focused);
        Assert.Empty(f.Events);
    }

    /// <summary>The caret quad drawn this frame: a plain mesh narrower than any panel.</summary>
    private static MeshDraw? CaretMesh(Fields f) =>
        f.Ui.ScreenCommands().OfType<MeshDraw>()
            .SingleOrDefault(m => m.Texture is null && m.VertexCount == 4 && m.Positions[1].X - m.Positions[0].X < 3f);

    [Fact]
    public void Control_v_pastes_the_clipboard_at_the_caret_on_one_line_within_the_limit()
    {
        var f = new Fields();
        f.First.CharacterLimit = 12;
        f.Host.Clipboard.SetText("MO1-ab\r\ncd-efghij");
        f.Host.Click(new Vector2(400, 500));
        f.Host.Type("<>");
        f.Host.Key(Key.Left);

        f.Host.Script.SetKey(Key.LeftControl, true);
        f.Host.Key(Key.V);
        f.Host.Script.SetKey(Key.LeftControl, false);
        f.Host.StepFrame();

        Assert.Equal("<MO1-abcd-e>", f.First.Text);
        Assert.Equal(12, f.First.Text.Length);
        Assert.Equal(11, f.First.CaretPosition);

        f.Host.Key(Key.V);
        Assert.Equal(12, f.First.Text.Length);
        Assert.DoesNotContain("v", f.First.Text);
    }
}
