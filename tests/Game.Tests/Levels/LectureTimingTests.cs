/*
 * Checks how a lecture card types its lines and moves from one to the next. Open puts a card with
 * the given lines on a bare canvas and runs one frame, so typing has begun when a test gets the
 * card back. The tests then let time pass, click the card, press keys or call its event handlers
 * directly, and read CurrentIndex, TypingDone and the displayed text. The level id, services and
 * log sinks are static state, so the constructor sets them up for a test and Dispose puts them
 * back.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.MagicLevel;
using static MemoryOrbits.Game.Game.MagicLevel.LectureCtrl;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The lecture card on its own canvas, with lines of the test's choosing and no machine on the page.</summary>
public sealed class LectureTimingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CaptureLogSink logs = new();

    public LectureTimingTests()
    {
        // The reset comes first so that it cannot overwrite the level id set on the next line.
        StaticServices.Reset();
        GM.Data.levelId.d = 1;
        Log.SetSinks(logs);
        host.Script.ScreenSize = new Vector2(1920, 1080);
    }

    public void Dispose()
    {
        StaticServices.Reset();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Lines are assigned before the card joins the canvas and before the frame runs, so the card's
    /// first frame already sees them. With no arguments the array is empty, which is the case of a
    /// card without lines.
    /// </summary>
    private LectureCtrl Open(params LectureLine[] lines)
    {
        var page = host.Scene.CreateObject("Page");
        var canvas = UiFactory.Canvas(page, "Canvas");
        var card = LectureTemplate.Build(null, new TemplateArt(host.Assets));
        card.lines = lines;
        card.Object.SetParent(canvas.Object);
        host.StepFrame();
        return card;
    }

    private void ClickCard(LectureCtrl lecture) => host.Click(lecture.Object.RectTransform!.WorldRect.Center);

    [Fact]
    public void A_ten_character_line_is_fully_shown_after_ten_intervals_and_a_click_cuts_it_short()
    {
        var lecture = Open(new LectureLine("一二三四五六七八九十", TriggerType.WaitClick), new LectureLine("下一行", TriggerType.WaitClick));
        // Ten characters at 0.04 s take 0.4 s. The two steps below end at 0.36 s and 0.42 s, one
        // on each side of that moment; a changed interval would make both checks meaningless,
        // hence this assertion.
        Assert.Equal(0.04f, lecture.charInterval);
        host.StepSeconds(0.36);
        Assert.False(lecture.TypingDone);
        host.StepSeconds(0.06);
        Assert.True(lecture.TypingDone);
        Assert.Equal("一二三四五六七八九十", lecture.displayText!.Content);

        ClickCard(lecture);
        Assert.Equal(1, lecture.CurrentIndex);
        // 0.05 s is just over one interval, and two of the three characters are expected by then.
        // The line is still typing, so the next click completes it instead of leaving it.
        host.StepSeconds(0.05);
        Assert.Equal("下一", lecture.displayText.Content);
        ClickCard(lecture);
        Assert.Equal("下一行", lecture.displayText.Content);
        Assert.True(lecture.WaitingForTrigger);

        // Past the last line the card and its portrait hide; later events and calls change nothing.
        ClickCard(lecture);
        Assert.False(lecture.Object.ActiveSelf);
        Assert.False(lecture.Object.Find(HeroChild)!.ActiveSelf);
        lecture.OnLoopComplete();
        Assert.Equal(1, lecture.CurrentIndex);
        Assert.False(lecture.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_ten_character_line_is_complete_after_ten_intervals_at_any_frame_rate(int fps)
    {
        host.ManualClock.FrameSeconds = 1.0 / fps;
        // Read before Open, which itself advances the clock by one frame; the addition below takes
        // that frame out of the measurement.
        var began = host.Time.Time;
        var lecture = Open(new LectureLine("一二三四五六七八九十", TriggerType.WaitClick));
        began += 1.0 / fps; // the card starts typing in the frame it is created

        Assert.True(host.RunUntil(() => lecture.TypingDone, 1000));

        // Typing can only be seen to end on a frame boundary, so up to one frame of lateness is
        // allowed. At 144 frames per second 0.4 s is 57.6 frames, so the end shows at frame 58,
        // about 0.403 s. The 1e-6 absorbs rounding.
        Assert.InRange(host.Time.Time - began, 0.4 - 1e-6, 0.4 + 1.0 / fps);
    }

    [Fact]
    public void An_event_trigger_finishes_and_leaves_its_line_in_one_step_and_other_events_are_ignored()
    {
        var lecture = Open(new LectureLine("按住最初的记忆", TriggerType.StartDeploy), new LectureLine("拖出一条手臂", TriggerType.FinishDeploy));
        // The first line waits for StartDeploy, so a completed loop neither advances it nor
        // completes its typing.
        lecture.OnLoopComplete();
        Assert.Equal(0, lecture.CurrentIndex);
        Assert.False(lecture.TypingDone);

        // Selecting a node counts as StartDeploy. Unlike a click, it needs no second call to leave
        // a line that is still typing.
        lecture.OnNodeSelected(lecture.Transform);
        Assert.Equal(1, lecture.CurrentIndex);
        // A click completes the typing of an event line but does not leave it.
        ClickCard(lecture);
        ClickCard(lecture);
        Assert.Equal(1, lecture.CurrentIndex);
        Assert.True(lecture.TryCompleteTyping());
    }

    [Fact]
    public void What_the_player_did_before_a_line_asks_for_it_passes_that_line()
    {
        var lecture = Open(new LectureLine("这是星轨机", TriggerType.WaitClick), new LectureLine("按住最初的记忆", TriggerType.StartDeploy),
            new LectureLine("拖出一条手臂", TriggerType.FinishDeploy), new LectureLine("填好转速后轻点卡片", TriggerType.WaitClick,
                passedAfter: TriggerType.StartRotation), new LectureLine("按下播放键", TriggerType.StartRotation),
            new LectureLine("看它转完一圈", TriggerType.LoopComplete));

        // An arm built while the first line still shows: the lines that ask for it are passed over.
        lecture.OnNodeSelected(lecture.Transform);
        lecture.OnNodeDeployed(lecture.Transform);
        // Both events are remembered, but the first line waits for a click and stays.
        Assert.Equal(0, lecture.CurrentIndex);
        ClickCard(lecture);
        ClickCard(lecture);
        Assert.Equal(3, lecture.CurrentIndex);

        // The machine started while the speed line waits for its click: that line and the one asking to start go.
        lecture.OnStartRotation();
        Assert.Equal(5, lecture.CurrentIndex);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void Space_and_enter_tap_the_card(Key key)
    {
        var lecture = Open(new LectureLine("一二三四五六七八九十", TriggerType.WaitClick), new LectureLine("下一行", TriggerType.WaitClick));
        // A key press acts as a click does: the first completes the typing, the second moves on.
        host.Key(key);
        Assert.True(lecture.TypingDone);
        Assert.Equal(0, lecture.CurrentIndex);
        host.Key(key);
        Assert.Equal(1, lecture.CurrentIndex);
    }

    [Fact]
    public void Without_lines_the_card_hides_and_ignores_every_event()
    {
        var lecture = Open();
        Assert.False(lecture.Object.ActiveSelf);
        lecture.OnNodeSelected(lecture.Transform);
        lecture.OnNodeDeleted(lecture.Transform);
        // With no lines there is no current one, so the index is -1 and not 0.
        Assert.Equal(-1, lecture.CurrentIndex);
        Assert.False(lecture.Object.ActiveSelf);
    }
}
