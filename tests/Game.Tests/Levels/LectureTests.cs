using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.MagicLevel;
using static MemoryOrbits.Game.Game.MagicLevel.LectureCtrl;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The first level's tutorial, played through on the level page: each line left on what it asks for.</summary>
public sealed class LectureTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    private LectureCtrl Lecture => stage.Page.GetComponentInChildren<LectureCtrl>(includeInactive: true)!;

    private string Shown => Lecture.displayText!.Content;

    private Vector2 Card => Lecture.Object.RectTransform!.WorldRect.Center;

    private void RightClick(Vector2 screen)
    {
        stage.Host.Script.MousePosition = screen;
        stage.Host.Script.SetButton(MouseButton.Right, true);
        stage.Host.StepFrame();
        stage.Host.Script.SetButton(MouseButton.Right, false);
        stage.Host.StepFrame();
    }

    [Fact]
    public void The_lines_move_on_as_the_player_does_what_they_ask()
    {
        stage.OpenLevel(1);
        var lines = Lecture.lines;
        Assert.Equal(
            [TriggerType.WaitClick, TriggerType.StartDeploy, TriggerType.FinishDeploy, TriggerType.WaitClick,
             TriggerType.StartRotation, TriggerType.LoopComplete, TriggerType.DeleteNode, TriggerType.AutoClose],
            lines.Select(l => l.trigger));
        Assert.True(Lecture.Object.ActiveInHierarchy);
        Assert.Equal(0, Lecture.CurrentIndex);
        Assert.False(Lecture.TypingDone);

        // A secondary click does nothing; the first primary click shows the whole line, the second moves on.
        RightClick(Card);
        Assert.False(Lecture.TypingDone);
        Assert.NotEqual(lines[0].text, Shown);
        stage.Host.Click(Card);
        Assert.Equal(lines[0].text, Shown);
        Assert.Equal(0, Lecture.CurrentIndex);
        RightClick(Card);
        Assert.Equal(0, Lecture.CurrentIndex);
        stage.Host.Click(Card);
        Assert.Equal(1, Lecture.CurrentIndex);

        // The line rings the root joint; pressing the root leaves the line while it still types, and the drag that
        // follows places an arm.
        var ring = stage.Page.GetComponentInChildren<LecturePointer>()!;
        stage.Host.StepFrame();
        Assert.Equal(stage.Host.MainCamera!.WorldToScreen(Vector2.Zero), ring.Target!.Value.Center);
        stage.Host.PressWorld(Vector2.Zero);
        Assert.Equal(2, Lecture.CurrentIndex);
        stage.Host.DragToWorld(new Vector2(0f, 2f), 8);
        Assert.Equal(2, Lecture.CurrentIndex);
        stage.Host.Release();
        Assert.Equal(3, Lecture.CurrentIndex);
        stage.Host.StepSeconds(0.5);

        // The speed line rings the speed field and waits for a click once the speed is typed; the line that asks
        // to start rings the run button and goes when the machine starts.
        var pointer = stage.Page.GetComponentInChildren<LecturePointer>()!;
        var field = stage.Edition.nodeInfoPanel!.speedField!.Object.RectTransform!.WorldRect;
        Assert.True(pointer.IsShowing);
        Assert.Equal(field.Center, pointer.Target!.Value.Center);
        stage.TypeSpeed("60");
        stage.Host.StepSeconds(lines[3].text.Length * Lecture.charInterval);
        Assert.True(Lecture.TypingDone);
        Assert.Equal(3, Lecture.CurrentIndex);
        stage.Host.Click(Card);
        Assert.Equal(4, Lecture.CurrentIndex);
        Assert.Equal(stage.Page.FindDeep("RunButton")!.RectTransform!.WorldRect.Center, pointer.Target!.Value.Center);
        stage.Click("RunButton");
        Assert.Equal(5, Lecture.CurrentIndex);
        Assert.False(pointer.IsShowing);

        // Clicks only finish typing the loop line; the loop itself moves it on (a short arm misses the targets).
        stage.Host.Click(Card);
        stage.Host.Click(Card);
        Assert.Equal(5, Lecture.CurrentIndex);
        Assert.True(Lecture.WaitingForTrigger);
        Assert.True(stage.Host.RunUntil(() => stage.Judge.LastVerdict is not null, 60 * 8));
        Assert.Equal(6, Lecture.CurrentIndex);

        // The refused figure stays on screen; the arm is tapped and deleted from its panel.
        Assert.False(stage.Running.IsRotating);
        stage.Host.ClickWorld(stage.JointAt(1));
        Assert.True(stage.Edition.nodeInfoPanel!.IsShown);
        stage.Host.Click(stage.Edition.nodeInfoPanel.deleteButton!.Object.RectTransform!.WorldRect.Center);
        Assert.Single(stage.Nodes);
        Assert.Equal(7, Lecture.CurrentIndex);

        // The closing line shows fully, then the card hides itself after its delay and stays hidden.
        var last = lines[7];
        stage.Host.StepSeconds(last.text.Length * Lecture.charInterval + last.autoCloseDelay - 0.2);
        Assert.True(Lecture.Object.ActiveSelf);
        Assert.Equal(last.text, Shown);
        stage.Host.StepSeconds(0.4);
        Assert.False(Lecture.Object.ActiveSelf);
        stage.DragArm(0, 4f, 90f);
        Assert.False(Lecture.Object.ActiveSelf);
        Assert.Equal(7, Lecture.CurrentIndex);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Other_levels_hide_the_lecture_on_their_first_frame(int level)
    {
        stage.OpenLevel(level);
        Assert.False(Lecture.Object.ActiveSelf);
        stage.DragArm(0, 4f, 90f);
        Assert.False(Lecture.Object.ActiveSelf);
        Assert.Equal(-1, Lecture.CurrentIndex);
    }

    [Fact]
    public void The_third_level_opens_its_lesson_in_the_lecture_s_place()
    {
        stage.OpenLevel(3);
        var lesson = stage.Page.FindDeep("Lesson")!.GetComponent<LectureCtrl>()!;
        Assert.True(lesson.Object.ActiveSelf);
        Assert.Equal(LectureLines.Lesson()[0].text, lesson.lines[0].text);
        Assert.Equal(Lecture.Object.RectTransform!.WorldRect, lesson.Object.RectTransform!.WorldRect);
        // It says which joint draws the clover, and leaves the numbers to the player.
        var words = string.Concat(lesson.lines.Select(l => l.text));
        Assert.Contains("最外面那个关节", words);
        Assert.DoesNotMatch("[0-9０-９]", words);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_replayed_chapter_offers_to_skip_the_tutorial(int chapter, bool offered)
    {
        GM.Data.chapterLevel = chapter;
        stage.OpenLevel(1);
        var skip = Lecture.Object.Find("SkipLecture")!;
        Assert.Equal(offered, skip.ActiveSelf);
        if (!offered) return;
        stage.Host.Click(skip.RectTransform!.WorldRect.Center);
        Assert.False(Lecture.Object.ActiveSelf);
        stage.DragArm(0, 4f, 90f);
        Assert.False(Lecture.Object.ActiveSelf);
    }

    [Fact]
    public void Every_line_fits_the_card_at_a_glance()
    {
        foreach (var line in LectureLines.Build().Concat(LectureLines.Lesson()))
            Assert.InRange(line.text.Length, 8, 40);
    }
}
