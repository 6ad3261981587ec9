/*
 * Checks how the story page answers events sent through EC: which panel or night overlay appears,
 * what is sent back, and what a missing overlay, a wrongly typed argument or a destroyed page
 * changes. Each test gets a fresh PerformStage, because xUnit builds a new instance of the class
 * per test. It sends an event, taps or clicks, then reads panel visibility, counted events and
 * captured logs. The second class adds a UIManager to such a stage and follows the ending until
 * the start page is open.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Performance;

public sealed class PerformPageTests : IDisposable
{
    private readonly PerformStage stage = new(new StoryConfigText().Avatar(2, "老人").Avatar(3, "孩子"));

    public void Dispose() => stage.Dispose();

    private PerformPage Page => stage.Page;

    /// <summary>One tap completes an overlay's fade-in, the next confirms it.</summary>
    private void TapThrough()
    {
        stage.Tap();
        stage.Tap();
    }

    [Fact]
    public void The_page_opens_with_every_panel_hidden_and_says_once_that_it_is_loaded()
    {
        // The stage starts counting before it clones the page and has already stepped one frame,
        // so this one event comes from the page's opening; the three further frames below prove
        // that it is not sent again per frame.
        Assert.Equal(1, stage.Heard(EventConst.FinishSceneLoaded));
        foreach (var panel in new Component[] { Page.dialogCtrl!, Page.counterCtrl!, Page.magicAnswerCtrl!, Page.cabinetCtrl!,
                     Page.itemDetailCtrl!, Page.transitionCtrl!, Page.dayTransitionCtrl!, Page.endTransitionCtrl! })
            Assert.False(PerformStage.Shown(panel), panel.Name);
        stage.Host.StepFrames(3);
        Assert.Equal(1, stage.Heard(EventConst.FinishSceneLoaded));
    }

    [Fact]
    public void The_first_counter_of_the_process_comes_through_the_first_transition_and_every_later_one_through_the_day_transition()
    {
        EC.Send(EventConst.EnterCounter);
        Assert.True(PerformStage.Shown(Page.transitionCtrl!));
        Assert.False(PerformStage.Shown(Page.dayTransitionCtrl!));
        Assert.False(PerformStage.Shown(Page.counterCtrl!));
        TapThrough();
        Assert.True(PerformStage.Shown(Page.counterCtrl!));
        // With levelId 1 the counter shows visitor 2, whose number ends the picture's path.
        Assert.Equal("Common/Avatar/avatar_2", Page.counterCtrl!.avatar!.Sprite!.Texture.Name);

        stage.Host.StepSeconds(1);
        EC.Send(EventConst.EnterCounter);
        Assert.True(PerformStage.Shown(Page.dayTransitionCtrl!));
        Assert.False(PerformStage.Shown(Page.transitionCtrl!));

        // A new story page (the next level, or a new story after going home) still plays the day transition.
        stage.Root.DestroyNow();
        // The old page is destroyed first, so only the clone can answer the next event. As the
        // clone plays the day transition too, the mark that the first counter has been seen must
        // outlive the page.
        var next = Cloner.Clone(stage.Template, stage.Canvas.Object).GetComponent<PerformPage>()!;
        stage.Host.StepFrame();
        EC.Send(EventConst.EnterCounter);
        Assert.True(PerformStage.Shown(next.dayTransitionCtrl!));
        Assert.False(PerformStage.Shown(next.transitionCtrl!));
    }

    [Theory]
    [InlineData(1, "第一夜")]
    [InlineData(2, "第二夜")]
    [InlineData(3, "第三夜")]
    public void Each_night_opens_with_its_own_title_and_line(int level, string title)
    {
        // Equal texts collapse into one entry, so a count of 1 after both passes proves that the
        // two overlays used the same words.
        var lines = new HashSet<string>();
        for (var first = 0; first < 2; first++)
        {
            GM.Data.levelId.d = level;
            EC.Send(EventConst.EnterCounter);
            // The first pass finds transitionCtrl up and the second dayTransitionCtrl, so the
            // choice follows what is shown.
            var night = PerformStage.Shown(Page.transitionCtrl!) ? Page.transitionCtrl! : Page.dayTransitionCtrl!;
            Assert.Equal(title, night.Object.Find("title")!.GetComponent<Text>()!.Content);
            lines.Add(night.Object.Find("line")!.GetComponent<Text>()!.Content);
            TapThrough();
            stage.Host.StepSeconds(1);
            // Nothing finishes the counter scene here, so the counter is hidden by hand before the
            // next request.
            Page.counterCtrl!.Object.SetActive(false);
        }
        // The first overlay of the process and the later one tell the same night in the same words.
        Assert.Single(lines);
    }

    [Fact]
    public void Without_a_day_transition_later_counter_scenes_open_at_once()
    {
        Page.dayTransitionCtrl = null;
        EC.Send(EventConst.EnterCounter);
        TapThrough();
        // Hidden so that the last assertion can pass only if the second event itself shows the
        // counter, with no tap or frame in between.
        Page.counterCtrl!.Object.SetActive(false);

        EC.Send(EventConst.EnterCounter);
        Assert.True(PerformStage.Shown(Page.counterCtrl!));
    }

    [Fact]
    public void The_magic_answer_shows_the_figure_of_its_level_and_answers_after_the_visitors_text_is_confirmed()
    {
        GM.Data.levelId.d = 2;
        var answer = Page.magicAnswerCtrl!;
        EC.Send(EventConst.ShowMagicAnswer, 2);

        Assert.True(PerformStage.Shown(answer));
        Assert.Equal((false, true, false), (answer.root1!.ActiveSelf, answer.root2!.ActiveSelf, answer.root3!.ActiveSelf));
        Assert.True(stage.Logs.Contains("成功激活2"));

        // The button only opens the visitor's text; ConfirmMagicAnswer stays at 0 until that
        // overlay has had both its taps, and by then the answer panel is closed too.
        stage.Click(answer.Object.Find("confirm")!);
        var overlay = answer.answerTransition!;
        Assert.True(PerformStage.Shown(overlay));
        Assert.StartsWith("五个尖尖的角", overlay.displayText!.Content);
        Assert.Equal(0, stage.Heard(EventConst.ConfirmMagicAnswer));

        TapThrough();
        Assert.Equal(1, stage.Heard(EventConst.ConfirmMagicAnswer));
        Assert.False(PerformStage.Shown(answer));
    }

    [Fact]
    public void Requests_with_an_argument_of_the_wrong_kind_are_logged_and_change_nothing()
    {
        EC.Send(EventConst.StartDialog, "101");
        EC.Send(EventConst.ShowCabinet, 3);

        Assert.False(PerformStage.Shown(Page.dialogCtrl!));
        Assert.False(PerformStage.Shown(Page.cabinetCtrl!));
        // Level and text must both match, and two wrong requests give exactly two such lines; the
        // stage cleared its log after setup.
        Assert.Equal(2, stage.Logs.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("事件参数类型错误")));
    }

    [Fact]
    public void A_page_that_is_gone_no_longer_hears_the_story()
    {
        stage.Root.DestroyNow();

        EC.Send(EventConst.EnterCounter);
        EC.Send(EventConst.ShowMagicAnswer, 1);
        stage.Host.StepFrames(2);

        // An empty log shows that the destroyed page reported nothing, and an empty canvas that
        // nothing was put in its place.
        Assert.Empty(stage.Logs.Lines);
        Assert.Empty(stage.Canvas.Object.Children);
    }
}

/// <summary>The ending hands the screen back to the start page through the page manager.</summary>
public sealed class EndingToStartPageTests : IDisposable
{
    private readonly PerformStage stage = new(new StoryConfigText());

    /// <summary>
    /// The manager gets the stage's canvas as uiLayer before the next frame is stepped, so the page
    /// it opens can be found there. A bare object is enough for the start page, since StartPageOpen
    /// looks it up by name.
    /// </summary>
    public EndingToStartPageTests()
    {
        stage.Host.Assets.RegisterTemplate(Res.StartScene.StartPage, () => new SceneObject("StartPage", null, rect: true));
        var manager = stage.Host.Scene.CreateObject("UIManager").AddComponent<UIManager>();
        manager.uiLayer = stage.Canvas.Rect;
        stage.Host.StepFrame();
    }

    public void Dispose() => stage.Dispose();

    private bool StartPageOpen => stage.Canvas.Object.Find("StartPage") is not null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_ending_or_at_once_without_one_the_start_page_opens(bool withEnding)
    {
        if (!withEnding) stage.Page.endTransitionCtrl = null;

        EC.Send(EventConst.ShowEndTransition);
        if (withEnding)
        {
            Assert.True(PerformStage.Shown(stage.Page.endTransitionCtrl!));
            // The ending must still hold the start page back after 1.9 seconds; only then does the
            // wait below look for it.
            stage.Host.StepSeconds(1.9);
            Assert.False(StartPageOpen);
        }

        Assert.True(stage.Host.RunUntil(() => StartPageOpen, 1200));
        Assert.True(LM.IsLoaded(Res.StartScene.Key));
        // Counting by name catches a start page opened twice, which StartPageOpen would not
        // reveal.
        Assert.Equal(1, stage.Canvas.Object.Children.Count(c => c.Name == "StartPage"));
    }
}
