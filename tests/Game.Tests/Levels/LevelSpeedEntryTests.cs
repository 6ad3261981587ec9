using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The info panel's speed field on the level page, with the game's own font and buttons.</summary>
[Collection(StaticServices.Name)]
public sealed class LevelSpeedEntryTests : IDisposable
{
    private readonly LevelStage stage = new();

    public LevelSpeedEntryTests() => stage.OpenLevel(1);

    public void Dispose() => stage.Dispose();

    private InputField Field => stage.Edition.nodeInfoPanel!.speedField!;

    private void TypeWithoutEnter(string text)
    {
        stage.Host.Click(Field.Object.RectTransform!.WorldRect.Center);
        stage.Host.Key(Key.End);
        for (var shown = Field.Text.Length; shown > 0; shown--) stage.Host.Key(Key.Backspace);
        stage.Host.Type(text);
        Assert.True(Field.IsFocused);
    }

    [Fact]
    public void A_speed_typed_and_left_by_pressing_run_is_the_speed_the_machine_runs_with()
    {
        stage.DragArm(0, 4f, 90f);
        TypeWithoutEnter("90");

        stage.Click("RunButton");

        Assert.True(stage.Running.IsRotating);
        Assert.Equal(90f, stage.Edition.GetEditionNode(stage.Nodes[1].JointTransform)!.angularSpeed);
        Assert.Equal(4f, stage.Running.LoopTimeLeft, 0.1f); // 360 / 90, less the frame just turned
        Assert.True(stage.WasSent(EventConst.StartRotation));
    }

    [Fact]
    public void A_bad_speed_left_by_pressing_run_is_refused_and_the_machine_runs_with_the_old_one()
    {
        stage.DragArm(0, 4f, 90f);
        TypeWithoutEnter("1.2.3");

        stage.Click("RunButton");

        Assert.True(stage.Running.IsRotating);
        Assert.Equal(30f, stage.Edition.GetEditionNode(stage.Nodes[1].JointTransform)!.angularSpeed);
        Assert.Equal("30.0", Field.Text);
    }

    [Fact]
    public void Every_speed_the_field_takes_fits_inside_it_in_the_game_s_font()
    {
        stage.DragArm(0, 4f, 90f);
        var text = Field.TextComponent!;
        var widest = "-" + new string('8', SpeedText.LongestTaken - 4) + ".88";
        Assert.Equal(SpeedText.LongestTaken, SpeedText.Format(-3599.99f).Length);

        foreach (var shown in new[] { widest, SpeedText.Format(-3599.99f), SpeedText.Format(-3600f), SpeedText.Format(-1111.11f) })
        {
            Field.SetTextWithoutNotify(shown);
            stage.Host.StepFrame();
            Assert.Equal(shown, Field.Text);
            Assert.True(text.PreferredSize.X > 0f, "the game's font did not measure the text");
            Assert.True(text.PreferredSize.X <= text.Rect!.Rect.Width, $"\"{shown}\" is {text.PreferredSize.X} wide in {text.Rect.Rect.Width}");
        }

        // The wider field still leaves its caption on its left and its unit on its right inside the card.
        var card = stage.Edition.nodeInfoPanel!.Object.RectTransform!.WorldRect;
        var field = Field.Object.RectTransform!.WorldRect;
        var (captionLeft, captionRight) = GlyphSpan("Caption");
        var (unitLeft, unitRight) = GlyphSpan("Unit");
        Assert.True(card.X < captionLeft && captionRight < field.X, $"caption {captionLeft}…{captionRight}, field from {field.X}");
        Assert.True(field.XMax < unitLeft && unitRight < card.XMax, $"unit {unitLeft}…{unitRight}, field to {field.XMax}, card to {card.XMax}");
    }

    /// <summary>Where a label's glyphs run on screen, from its alignment and its text's width.</summary>
    private (float Left, float Right) GlyphSpan(string label)
    {
        var text = Field.Object.Find(label)!.GetComponent<Text>()!;
        var rect = text.Rect!.WorldRect;
        var width = text.PreferredSize.X * rect.Width / text.Rect.Rect.Width;
        return text.Alignment == TextAlign.MiddleRight ? (rect.XMax - width, rect.XMax) : (rect.X, rect.X + width);
    }
}
