/*
 * Plays the hint button through the real level page and compares what the card, the button label
 * and the ghost line show with the hint asset read straight from LevelHintsSource. Each test opens
 * a level on its own LevelStage, presses buttons by name and reads the state from the
 * LevelHintCtrl of the open page. The collection attribute keeps the class from running in
 * parallel with others in the same collection, as they share static state.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The hint button of the level page: three hints a level, one a press, kept when the level restarts.</summary>
[Collection(StaticServices.Name)]
public sealed class LevelHintTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Looked up on each access, so after another level is opened it gives that page's controller
    /// and not a stale one.
    /// </summary>
    private LevelHintCtrl Hints => stage.Page.GetComponent<LevelHintCtrl>()!;

    private SceneObject Card => stage.Control("HintCard");

    private string Label => stage.Control("HintButton").Find("label")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Level, then the length and the angle in degrees of the first arm in that level's intended
    /// machine.
    /// </summary>
    public static TheoryData<int, float, float> FirstArms => new() { { 1, 4f, 90f }, { 2, 4f, 90f }, { 3, 4f, 90f } };

    [Theory]
    [MemberData(nameof(FirstArms))]
    public void Every_level_has_three_hints_whose_ghost_is_the_first_arm_of_its_solution(int level, float length, float angle)
    {
        stage.OpenLevel(level);
        var hints = LevelHintsSource.Read(LevelHintsSource.PathFor(level))!;
        Assert.Equal(LevelHints.Count, hints.lines.Count);
        Assert.Equal((length, angle), (hints.firstArm!.length, hints.firstArm.angle));
        // The first hint has to name the length in figures; invariant culture turns 4f into "4"
        // whatever the machine's locale.
        Assert.Contains(length.ToString(System.Globalization.CultureInfo.InvariantCulture), hints.lines[0]);
    }

    [Fact]
    public void Each_press_reveals_the_next_hint_in_order_and_the_second_draws_the_first_arm_as_a_ghost()
    {
        stage.OpenLevel(3);
        var all = LevelHintsSource.Read(Res.MagicLevel.Level3Hints)!.lines;
        Assert.Equal((0, 3, false, false), (Hints.Revealed, Hints.Available, Card.ActiveSelf, Hints.GhostShown));
        Assert.Equal("提示 0/3", Label);

        stage.Click("HintButton");
        Assert.True(Card.ActiveSelf);
        Assert.Equal(all.Take(1), Hints.Shown);
        Assert.False(Hints.GhostShown);
        Assert.Contains("1. " + all[0], Hints.cardText!.Content);

        stage.Click("HintButton");
        Assert.Equal(all.Take(2), Hints.Shown);
        Assert.True(Hints.GhostShown);
        var ghost = Hints.ghostLine!.Points.ToArray();
        Assert.Equal(Vector2.Zero, ghost[0]);
        // An arm of length 4 at 90° ends at (0, 4). The tolerance is there because the cosine of
        // 90° does not come out as exactly zero in floating point.
        Assert.True(Vector2.Distance(new Vector2(0f, 4f), ghost[1]) < 1e-4f);

        stage.Click("HintButton");
        Assert.Equal(all, Hints.Shown);
        Assert.Equal("提示 3/3", Label);

        // With every hint out, the button folds the card away and back; nothing more is revealed.
        stage.Click("HintButton");
        Assert.False(Card.ActiveSelf);
        stage.Click("HintButton");
        Assert.True(Card.ActiveSelf);
        Assert.Equal(3, Hints.Revealed);
    }

    [Fact]
    public void Revealed_hints_are_kept_when_the_level_restarts_and_not_carried_to_another_level()
    {
        stage.OpenLevel(3);
        stage.Click("HintButton");
        stage.Click("HintButton");
        // Kept so the wait below can tell when the old page is gone; the restart takes many
        // frames, and the new page is read only once the loading screen has closed too.
        var first = stage.Page;

        stage.Click("RestartButton");
        Assert.True(stage.Host.RunUntil(() => first.IsDestroyed && !stage.Scene.Loading.Object.ActiveSelf, 600));
        stage.Host.StepFrame();
        var again = stage.Pages.CurrentPage!.GetComponent<LevelHintCtrl>()!;
        // Two presses before the restart give two hints after it, with the card open and the ghost
        // drawn without another press.
        Assert.Equal(2, again.Revealed);
        Assert.True(again.card!.ActiveSelf);
        Assert.True(again.GhostShown);

        stage.OpenLevel(2);
        Assert.Equal(0, Hints.Revealed);
        Assert.False(Card.ActiveSelf);
    }

    [Theory]
    [InlineData("MagicLevel/LevelPoints/Level3", "关卡提示为空")] // target points: no hint lines
    [InlineData("MagicLevel/LevelPoints/Missing", null)] // no such asset: the loader reports it
    public void An_asset_that_is_not_a_level_hints_asset_gives_no_hints_and_a_log_line(string path, string? warning)
    {
        // The sink is added after the level has opened, so the lines it holds come from the read
        // and not from the page's start.
        stage.OpenLevel(3);
        var logs = new CaptureLogSink();
        Log.AddSink(logs);
        try
        {
            Assert.Null(LevelHintsSource.Read(path));
        }
        finally
        {
            // Log is static, so the sink is taken off even when the assertion fails; otherwise it
            // would go on collecting from later tests.
            Log.RemoveSink(logs);
        }
        Assert.NotEmpty(logs.Lines);
        // With a null warning the wording is left open, and it is enough that something was
        // logged.
        if (warning is not null) Assert.Contains(logs.Lines, l => l.Message.StartsWith(warning));
    }
}
