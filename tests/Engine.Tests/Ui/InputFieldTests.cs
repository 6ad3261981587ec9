/*
 * Drives text fields through a headless host as a player would, with clicks, keys, typing and the
 * clipboard, and checks text, caret, selection, focus and events. Each test creates a Fields
 * fixture with two laid-out fields that write their submit and end events to one list, so the
 * order of events can be compared. Focus belongs to the host's FocusManager, so at most one field
 * edits at a time. Host.Key, Type and Click act at once for the test, while calls on Host.Script
 * wait for the next StepFrame. CaretMesh and SelectionMesh find the drawn quads or return null.
 */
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
            // Lays the fields out before a test clicks on them by position.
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
            // Position places the field's centre, so the first field spans 200 to 600 in x and 470
            // to 530 in y.
            field.Transform.Position = new Vector3(at, 0);
            // Text and placeholder both get the test font, because tests compare glyphs and
            // advances with that same font.
            field.TextComponent!.Font = TestFonts.Regular;
            ((Engine.Text)field.Placeholder!).Font = TestFonts.Regular;
            // Both listeners prefix the field's name, so one list shows which field raised an
            // event and in which order.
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
        // Five letters, a space and two Chinese characters make 8, so the caret stands after the
        // last one.
        Assert.Equal(8, f.First.CaretPosition);
        // The text goes from "Orbit 星" to "rbit 星" to "orbit 星". End and Left then put the caret
        // before 星, where 之 is inserted.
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
        // Submit comes before the end of the edit, and both carry the final text.
        Assert.Equal(new[] { "name.submit:orbit 之星", "name.end:orbit 之星" }, f.Events);
        Assert.False(f.First.IsFocused);
        Assert.Null(FocusManager.For(f.Host).Focused);

        // With no field focused, typed characters must go nowhere.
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
        // Focus puts the caret at the end of "30.0". Two Lefts stop before ".0", so "5" gives
        // "305.0". Eight Backspaces on four characters and nine Lefts stop at the start without an
        // error.
        var f = new Fields();
        f.First.Text = "30.0";
        f.First.Focus();
        // Going through Script gathers the presses and the characters, and the single StepFrame
        // below delivers them together.
        f.Host.Script.TapKey(key, times);
        f.Host.Script.Type(typed);
        f.Host.StepFrame();
        Assert.Equal(expected, f.First.Text);

        f.Host.Key(Key.Enter);
        // Entry 0 is the submit, as it precedes the end event.
        Assert.Equal($"name.submit:{expected}", f.Events[0]);
    }

    [Fact]
    public void A_press_elsewhere_or_another_field_ends_the_edit_without_submitting()
    {
        var f = new Fields();
        f.Host.Click(new Vector2(400, 500));
        f.Host.Type("甲");
        // One click does both: it ends the first edit and focuses the second field. No submit is
        // recorded, as that belongs to Enter.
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
        // Both fields are empty and share the same placeholder text, so it is drawn twice.
        Assert.Equal(2, f.Ui.Host.Recorder.Last!.Texts.Count(t => t == "输入名称 Name"));
        // The text is assigned without focus, so the placeholder depends on the content and not on
        // editing.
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
        // Focus comes after the assignment, so "旧名" is what the edit begins with and what Escape
        // brings back.
        f.First.Focus();
        f.Host.Type("新");
        f.Host.Key(Key.Escape);
        Assert.Equal("旧名", f.First.Text);
        // The end event carries the restored text, and there is no submit.
        Assert.Equal(new[] { "name.end:旧名" }, f.Events);
    }

    [Fact]
    public void An_end_of_edit_handler_can_take_the_focus_back()
    {
        var f = new Fields();
        f.First.OnEndEdit.AddListener(t =>
        {
            // Reacts to one text only. The handler replaces it with "original", so a later end of
            // edit does not grab the focus again.
            if (t != "taken") return;
            f.First.SetTextWithoutNotify("original");
            // This runs while the field is still ending its edit, so the ending must not clear the
            // focus after the handler returns.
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
        // In "-12.5.3a" the second point and the letter are dropped, leaving "-12.53". In "4-5"
        // the minus is not at the start and is dropped. A separator may come first, as in ".5".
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
        // Six characters against a limit of 4: the first four stay. The limit counts characters,
        // so Chinese and Latin text are cut alike.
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
        // Spaces produce no glyph, so they are removed from the expected list. Each character here
        // is a single UTF-16 unit, so casting it gives its code point.
        var expected = name.Where(c => c != ' ').Select(c => (int)c).ToArray();
        Assert.Equal(expected, drawn.Glyphs.Select(g => g.Codepoint).ToArray());
        // Matching code points do not prove that the font can draw them, so each glyph is also
        // looked up in the font.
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
        // The caret belongs at the first glyph's start plus its advance. TransformPoint turns that
        // local x into the screen x used by the mesh.
        var afterGlyph = text.Rect!.TransformPoint(new Vector2(text.Glyphs[0].Position.X + TestFonts.Regular.Advance('星', text.FontSize), 0)).X;
        Assert.Equal(afterGlyph, caret!.Positions.Take(4).Average(p => p.X), 1);

        // At 0.6 of the blink rate after typing, the caret is in its hidden phase. Typing again
        // below makes it visible at once.
        f.Host.StepSeconds(f.First.CaretBlinkRate * 0.6);
        Assert.Null(CaretMesh(f));
        f.Host.Type("轨道记忆轨道记忆轨道记忆轨道记忆");
        caret = CaretMesh(f);
        Assert.NotNull(caret);
        var area = text.Rect.WorldRect;
        // Sixteen more characters do not fit the field. The caret has to stay inside the text
        // area, so the text moves left instead.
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
        // Hiding the field drops its focus with no frame stepped, and unlike Enter, Escape or a
        // click elsewhere it raises no event.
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

        // The line break is removed, and the limit of 12 leaves room for 10 characters beside
        // "<>". The first 10 of "MO1-abcd-efghij" are "MO1-abcd-e".
        Assert.Equal("<MO1-abcd-e>", f.First.Text);
        Assert.Equal(12, f.First.Text.Length);
        // One character stood before the caret and 10 were pasted, so it ends at 11, before ">".
        Assert.Equal(11, f.First.CaretPosition);

        f.Host.Key(Key.V);
        Assert.Equal(12, f.First.Text.Length);
        Assert.DoesNotContain("v", f.First.Text);
    }

    /// <summary>Presses a key with Ctrl held, then lets Ctrl go.</summary>
    private static void Chord(HeadlessHost host, Key key)
    {
        // SetKey holds the key down until it is released, so the frame that handles the letter
        // still sees Ctrl pressed.
        host.Script.SetKey(Key.LeftControl, true);
        host.Key(key);
        host.Script.SetKey(Key.LeftControl, false);
        // Lets a frame see Ctrl released before the caller sends its next key.
        host.StepFrame();
    }

    /// <summary>
    /// A chord quicker than a frame: Ctrl and the letter both go down and up between two frames, or Ctrl goes down
    /// in one frame and is let go before the next, which sees the letter.
    /// </summary>
    [Theory]
    [InlineData(Key.A, false, "星轨", true)]
    [InlineData(Key.V, false, "星轨MO1", false)]
    [InlineData(Key.A, true, "星轨", true)]
    [InlineData(Key.V, true, "星轨MO1", false)]
    public void A_chord_quicker_than_a_frame_still_counts(Key letter, bool controlFrameBefore, string expected, bool selected)
    {
        var f = new Fields();
        f.Host.Clipboard.SetText("MO1");
        f.First.Text = "星轨";
        f.First.Focus();
        // With a frame before, Ctrl's press is seen one frame early and its release arrives
        // together with the letter. Otherwise press, release and letter all fall into one frame.
        if (controlFrameBefore)
        {
            f.Host.Script.SetKey(Key.LeftControl, true);
            f.Host.StepFrame();
            f.Host.Script.SetKey(Key.LeftControl, false);
        }
        else f.Host.Script.TapKey(Key.LeftControl);
        f.Host.Script.TapKey(letter);
        f.Host.StepFrame();
        Assert.Equal(expected, f.First.Text);
        // Ctrl+A leaves the text unchanged and selected. Ctrl+V adds "MO1" at the end, where Focus
        // put the caret, and selects nothing.
        Assert.Equal(selected, f.First.HasSelection);
    }

    /// <summary>The selection highlight drawn this frame: a plain quad in the field's selection colour.</summary>
    private static MeshDraw? SelectionMesh(Fields f) =>
        f.Ui.ScreenCommands().OfType<MeshDraw>()
            .SingleOrDefault(m => m.Texture is null && m.VertexCount == 4 && m.Colors[0] == f.First.SelectionColor);

    /// <summary>
    /// Backspace, Delete, Left, Right, Home and End must be spelled as in Key, because the test
    /// parses their names into keys. Any other new action needs its own case in the switch.
    /// </summary>
    public enum AfterSelectAll { Type, Backspace, Delete, Paste, Left, Right, Home, End, ClickAtStart, ClickAtEnd }

    /// <summary>
    /// Ctrl+A with the caret in the middle selects the whole text and shows it; then one action, then a typed "!"
    /// that shows where the caret went and that the selection was replaced or dropped.
    /// </summary>
    [Theory]
    [InlineData(AfterSelectAll.Type, "新!")]
    [InlineData(AfterSelectAll.Backspace, "!")]
    [InlineData(AfterSelectAll.Delete, "!")]
    [InlineData(AfterSelectAll.Paste, "MO1-代码!")]
    [InlineData(AfterSelectAll.Left, "!星轨 Orbit")]
    [InlineData(AfterSelectAll.Right, "星轨 Orbit!")]
    [InlineData(AfterSelectAll.Home, "!星轨 Orbit")]
    [InlineData(AfterSelectAll.End, "星轨 Orbit!")]
    [InlineData(AfterSelectAll.ClickAtStart, "!星轨 Orbit")]
    [InlineData(AfterSelectAll.ClickAtEnd, "星轨 Orbit!")]
    public void Control_a_selects_the_whole_text_which_the_next_key_replaces_removes_or_drops(AfterSelectAll action, string expected)
    {
        var f = new Fields();
        f.Host.Clipboard.SetText("MO1-代码");
        f.First.Text = "星轨 Orbit";
        f.First.Focus();
        // From the middle, an ordinary Left would stop at 1 and Right at 3. Ending at the start or
        // the end therefore shows that the selection decided the place.
        f.First.CaretPosition = 2;
        f.Host.StepFrame();
        Assert.Null(SelectionMesh(f));

        Chord(f.Host, Key.A);
        Assert.True(f.First.HasSelection);
        Assert.Equal("星轨 Orbit", f.First.SelectedText);
        Assert.NotNull(SelectionMesh(f));

        switch (action)
        {
            case AfterSelectAll.Type: f.Host.Type("新"); break;
            case AfterSelectAll.Paste: Chord(f.Host, Key.V); break;
            // These points lie 3 pixels inside the field's edges at 200 and 600, so the caret
            // lands before the first or after the last character.
            case AfterSelectAll.ClickAtStart: f.Host.Click(new Vector2(203, 500)); break;
            case AfterSelectAll.ClickAtEnd: f.Host.Click(new Vector2(597, 500)); break;
            default: f.Host.Key(Enum.Parse<Key>(action.ToString())); break;
        }
        Assert.False(f.First.HasSelection);
        // The highlight must go together with the selection, while the field itself keeps the
        // focus.
        Assert.Null(SelectionMesh(f));
        Assert.True(f.First.IsFocused);

        f.Host.Type("!");
        Assert.Equal(expected, f.First.Text);
        f.Host.Key(Key.Enter);
        Assert.Equal(new[] { $"name.submit:{expected}", $"name.end:{expected}" }, f.Events);
    }

    [Fact]
    public void The_highlight_covers_the_selected_text_and_stays_inside_the_field_when_it_has_scrolled()
    {
        var f = new Fields();
        var text = f.First.TextComponent!;
        f.First.Text = "星轨";
        f.First.Focus();
        Chord(f.Host, Key.A);
        var mesh = SelectionMesh(f)!;
        var world = text.Rect!.LocalToWorldMatrix;
        // CaretBox(0) and CaretBox(2) are the caret places before the first and after the second
        // character. They are local to the text, so the matrix brings them to screen positions.
        Assert.Equal(Vector2.Transform(new Vector2(text.CaretBox(0).X, 0), world).X, mesh.Positions.Take(4).Min(p => p.X), 1);
        Assert.Equal(Vector2.Transform(new Vector2(text.CaretBox(2).X, 0), world).X, mesh.Positions.Take(4).Max(p => p.X), 1);

        // Twenty characters are wider than the field, so an uncut highlight would stick out of it.
        // It must reach exactly from one edge of the text area to the other.
        f.First.Text = "轨道记忆轨道记忆轨道记忆轨道记忆轨道记忆";
        Chord(f.Host, Key.A);
        var area = text.Rect.WorldRect;
        mesh = SelectionMesh(f)!;
        Assert.Equal(area.XMin, mesh.Positions.Take(4).Min(p => p.X), 1);
        Assert.Equal(area.XMax, mesh.Positions.Take(4).Max(p => p.X), 1);
    }

    [Fact]
    public void Control_c_copies_the_selection_and_nothing_without_one()
    {
        var f = new Fields();
        f.Host.Clipboard.SetText("before");
        f.First.Text = "星轨 Orbit";
        f.First.Focus();
        // Ctrl+C with no selection must leave the clipboard alone, not empty it.
        Chord(f.Host, Key.C);
        Assert.Equal("before", f.Host.Clipboard.GetText());

        Chord(f.Host, Key.A);
        Chord(f.Host, Key.C);
        Assert.Equal("星轨 Orbit", f.Host.Clipboard.GetText());
        // Copying changes neither the text nor the selection, so the player can copy and then
        // replace.
        Assert.Equal("星轨 Orbit", f.First.Text);
        Assert.True(f.First.HasSelection);
    }

    /// <summary>
    /// What replaces a selection obeys the limit and the content type against the text without the selection; a
    /// replacement the field takes nothing of leaves the text selected.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 4, "abcd", "xyz", "xyz", false)]
    [InlineData(InputContentType.Standard, 4, "abcd", "vwxyz", "vwxy", false)]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.5", "-2.25", "-2.25", false)]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.5", "abc", "-1.5", true)]
    public void A_replacement_of_the_selection_keeps_the_limit_and_the_content_type(
        InputContentType type, int limit, string start, string typed, string expected, bool stillSelected)
    {
        // At limit 4 "xyz" fits, because the selected "abcd" no longer counts, and "vwxyz" is cut
        // to "vwxy". "-2.25" may have its own minus and point although "-1.5" has both. "abc"
        // leaves nothing to insert, so "-1.5" stays selected. A limit of 0 does not restrict the
        // length.
        var f = new Fields();
        f.First.ContentType = type;
        f.First.CharacterLimit = limit;
        f.First.Text = start;
        f.First.Focus();
        Chord(f.Host, Key.A);
        f.Host.Type(typed);
        Assert.Equal(expected, f.First.Text);
        Assert.Equal(stillSelected, f.First.HasSelection);
    }

    /// <summary>An edit that ends with the text selected, however it ends, leaves nothing selected for the next one.</summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)] // a click on empty space
    public void The_next_edit_starts_unselected(Key ending)
    {
        var f = new Fields();
        f.First.Text = "旧名";
        f.First.Focus();
        Chord(f.Host, Key.A);
        // Key.None is not pressed; it selects the click, which lands outside both fields.
        if (ending == Key.None) f.Host.Click(new Vector2(1500, 900));
        else f.Host.Key(ending);
        Assert.False(f.First.IsFocused);
        Assert.Equal("旧名", f.First.Text);

        f.First.Focus();
        Assert.False(f.First.HasSelection);
        f.Host.Type("字");
        // A selection left over from the first edit would make this "字" alone; instead the
        // character is added at the end.
        Assert.Equal("旧名字", f.First.Text);
    }
}
