/*
 * Drives the speed field of the node info panel through real clicks and keys, covering how a typed
 * speed is committed, how it is refused and whether its texts fit. The constructor opens level 1,
 * and each test drags an arm first, which opens the panel on the new joint as node 1.
 * TypeWithoutEnter then leaves text pending, so that the next click or key decides its fate. The
 * layout tests compare measured glyph widths with the boxes around them, using GlyphSpan where a
 * label's box says too little about its text.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The info panel's speed field on the level page, with the game's own font and buttons.</summary>
[Collection(StaticServices.Name)]
public sealed class LevelSpeedEntryTests : IDisposable
{
    private readonly LevelStage stage = new();

    /// <summary>
    /// xUnit creates the class anew for every test case, so each theory row gets its own stage and
    /// a fresh level.
    /// </summary>
    public LevelSpeedEntryTests() => stage.OpenLevel(1);

    public void Dispose() => stage.Dispose();

    private InputField Field => stage.Edition.nodeInfoPanel!.speedField!;

    /// <summary>
    /// Replaces the field's text but does not submit it, unlike the stage's TypeSpeed. The caret
    /// goes to the end first, because each backspace removes the character before it.
    /// </summary>
    private void TypeWithoutEnter(string text)
    {
        stage.Host.Click(Field.Object.RectTransform!.WorldRect.Center);
        stage.Host.Key(Key.End);
        for (var shown = Field.Text.Length; shown > 0; shown--) stage.Host.Key(Key.Backspace);
        stage.Host.Type(text);
        // If the focus were already lost, the text would have been committed or refused before the
        // step under test.
        Assert.True(Field.IsFocused);
    }

    [Fact]
    public void A_speed_typed_and_left_by_pressing_run_is_the_speed_the_machine_runs_with()
    {
        stage.DragArm(0, 4f, 90f);
        TypeWithoutEnter("90");

        // This one click both takes the focus from the field and starts the machine, so the typed
        // speed must be stored before the run reads it.
        stage.Click("RunButton");

        Assert.True(stage.Running.IsRotating);
        Assert.Equal(90f, stage.Edition.GetEditionNode(stage.Nodes[1].JointTransform)!.angularSpeed);
        // At the untouched speed of 30 the loop would take 12 seconds, so this also shows that the
        // run itself used 90.
        Assert.Equal(4f, stage.Running.LoopTimeLeft, 0.1f); // 360 / 90, less the frame just turned
        Assert.True(stage.WasSent(EventConst.StartRotation));
    }

    [Fact]
    public void A_bad_speed_left_by_pressing_run_is_refused_and_the_machine_runs_with_the_old_one()
    {
        stage.DragArm(0, 4f, 90f);
        // Two decimal points keep this from being a number, though it is made of digits and
        // points.
        TypeWithoutEnter("1.2.3");

        stage.Click("RunButton");

        Assert.True(stage.Running.IsRotating);
        Assert.Equal(30f, stage.Edition.GetEditionNode(stage.Nodes[1].JointTransform)!.angularSpeed);
        // The refused text is gone too: the field shows the stored speed again, formatted with one
        // decimal.
        Assert.Equal("30.0", Field.Text);
    }

    [Theory]
    [InlineData("abc", true)]
    [InlineData("45", false)]
    public void A_click_away_from_a_refused_speed_leaves_the_panel_open_with_the_reason_and_the_next_one_closes_it(string typed, bool refused)
    {
        stage.DragArm(0, 4f, 90f);
        var panel = stage.Edition.nodeInfoPanel!;
        var openSpace = new System.Numerics.Vector2(300, 540);
        TypeWithoutEnter(typed);

        stage.Host.Click(openSpace);
        // A refused speed uses up the first click, and the panel stays open to show the reason.
        // With "45" the same click stores the speed and closes the panel.
        Assert.Equal(refused, panel.IsShown);
        Assert.Equal(refused ? "请输入数字" : "", panel.speedNote!.Message);
        Assert.Equal(refused ? 30f : 45f, stage.Edition.GetEditionNode(stage.Nodes[1].JointTransform)!.angularSpeed);

        stage.Host.Click(openSpace);
        // For "45" the panel was already closed, so the second click must not open it again.
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Every_speed_the_field_takes_fits_inside_it_in_the_game_s_font()
    {
        stage.DragArm(0, 4f, 90f);
        var text = Field.TextComponent!;
        // Built to exactly the longest length: one sign, length − 4 eights and three characters
        // for ".88". A length of 8 gives "-8888.88".
        var widest = "-" + new string('8', SpeedText.LongestTaken - 4) + ".88";
        Assert.Equal(SpeedText.LongestTaken, SpeedText.Format(-3599.99f).Length);

        foreach (var shown in new[] { widest, SpeedText.Format(-3599.99f), SpeedText.Format(-3600f), SpeedText.Format(-1111.11f) })
        {
            // Sets the text without raising the field's change callback, so only the display is
            // tested. The frame after it lets the text be measured.
            Field.SetTextWithoutNotify(shown);
            stage.Host.StepFrame();
            Assert.Equal(shown, Field.Text);
            // A width of zero would pass the next check without proving anything.
            Assert.True(text.PreferredSize.X > 0f, "the game's font did not measure the text");
            Assert.True(text.PreferredSize.X <= text.Rect!.Rect.Width, $"\"{shown}\" is {text.PreferredSize.X} wide in {text.Rect.Rect.Width}");
        }

        // The wider field still leaves its caption on its left and its unit on its right inside the card.
        var card = stage.Edition.nodeInfoPanel!.Object.RectTransform!.WorldRect;
        var field = Field.Object.RectTransform!.WorldRect;
        // The glyphs are compared and not the label boxes, since a box can be wider than the text
        // in it.
        var (captionLeft, captionRight) = GlyphSpan("Caption");
        var (unitLeft, unitRight) = GlyphSpan("Unit");
        Assert.True(card.X < captionLeft && captionRight < field.X, $"caption {captionLeft}…{captionRight}, field from {field.X}");
        Assert.True(field.XMax < unitLeft && unitRight < card.XMax, $"unit {unitLeft}…{unitRight}, field to {field.XMax}, card to {card.XMax}");
    }

    public static TheoryData<int, int, string> RefusalLines()
    {
        // Two screen shapes, 4:3 and 16:9, times three refused entries make six cases.
        var cases = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (800, 600), (1600, 900) })
            foreach (var typed in new[] { "abc", "-9000", "0.125" })
                cases.Add(width, height, typed);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusalLines))]
    public void The_refusal_line_fits_under_the_field_inside_the_card_clear_of_every_control(int width, int height, string typed)
    {
        stage.DragArm(0, 4f, 90f);
        // Changed only after the arm is placed, so the panel that is already open has to fit the
        // new size.
        stage.Host.Script.ScreenSize = new System.Numerics.Vector2(width, height);
        TypeWithoutEnter(typed);
        // Enter submits the text. The refusal keeps the panel open and shows the note, which the
        // rest of the test measures.
        stage.Host.Key(Key.Enter);
        stage.Host.StepFrame();

        var panel = stage.Edition.nodeInfoPanel!;
        var note = panel.speedNote!;
        Assert.True(note.IsShown);
        var text = note.label!;
        Assert.True(text.PreferredSize.X > 0f, "the game's font did not measure the line");
        // Both sizes are in the label's own units, so the screen's scale does not enter into the
        // comparison.
        Assert.True(text.PreferredSize.X <= text.Rect!.Rect.Width, $"\"{text.Content}\" is {text.PreferredSize.X} wide in {text.Rect.Rect.Width}");
        Assert.True(text.PreferredSize.Y <= text.Rect.Rect.Height, $"\"{text.Content}\" is {text.PreferredSize.Y} high in {text.Rect.Rect.Height}");
        // Never smaller than the card's own labels, so it reads wherever they do.
        Assert.True(text.FontSize >= Field.Object.Find("Caption")!.GetComponent<Text>()!.FontSize);

        var line = text.Rect.WorldRect;
        var card = panel.Object.RectTransform!.WorldRect;
        // Sideways the glyphs themselves must stay inside the card, while up and down the label's
        // whole box is used.
        var (left, right) = GlyphSpan(text);
        Assert.True(card.X < left && right < card.XMax, $"line {left}…{right} in card {card.X}…{card.XMax}");
        Assert.True(card.Y < line.Y && line.YMax < card.YMax, $"line {line} in card {card}");
        // Y grows upwards, so being under the field means that the line's top is at or below the
        // field's bottom edge. The 0.01 allows for rounding.
        Assert.True(line.YMax <= Field.Object.RectTransform!.WorldRect.Y + 0.01f, $"line {line} is not under the field {Field.Object.RectTransform.WorldRect}");
        foreach (var control in new[] { "SpeedField", "TrailToggle", "TraceColors", "DeleteButton", "Name" })
        {
            var other = panel.Object.Find(control)!.RectTransform!.WorldRect;
            Assert.False(line.Overlaps(other), $"line {line} overlaps {control} {other}");
        }
    }

    /// <summary>Where a label's glyphs run on screen, from its alignment and its text's width.</summary>
    private (float Left, float Right) GlyphSpan(string label) => GlyphSpan(Field.Object.Find(label)!.GetComponent<Text>()!);

    private static (float Left, float Right) GlyphSpan(Text text)
    {
        var rect = text.Rect!.WorldRect;
        // Brings the text's own width to world scale by the ratio of the two box widths: a text
        // 100 wide in a box of 200 that is drawn 300 wide covers 150. Right-aligned text is
        // measured back from the right edge, and every other alignment from the left.
        var width = text.PreferredSize.X * rect.Width / text.Rect.Rect.Width;
        return text.Alignment == TextAlign.MiddleRight ? (rect.XMax - width, rect.XMax) : (rect.X, rect.X + width);
    }
}
