/*
 * Runs the story from the prologue to the ending on the headless launch scene and checks its
 * requests, level states and event listeners. Story.Heard collects the requests in order. While
 * Story.Answering is on, the story script answers them and the story runs by itself; with it off,
 * a test holds the story at one wait and sends the answer through EC by hand. StartStory opens the
 * start page, begins the story and waits for its page, so settings on Story go in before it is
 * called.
 */
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Shell;

public sealed class StoryFlowTests : ShellStage
{
    /// <summary>
    /// The six requests of one level, in order. The dialog numbers differ by level: level 1 opens
    /// with 101 and closes with 201, level 2 uses 301 and 401, level 3 uses 501 and 601.
    /// </summary>
    private static string[] Level(int level, int startDialog, int finishDialog) =>
    [
        "EnterCounter", $"StartDialog {startDialog}", "MagicLevel", $"ShowMagicAnswer {level}", "ShowCabinet",
        $"StartDialog {finishDialog}",
    ];

    private void StartStory()
    {
        EnterStartPage();
        GM.Ins.OnStartGame();
        RunUntilPage("PerformPageRoot", overlayGone: false);
    }

    /// <summary>
    /// The events the story waits for, gathered so that leftover listeners can be counted over the
    /// whole set.
    /// </summary>
    private static readonly string[] Answers =
    [
        EventConst.FinishDialog, EventConst.FinishCounter, EventConst.FinishMagicLevel, EventConst.ConfirmMagicAnswer,
        EventConst.CompleteAnchor,
    ];

    /// <summary>
    /// Matches the whole request, so "StartDialog 1" is not mistaken for "StartDialog 101".
    /// </summary>
    private bool Heard(string request) => Story.Heard.Contains(request);

    [Fact]
    public void The_story_plays_the_prologue_and_three_levels_then_the_ending_once()
    {
        // A level left over from earlier play must not matter: the requests below still begin with
        // the prologue and level 1.
        GM.Data.levelId.d = 2;
        StartStory();

        var states = new List<LevelState>();
        for (var frame = 0; frame < 20000 && !Heard("ShowEndTransition"); frame++)
        {
            Host.StepFrame();
            // Adds a state only when it differs from the last one, so a state held for many frames
            // counts once. The full run gives 19 entries: None, then six for each of three levels.
            if (states.Count == 0 || states[^1] != GM.Data.levelState) states.Add(GM.Data.levelState);
        }

        Assert.Equal(
            new[] { "StartDialog 1" }.Concat(Level(1, 101, 201)).Concat(Level(2, 301, 401)).Concat(Level(3, 501, 601))
                .Append("ShowEndTransition"),
            Story.Heard);
        Assert.Equal(3, GM.Data.levelId.d);
        LevelState[] level = [LevelState.HeroSelect, LevelState.HeroStory, LevelState.MagicLevel, LevelState.MagicAnswer, LevelState.AnchorList,
            LevelState.LevelSettlement];
        Assert.Equal(new[] { LevelState.None }.Concat(level).Concat(level).Concat(level), states);
        RunUntilPage("StartPage");
        // Checked again after the return home, which must not ask for the ending a second time.
        Assert.Single(Story.Heard, "ShowEndTransition");
    }

    [Theory]
    [InlineData(0)] // each answer comes inside its request's own send
    [InlineData(1)]
    [InlineData(3)]
    public void The_story_moves_on_however_soon_an_answer_comes_and_leaves_no_listener_behind(int answerDelay)
    {
        // With a delay of 0 the answer arrives before the send returns, so the story must already
        // be listening when it makes the request, or it would stall.
        Story.AnswerDelay = answerDelay;
        StartStory();

        Assert.True(Host.RunUntil(() => Heard("ShowEndTransition"), 20000), "the story stalled after " + string.Join(", ", Story.Heard));

        Assert.Equal(
            new[] { "StartDialog 1" }.Concat(Level(1, 101, 201)).Concat(Level(2, 301, 401)).Concat(Level(3, 501, 601))
                .Append("ShowEndTransition"),
            Story.Heard);
        foreach (var answer in Answers) Assert.Equal(0, EC.ListenerCount(answer));
    }

    [Fact]
    public void A_wait_listens_only_until_its_answer_comes()
    {
        Story.Answering = false;
        StartStory();
        Host.RunUntil(() => Heard("StartDialog 1"));
        Assert.Equal(1, EC.ListenerCount(EventConst.FinishDialog));

        EC.Send(EventConst.FinishDialog);
        // Two frames let the story take the answer and reach its next wait, at the counter.
        Host.StepFrames(2);

        Assert.Equal(0, EC.ListenerCount(EventConst.FinishDialog));
        Assert.Equal(1, EC.ListenerCount(EventConst.FinishCounter));
        // The sum over the set shows that no other answer has a listener at the same time.
        Assert.Equal(1, Answers.Sum(EC.ListenerCount));
    }

    [Fact]
    public void The_puzzle_page_replaces_the_story_page_and_a_new_story_page_follows_it()
    {
        StartStory();
        // Kept because the later story page has the same name, and only the object tells the two
        // apart.
        var firstPerformPage = Pages.CurrentPage!;

        RunUntilPage("MagicLevelRoot", overlayGone: false);
        Assert.True(firstPerformPage.IsDestroyed);
        Assert.Same(Pages.gameLayer!.Object, Pages.CurrentPage!.Parent);
        Assert.Equal(LevelState.MagicLevel, GM.Data.levelState);

        Assert.True(Host.RunUntil(() => Heard("ShowMagicAnswer 1")));
        Assert.Equal("PerformPageRoot", CurrentPageName);
        Assert.NotSame(firstPerformPage, Pages.CurrentPage);
    }

    [Fact]
    public void A_wrong_anchor_plays_the_level_again_from_the_counter()
    {
        Story.WrongCabinetPicks = 1;
        StartStory();

        Assert.True(Host.RunUntil(() => Heard("StartDialog 201"), 20000));

        // The slice drops the closing dialog, so the 0 passed for it is never compared. One wrong
        // pick gives five requests, then the full six again, without a second prologue.
        Assert.Equal(new[] { "StartDialog 1" }.Concat(Level(1, 101, 0)[..5]).Concat(Level(1, 101, 201)), Story.Heard);
        Assert.Equal(1, GM.Data.levelId.d);
    }

    [Fact]
    public void An_answer_is_heard_only_while_the_story_waits_for_it()
    {
        Story.Answering = false;
        StartStory();
        Host.RunUntil(() => Heard("StartDialog 1"));

        // The counter's answer is not what the prologue waits for.
        EC.Send(EventConst.FinishCounter);
        // Several frames pass so that a wrongly accepted answer would have time to show up as a
        // request.
        Host.StepFrames(5);
        Assert.DoesNotContain("EnterCounter", Story.Heard);

        EC.Send(EventConst.FinishDialog);
        Host.StepFrames(2);
        Assert.Equal(["StartDialog 1", "EnterCounter"], Story.Heard);
        Assert.Equal(1, GM.Data.levelId.d);
        Assert.Equal(LevelState.HeroSelect, GM.Data.levelState);
    }

    [Fact]
    public void Going_home_during_a_wait_drops_the_story_and_every_listener_and_a_new_story_starts_over()
    {
        Story.Answering = false;
        StartStory();
        Host.RunUntil(() => Heard("StartDialog 1"));
        // Gives the story time to settle into its wait, so the answer sent next finds a listener.
        Host.StepFrames(2);
        EC.Send(EventConst.FinishDialog);
        Assert.True(Host.RunUntil(() => Heard("EnterCounter")));
        Host.StepFrames(2);

        GM.Ins.BackToHome();

        Assert.False(GM.Ins.HasGameFlow);
        Assert.Equal(LevelState.None, GM.Data.levelState);
        // Both events go out after the return home. Neither may have an effect: the debug text
        // stays hidden, and no request follows the counter's answer.
        EC.Send(EventConst.FinishCounter);
        EC.Send(EventConst.ShowDebugTxt, "still listening");
        Assert.False(Scene.Launcher.debugTxt!.Object.ActiveSelf);
        RunUntilPage("StartPage");
        Assert.Equal(["StartDialog 1", "EnterCounter"], Story.Heard);

        // Emptied so that the last check sees the new story alone, which must begin with the
        // prologue and not at the counter where the old one was dropped.
        Story.Heard.Clear();
        Story.Answering = true;
        GM.Ins.OnStartGame();
        Assert.True(Host.RunUntil(() => Heard("EnterCounter")));
        Assert.Equal(["StartDialog 1", "EnterCounter"], Story.Heard);
    }
}
