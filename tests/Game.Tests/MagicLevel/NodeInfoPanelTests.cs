/*
 * Tests the panel that opens beside a selected joint, where an arm's speed and trail can be
 * changed and the arm deleted. EditorStage provides the host, the editor, the panel and the
 * runner; PlaceFrom adds an arm and leaves the panel open on it, Tap opens it on an existing
 * joint, and ClickModal closes it. An edit has to reach both the live node (NodeOf) and the saved
 * record (RecordOf), so many tests check the two together. Refused speeds are followed through the
 * log, the shaking cue and the note under the field.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class NodeInfoPanelTests : IDisposable
{
    private readonly EditorStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Read anew on each access, so a test that compares two moments has to store the first
    /// rectangle.
    /// </summary>
    private Rect PanelPixels => stage.Panel.Object.RectTransform!.WorldRect;

    /// <summary>
    /// Sends a pointer click to the control's centre, so the test goes through input handling and
    /// focus instead of calling the handler.
    /// </summary>
    private void ClickOn(Component control) => stage.Host.Click(control.Object.RectTransform!.WorldRect.Center);

    /// <summary>
    /// The field must have the focus already, since the keys go to the host and not to the field.
    /// The length is read before the loop because Text shrinks with each Backspace.
    /// </summary>
    private void ClearField(InputField field)
    {
        stage.Host.Key(Key.End);
        var length = field.Text.Length;
        for (var i = 0; i < length; i++) stage.Host.Key(Key.Backspace);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void The_root_shows_its_name_and_the_hint_only()
    {
        stage.Tap(stage.Root);

        Assert.True(stage.Panel.IsShown);
        Assert.Equal("最初的记忆", stage.Panel.nameLabel!.Content);
        Assert.True(stage.Panel.rootHintText!.Object.ActiveSelf);
        Assert.Equal(NodeInfoPanelTemplate.RootHint, stage.Panel.rootHintText.Content);
        Assert.False(stage.Panel.speedField!.Object.ActiveSelf);
        Assert.False(stage.Panel.isRenderToggle!.Object.ActiveSelf);
        Assert.False(stage.Panel.deleteButton!.Object.ActiveSelf);
    }

    [Fact]
    public void An_arm_shows_its_speed_trail_switch_and_delete_button()
    {
        // Placing the arm opens its panel, so no tap is needed before the checks.
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        Assert.Equal("记忆2", stage.Panel.nameLabel!.Content);
        Assert.False(stage.Panel.rootHintText!.Object.ActiveSelf);
        Assert.True(stage.Panel.speedField!.Object.ActiveSelf);
        Assert.Equal("30.0", stage.Panel.speedField.Text);
        Assert.True(stage.Panel.isRenderToggle!.IsOn);
        Assert.True(stage.Panel.deleteButton!.Object.ActiveSelf);
        Assert.Same(joint, stage.Panel.TargetNode);
    }

    [Fact]
    public void The_roots_card_is_cut_short_under_its_hint_and_an_arms_card_holds_every_control()
    {
        stage.Tap(stage.Root);
        Assert.True(stage.Panel.IsShown && stage.Panel.rootHintText!.Object.ActiveSelf, "the root's card did not open");
        var root = PanelPixels;
        var hint = stage.Panel.rootHintText.Object.RectTransform!.WorldRect;
        // A rectangle equals its intersection with another only if it lies wholly inside it, so
        // this shows that the cut card still holds the hint.
        Assert.Equal(hint, hint.Intersect(root));
        // Screen y grows upwards, so this is open space 200 pixels above the card, and clicking
        // there closes it.
        stage.Host.Click(new Vector2(root.X + root.Width / 2, root.YMax + 200));
        Assert.False(stage.Panel.IsShown);

        stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var arm = PanelPixels;
        var delete = stage.Panel.deleteButton!.Object.RectTransform!.WorldRect;
        Assert.Equal(delete, delete.Intersect(arm));
        Assert.True(root.Height < arm.Height * 0.8f, $"the root's card is {root.Height} pixels tall, an arm's {arm.Height}");
    }

    /// <summary>
    /// Away from the edges the panel's lower left corner sits 20 pixels right of and above the
    /// joint. Near the right edge it flips to the left, near the top it flips below, and the two
    /// flips are independent, hence four rows.
    /// </summary>
    [Theory]
    [InlineData(512f, 1024f, false, false)]
    [InlineData(1014f, 1024f, true, false)] // 10 pixels from the right edge: the panel goes to the joint's left
    [InlineData(512f, 2040f, false, true)]
    [InlineData(1014f, 2040f, true, true)]
    public void The_panel_sits_beside_its_joint_and_flips_at_the_screen_edges(float sx, float sy, bool left, bool below)
    {
        // Works back from the wanted pixel to a world position, so that the joint appears exactly
        // at (sx, sy).
        stage.Root.Position = new Vector3(stage.Camera.ScreenToWorld(new Vector2(sx, sy)), 0);

        stage.Panel.Show(stage.Root, 0f, stage.Edition);

        var rect = PanelPixels;
        // When flipped, the panel's far edge keeps the 20 pixel gap, so its own width or height is
        // subtracted as well.
        Assert.Equal(left ? sx - rect.Width - 20 : sx + 20, rect.X, 0.01f);
        Assert.Equal(below ? sy - rect.Height - 20 : sy + 20, rect.Y, 0.01f);
    }

    [Fact]
    public void The_panel_follows_its_joint_unless_tracking_is_paused()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 2));
        var before = PanelPixels.Min;

        stage.Camera.Transform.Position += new Vector3(0.5f, 0, 0);
        stage.Host.StepFrame();
        // The camera moved half a unit right, so the joint and its panel shift left on screen by
        // half of PixelsPerUnit.
        Assert.Equal(before.X - 0.5f * EditorStage.PixelsPerUnit, PanelPixels.X, 0.01f);

        // Pausing hides the panel but keeps its target. Ending the pause does not show it again,
        // even after a frame.
        stage.Panel.SetTrackingPaused(true);
        Assert.False(stage.Panel.IsShown);
        Assert.Same(joint, stage.Panel.TargetNode);
        stage.Panel.SetTrackingPaused(false);
        stage.Host.StepFrame();
        Assert.False(stage.Panel.IsShown);
        Assert.True(stage.Panel.TrackingPaused is false);
    }

    [Fact]
    public void A_typed_speed_is_applied_as_typed_in_degrees_per_second()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);

        stage.Host.Type("-45");
        stage.Host.Key(Key.Enter);

        Assert.Equal(-45f, stage.NodeOf(joint).angularSpeed);
        Assert.Equal(-45f, stage.RecordOf(joint).angleSpeed);
        Assert.Same(joint, stage.Edition.LastNode); // typing into the panel keeps the selection
    }

    /// <summary>Typed text, the speed the arm keeps (it had 30) and what the field then shows.</summary>
    public static TheoryData<string, float, string> TypedSpeeds => new()
    {
        { "-45", -45f, "-45.0" },
        { "12.25", 12.25f, "12.25" },
        { "  7.5 ", 7.5f, "7.5" },
        { "+15", 15f, "15.0" },
        { "007", 7f, "7.0" },
        { ".5", 0.5f, "0.5" },
        { "5.", 5f, "5.0" },
        { "-0", 0f, "0.0" },
        { "3600", 3600f, "3600.0" },
        { "-3599.99", -3599.99f, "-3599.99" },
        // What a Chinese input method types in full-width mode reads as the plain form.
        { "６０", 60f, "60.0" },
        { "－３０．５", -30.5f, "-30.5" },
        { "＋１５", 15f, "15.0" },
        { "\u221245", -45f, "-45.0" },
        // Refused whole: the arm keeps 30 and the field shows it again.
        { "abc", 30f, "30.0" },
        { "", 30f, "30.0" },
        { "三十", 30f, "30.0" },
        { "-", 30f, "30.0" },
        { "-.", 30f, "30.0" },
        { "1.2.3", 30f, "30.0" },
        { "1e5", 30f, "30.0" },
        { "1 0", 30f, "30.0" },
        { "--5", 30f, "30.0" },
        { "NaN", 30f, "30.0" },
        { "12345678901234567890", 30f, "30.0" },
        { "3600.01", 30f, "30.0" },
        { "-3601", 30f, "30.0" },
        { "1.234", 30f, "30.0" },
    };

    /// <summary>
    /// Each row starts with an arm at 30 and types over the whole text. The speed must be the same
    /// in node and record, and the field must end up showing the kept value in its normal form, for
    /// example "007" as "7.0".
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedSpeeds))]
    public void A_typed_speed_is_kept_only_when_it_is_one_plain_number_in_range(string typed, float kept, string shown)
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);

        stage.Host.Type(typed);
        Assert.Equal(typed, field.Text); // the field holds what was typed, nothing filtered or cut
        stage.Host.Key(Key.Enter);

        Assert.Equal(kept, stage.NodeOf(joint).angularSpeed);
        Assert.Equal(kept, stage.RecordOf(joint).angleSpeed);
        Assert.Equal(shown, field.Text);
        // The refusal messages share this opening word, so the filter finds them whatever the
        // reason and leaves other warnings out.
        var refusals = stage.Logs.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("角速度", StringComparison.Ordinal)).ToList();
        // A kept speed of 30 doubles as the sign of a refusal, so a row for an accepted speed must
        // not use 30.
        if (kept == 30f)
        {
            var line = Assert.Single(refusals).Message;
            // The text behind the full-width colon has to be the typed text unchanged; for an
            // empty entry nothing follows the colon.
            Assert.Equal(typed, line[(line.IndexOf('：') + 1)..]);
            Assert.True(stage.Panel.speedCue!.IsPlaying);
        }
        else
        {
            Assert.Empty(refusals);
            Assert.False(stage.Panel.speedCue!.IsPlaying);
        }
    }

    /// <summary>
    /// Calls the submit handler directly, so only the check and its message are tested, with one
    /// row or more for each reason: not a number, out of range, too many decimals.
    /// </summary>
    [Theory]
    [InlineData("abc", "角速度不是数字：abc")]
    [InlineData("", "角速度不是数字：")]
    [InlineData("9000", "角速度超出±3600°/秒：9000")]
    [InlineData("0.125", "角速度最多两位小数：0.125")]
    public void A_refused_speed_is_logged_with_its_reason_and_the_text(string typed, string line)
    {
        stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        stage.Panel.OnSpeedSubmit(typed);

        Assert.True(stage.HasWarning(line));
    }

    [Fact]
    public void A_refused_speed_flashes_the_field_red_and_shakes_it_briefly_then_leaves_it_as_it_was()
    {
        stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        var background = field.Object.GetComponent<Image>()!;
        var rect = field.Object.RectTransform!;
        // Colour and position before the refusal; the cue has to return to exactly these values.
        var rest = (background.Color, rect.AnchoredPosition);

        stage.Panel.OnSpeedSubmit("abc");
        stage.Host.StepFrame(0.05);
        Assert.True(background.Color.R > rest.Color.R + 0.3f, "the field is not red");
        var offsets = new List<float>();
        // Eight samples 0.05 seconds apart cover 0.4 seconds of the shake, enough to catch it more
        // than one pixel out on both sides.
        for (var i = 0; i < 8; i++)
        {
            offsets.Add(rect.AnchoredPosition.X - rest.AnchoredPosition.X);
            stage.Host.StepFrame(0.05);
        }
        Assert.Contains(offsets, x => x > 1f);
        Assert.Contains(offsets, x => x < -1f);

        // About 0.95 seconds after the refusal the cue must be over.
        stage.Host.StepSeconds(0.5);
        Assert.False(stage.Panel.speedCue!.IsPlaying);
        Assert.Equal(rest, (background.Color, rect.AnchoredPosition));
    }

    [Fact]
    public void Hiding_the_panel_during_the_cue_puts_the_field_back_at_rest()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        var background = field.Object.GetComponent<Image>()!;
        var rect = field.Object.RectTransform!;
        var rest = (background.Color, rect.AnchoredPosition);
        stage.Panel.OnSpeedSubmit("abc");
        // Stops at 0.1 seconds, in the middle of the cue, so that hiding the panel has something
        // to undo.
        stage.Host.StepFrame(0.1);

        stage.ClickModal();
        // Opens the panel again on the same arm, since the field has to be at rest the next time
        // it is seen.
        stage.Tap(joint);

        Assert.True(stage.Panel.IsShown);
        Assert.Equal(rest, (background.Color, rect.AnchoredPosition));
    }

    /// <summary>Refused text, how the field is left, and the line the panel then shows under the field.</summary>
    public static TheoryData<string, string, string> RefusedSpeeds => new()
    {
        { "abc", "Enter", "请输入数字" },
        { "abc", "click elsewhere on the panel", "请输入数字" },
        { "", "Enter", "请输入数字" },
        { "", "click elsewhere on the panel", "请输入数字" },
        { "1.2.3", "click elsewhere on the panel", "请输入数字" },
        { "3600.01", "Enter", "速度须在 ±3600 °/秒以内" },
        { "-9000", "click elsewhere on the panel", "速度须在 ±3600 °/秒以内" },
        { "12345678901234567890", "Enter", "速度须在 ±3600 °/秒以内" },
        { "1.234", "Enter", "小数最多 2 位" },
        { "0.125", "click elsewhere on the panel", "小数最多 2 位" },
    };

    /// <summary>
    /// Enter and a click elsewhere must lead to the same refusal. The click goes to the name label,
    /// which is part of the panel, so the edit ends while the panel stays open to show the note.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedSpeeds))]
    public void A_refused_speed_says_why_under_the_field_until_a_good_speed_is_entered(string typed, string way, string line)
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        var note = stage.Panel.speedNote!;
        Assert.False(note.IsShown);
        ClickOn(field);
        ClearField(field);
        stage.Host.Type(typed);

        if (way == "Enter") stage.Host.Key(Key.Enter);
        else stage.Host.Click(stage.Panel.nameLabel!.Object.RectTransform!.WorldRect.Center);

        Assert.True(stage.Panel.IsShown);
        Assert.False(field.IsFocused);
        Assert.True(note.IsShown);
        Assert.Equal(line, note.Message);
        Assert.Equal(line, note.label!.Content);
        Assert.True(stage.Panel.speedCue!.IsPlaying); // the shake stays
        Assert.Equal(30f, stage.NodeOf(joint).angularSpeed);
        Assert.Equal(30f, stage.RecordOf(joint).angleSpeed);
        // The refused text is replaced by the speed the arm still has.
        Assert.Equal("30.0", field.Text);

        // Second half: a valid speed must take the note away at once, without waiting for it to
        // time out.
        ClickOn(field);
        ClearField(field);
        stage.Host.Type("45");
        stage.Host.Key(Key.Enter);

        Assert.False(note.IsShown);
        Assert.Equal(45f, stage.NodeOf(joint).angularSpeed);
    }

    /// <summary>What takes the refusal line away besides a good speed.</summary>
    public static TheoryData<string> WaysTheLineGoes => new() { "a few seconds", "panel closed", "another arm", "machine started", "typing" };

    /// <summary>
    /// Every way starts from the same state: two arms in a chain, the panel open on the first, and
    /// a refusal note showing. Each case must end with the panel open again, so that the shared
    /// checks below can tell a cleared note from a hidden panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysTheLineGoes))]
    public void The_refusal_line_goes_with_time_with_the_panel_and_with_another_arm(string way)
    {
        var first = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.ClickModal();
        var second = stage.PlaceFrom(first, new Vector2(0, 2));
        stage.ClickModal();
        stage.Tap(first);
        var note = stage.Panel.speedNote!;
        stage.Panel.OnSpeedSubmit("abc");
        Assert.True(note.IsShown);

        switch (way)
        {
            // The note is still opaque at 3 seconds, fading at 4.2 and gone by 4.7.
            case "a few seconds":
                stage.Host.StepSeconds(3);
                Assert.True(note.IsShown);
                Assert.Equal(1f, note.label!.Color.A);
                stage.Host.StepSeconds(1.2);
                Assert.True(note.label.Color.A < 1f, "the line does not fade before it goes");
                stage.Host.StepSeconds(0.5);
                Assert.True(stage.Panel.IsShown);
                break;
            case "panel closed":
                stage.ClickModal();
                Assert.False(stage.Panel.IsShown);
                stage.Tap(first);
                break;
            case "another arm":
                // Selects the second arm through the editor while the panel is still open, so the
                // panel changes its target without closing.
                stage.Edition.SelectEditionNode(stage.NodeOf(second));
                Assert.Same(second, stage.Panel.TargetNode);
                break;
            case "typing":
                ClickOn(stage.Panel.speedField!);
                stage.Host.Type("4");
                Assert.False(note.IsShown, "the line stays while a new value is typed");
                // Escape drops the typed "4", so the check for 30 below still holds.
                stage.Host.Key(Key.Escape);
                break;
            case "machine started":
                // Starting the machine closes the panel, so the machine is reset before the arm is
                // tapped again.
                stage.Runner.StartRotation();
                Assert.False(stage.Panel.IsShown);
                stage.Runner.DoReset();
                stage.ClickModal();
                stage.Tap(first);
                break;
        }

        Assert.True(stage.Panel.IsShown);
        Assert.False(note.IsShown);
        Assert.Equal("", note.label!.Content);
        // The fade lowers the label's alpha, so it has to be back at 1 or the next refusal would
        // appear faint.
        Assert.Equal(1f, note.label.Color.A);
        Assert.Equal(30f, stage.NodeOf(first).angularSpeed);
    }

    /// <summary>The ways of leaving the field without Enter after typing a speed.</summary>
    public static TheoryData<string> WaysOfLeaving => new() { "click elsewhere on the panel", "click off the panel", "another joint", "panel hidden" };

    /// <summary>
    /// The text is typed but not submitted, then the edit is ended in four ways. In each one 75
    /// must reach the first arm, the one being edited.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysOfLeaving))]
    public void A_speed_typed_and_left_without_enter_is_taken_as_enter_would(string way)
    {
        var first = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.ClickModal();
        var second = stage.PlaceFrom(first, new Vector2(0, 2));
        stage.ClickModal();
        stage.Tap(first);
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);
        stage.Host.Type("75");

        switch (way)
        {
            case "click elsewhere on the panel":
                stage.Host.Click(stage.Panel.nameLabel!.Object.RectTransform!.WorldRect.Center);
                Assert.True(stage.Panel.IsShown);
                Assert.False(field.IsFocused);
                Assert.Equal("75.0", field.Text);
                break;
            case "click off the panel":
                stage.ClickModal();
                Assert.False(stage.Panel.IsShown);
                break;
            case "another joint":
                // The target changes while the edit is open: 75 has to be stored on the first arm
                // before the field is filled with the second arm's 30.
                stage.Edition.SelectEditionNode(stage.NodeOf(second));
                Assert.Same(second, stage.Panel.TargetNode);
                Assert.Equal("30.0", field.Text);
                break;
            case "panel hidden":
                stage.Panel.Hide();
                break;
        }

        Assert.Equal(75f, stage.NodeOf(first).angularSpeed);
        Assert.Equal(75f, stage.RecordOf(first).angleSpeed);
        // Guards against the typed speed landing on the newly selected arm.
        Assert.Equal(30f, stage.NodeOf(second).angularSpeed);
    }

    [Fact]
    public void A_speed_typed_and_left_without_enter_is_taken_before_the_machine_starts()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);
        stage.Host.Type("45");

        // Starts the runner directly with the field still being edited, so the runner's start
        // itself has to bring the typed speed in before the loop is timed.
        stage.Runner.StartRotation();

        Assert.Equal(45f, stage.NodeOf(joint).angularSpeed);
        Assert.Equal(8f, stage.Runner.LoopTimeLeft, 4); // 360 / 45: the loop is timed with the typed speed
        Assert.False(stage.Panel.IsShown);
    }

    [Fact]
    public void A_bad_speed_is_refused_once_and_escape_keeps_the_old_speed()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);
        stage.Host.Type("abc");
        stage.Host.Key(Key.Enter); // the submit, then the end of the edit: one refusal
        stage.ClickModal();
        // Enter submits and closing the panel ends the edit as well; exactly one log line shows
        // that the text was not judged twice.
        Assert.Single(stage.Logs.Lines, l => l.Message == "角速度不是数字：abc");
        Assert.Equal(30f, stage.NodeOf(joint).angularSpeed);

        stage.Tap(joint);
        ClickOn(field);
        stage.Host.Type("5");
        // Escape abandons the edit, so closing the panel afterwards has no typed speed left to
        // apply.
        stage.Host.Key(Key.Escape);
        stage.ClickModal();
        Assert.Equal(30f, stage.NodeOf(joint).angularSpeed);
    }

    [Fact]
    public void A_speed_with_hundredths_opens_as_it_is_kept()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        // Set through the editor and not the field, so the text seen after reopening comes from
        // the stored speed: 22.75 keeps both decimals, while 30 shows as "30.0".
        stage.Edition.SetNodeAngularSpeed(joint, 22.75f);
        stage.ClickModal();

        stage.Tap(joint);

        Assert.Equal("22.75", stage.Panel.speedField!.Text);
    }

    [Fact]
    public void The_trail_switch_turns_the_arm_trail_off_and_on()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        // The switch starts on for a new arm, so the first click turns it off and the second turns
        // it on again.
        ClickOn(stage.Panel.isRenderToggle!);
        Assert.False(stage.NodeOf(joint).isRender);
        Assert.False(stage.RecordOf(joint).isRender);

        ClickOn(stage.Panel.isRenderToggle!);
        Assert.True(stage.RecordOf(joint).isRender);
    }

    [Fact]
    public void Opening_the_panel_on_an_arm_with_its_trail_off_shows_it_off_without_touching_the_switch()
    {
        // Both arms hang from the root, the second with its trail off; after the import they are
        // nodes 1 and 2, behind the root.
        var pattern = new PatternData();
        pattern.children.Add(new NodeData { angle = 90, length = 4 });
        pattern.children.Add(new NodeData { angle = 0, length = 2, isRender = false });
        stage.Edition.ImportFromPatternData(pattern);
        // Rebuilt nodes have no records, so any call of the trail setter would log its warning.
        stage.Edition.RegenerateChildNodes();
        var on = stage.Nodes[1].JointTransform!;
        var off = stage.Nodes[2].JointTransform!;
        // Opens on the arm with its trail on first, so the next Show really has to change the
        // switch.
        stage.Panel.Show(on, 30f, stage.Edition);

        stage.Panel.Show(off, 30f, stage.Edition);

        Assert.False(stage.Panel.isRenderToggle!.IsOn);
        // With no record to find, a call of the trail setter would have left this warning; its
        // absence shows that filling in the panel is not taken for a user's change.
        Assert.False(stage.Logs.Contains("找不到节点id的NodeData"));

        // The counterpart: a real change does call the setter. It updates the live node of the
        // shown arm only and warns that there is no record.
        stage.Panel.isRenderToggle.IsOn = true;
        Assert.True(stage.Nodes[2].isRender);
        Assert.True(stage.Nodes[1].isRender);
        Assert.True(stage.HasWarning($"找不到节点id的NodeData:{stage.Nodes[2].id}"));
    }

    [Fact]
    public void The_delete_button_removes_the_arm_and_closes_the_panel()
    {
        var first = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.ClickModal();
        var second = stage.PlaceFrom(first, new Vector2(0, 2));
        stage.ClickModal();
        stage.Tap(first);

        ClickOn(stage.Panel.deleteButton!);

        Assert.True(first.Object.IsDestroyed);
        // The second arm hangs from the first, so deleting the first removes both and leaves the
        // root alone.
        Assert.True(second.Object.IsDestroyed);
        Assert.Single(stage.Nodes);
        Assert.Empty(stage.Pattern.children);
        Assert.False(stage.Panel.IsShown);
        Assert.Null(stage.Panel.TargetNode);
        // The selection may not stay on a destroyed joint, so it falls back to the root.
        Assert.Same(stage.Root, stage.Edition.LastNode);

        // Without a target the panel's actions do nothing.
        stage.Panel.OnSpeedSubmit("10");
        stage.Panel.OnRenderToggle(false);
        stage.Panel.OnDeleteClicked();
        Assert.Single(stage.Nodes);
    }

    [Fact]
    public void After_a_delete_the_next_arm_s_panel_shows_its_delete_button_at_rest()
    {
        var first = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var label = stage.Panel.deleteButton!.Object.Find("label")!.GetComponent<Text>()!;
        stage.Host.Script.MousePosition = stage.Panel.deleteButton.Object.RectTransform!.WorldRect.Center;
        stage.Host.StepFrame();
        // Bold italic is the label's hovered look; checking it first makes sure the hover took
        // effect, or the later check for the normal style would prove nothing.
        Assert.Equal(FontStyle.BoldItalic, label.Style);

        // The click closes the panel while the pointer is still on the button, so the hovered look
        // has to be cleared by some other way than the pointer leaving a visible button.
        ClickOn(stage.Panel.deleteButton);
        stage.ClickModal();
        stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        Assert.True(stage.Panel.IsShown);
        Assert.Equal(FontStyle.Normal, label.Style);
        Assert.False(stage.Panel.deleteButton.IsHovered);
    }
}
