using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>
/// Each level played from the page the story opens: the intended machine built by dragging arms out of joints
/// and typing their speeds, then run. A right machine solves the level; one wrong speed takes the fail path.
/// </summary>
public sealed class LevelPlayThroughTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>The intended machines, as a player builds them: length, direction at rest, typed speed.</summary>
    public static TheoryData<int, (float, float, string)[]> Solutions => new()
    {
        { 1, [(4f, 90f, "60")] },
        { 2, [(4f, 90f, "30"), (1f, 90f, "-150")] },
        { 3, [(4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "240")] },
    };

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_intended_machine_solves_the_level_and_the_level_finishes_three_seconds_later(int level, (float, float, string)[] arms)
    {
        stage.OpenLevel(level);
        var markers = stage.Running.Markers;
        Assert.InRange(markers.Count, 10, 40);
        Assert.Equal(level == 2 ? 4 : 2, stage.Edition.CurrentEditingData!.lenProportion);

        stage.BuildChain(arms);
        Assert.Equal(arms.Length + 1, stage.Edition.CurrentEditingData!.GetNodeNum());
        stage.Click("RunButton");
        Assert.True(stage.Running.IsRotating);
        Assert.True(stage.WasSent(EventConst.StartRotation));

        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.SetCorrectAnswer), 60 * 15), "the loop did not solve the level");
        Assert.All(markers, m => Assert.True(m.IsHit));
        Assert.True(stage.Running.IsCompleting);
        Assert.False(stage.WasSent(EventConst.FinishMagicLevel));
        // The solved burst is on screen, gold and large, fading.
        Assert.True(stage.Ctrl.topEffect!.Color.A > 0.5f);
        Assert.True(stage.Ctrl.topEffect.Transform.LocalScale.X > 5f);

        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.FinishMagicLevel), 60 * 4));
        var delay = stage.Sent[EventConst.FinishMagicLevel][0] - stage.Sent[EventConst.SetCorrectAnswer][0];
        Assert.Equal(3.0, delay, 0.05);
        Assert.Single(stage.Sent[EventConst.SetCorrectAnswer]);
    }

    /// <summary>Each level's intended machine at each of the frame rates a player's machine may run at.</summary>
    public static TheoryData<int, (float, float, string)[], int> SolutionsAtFrameRates
    {
        get
        {
            var data = new TheoryData<int, (float, float, string)[], int>();
            foreach (var row in Solutions)
                foreach (var fps in new[] { 10, 30, 60, 144 })
                    data.Add((int)row[0], ((float, float, string)[])row[1], fps);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SolutionsAtFrameRates))]
    public void The_intended_machine_solves_its_level_at_any_frame_rate(int level, (float, float, string)[] arms, int fps)
    {
        stage.OpenLevel(level);
        stage.BuildChain(arms);
        stage.Host.ManualClock.FrameSeconds = 1.0 / fps;
        stage.Click("RunButton");
        var period = stage.Running.LoopTimeLeft;

        Assert.True(stage.Host.RunUntil(() => stage.Running.LoopJustCompleted, (int)((period + 1) * fps)), "the loop did not end");
        Assert.All(stage.Running.Markers, m => Assert.True(m.IsHit));
        Assert.True(stage.WasSent(EventConst.SetCorrectAnswer));
    }

    public static TheoryData<int> FrameRates => new() { 10, 30, 60, 144 };

    /// <summary>
    /// Arms of 1210 and −2410 °/s turn 20° to 121° a frame. Their real path over the 36 s loop is a rosette of 241
    /// lobes that fills the ring between radii 3 and 5 and passes within 0.024 of every target of level 2, so the
    /// verdict is a pass; it must not depend on how the frames cut the arcs into chords (once it failed at 10 and
    /// 30 frames a second and passed at 60 and 144).
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_fast_machine_is_judged_by_its_real_path_at_any_frame_rate(int fps)
    {
        stage.OpenLevel(2);
        stage.BuildChain((4f, 90f, "1210"), (1f, 90f, "-2410"));
        stage.Host.ManualClock.FrameSeconds = 1.0 / fps;
        stage.Click("RunButton");
        var period = stage.Running.LoopTimeLeft;
        Assert.InRange(period, 35.5f, 36f); // a 36 s loop, less the frame of the click

        Assert.True(stage.Host.RunUntil(() => stage.Running.LoopJustCompleted, (int)((period + 1) * fps)), "the loop did not end");
        Assert.All(stage.Running.Markers, m => Assert.True(m.IsHit));
        Assert.True(stage.WasSent(EventConst.SetCorrectAnswer));
    }

    public static TheoryData<int, (float, float, string)[]> OneWrongSpeed => new()
    {
        { 2, [(4f, 90f, "30"), (1f, 90f, "-90")] },
        { 3, [(4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "180")] },
    };

    [Theory]
    [MemberData(nameof(OneWrongSpeed))]
    public void A_wrong_speed_flashes_the_missed_targets_and_puts_the_machine_back(int level, (float, float, string)[] arms)
    {
        stage.OpenLevel(level);
        stage.BuildChain(arms);
        var rest = Enumerable.Range(0, stage.Nodes.Count).Select(stage.JointAt).ToList();
        stage.Click("RunButton");

        Assert.True(stage.Host.RunUntil(() => stage.Running.LoopJustCompleted, 60 * 15));
        var missed = stage.Running.Markers.Where(m => !m.IsHit).ToList();
        Assert.NotEmpty(missed);

        stage.Host.StepSeconds(1.1);
        Assert.False(stage.Running.IsRotating);
        Assert.All(missed, m => Assert.True(m.IsFlashing));
        for (var i = 0; i < rest.Count; i++)
        {
            Assert.Equal(rest[i].X, stage.JointAt(i).X, 0.001f);
            Assert.Equal(rest[i].Y, stage.JointAt(i).Y, 0.001f);
        }
        Assert.Equal(0, stage.Running.TracedPathCount);

        stage.Host.StepSeconds(1.1);
        Assert.All(stage.Running.Markers, m => Assert.Equal(MarkerState.Idle, m.State));
        Assert.False(stage.Running.LoopJustCompleted);
        Assert.False(stage.WasSent(EventConst.SetCorrectAnswer));
        Assert.False(stage.WasSent(EventConst.FinishMagicLevel));

        // The player fixes the speed and solves it on the next try.
        stage.Host.ClickWorld(stage.JointAt(arms.Length));
        stage.TypeSpeed(FixedSpeed(level));
        stage.Click("RunButton");
        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.SetCorrectAnswer), 60 * 15));
    }

    private static string FixedSpeed(int level) => level == 2 ? "-150" : "240";

    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(2, true, 4)]
    [InlineData(3, false, 2)]
    public void The_step_guide_shows_the_level_s_two_lengths_behind_the_joint_being_built_from(int level, bool is14, int proportion)
    {
        stage.OpenLevel(level);
        var indicator = stage.Ctrl.indicator!;
        Assert.Equal(proportion, stage.Edition.CurrentEditingData!.lenProportion);
        Assert.Same(is14 ? indicator.step14 : indicator.step12, indicator.ShownSprite);
        Assert.False(indicator.IsShown);

        stage.DragArm(0, 4f, 90f);
        Assert.True(indicator.IsShown);
        Assert.Equal(stage.JointAt(1), LevelStage.Flat(indicator.Transform.Position));

        stage.Click("RunButton");
        stage.Host.StepFrame();
        Assert.False(indicator.IsShown);
    }

    [Fact]
    public void The_quiet_skip_ends_the_level_at_once()
    {
        stage.OpenLevel(2);
        stage.Click("SkipButton");
        Assert.True(stage.WasSent(EventConst.FinishMagicLevel));
        Assert.False(stage.WasSent(EventConst.SetCorrectAnswer));
    }

    [Fact]
    public void Restarting_opens_a_fresh_level_page_with_a_machine_of_only_its_root()
    {
        stage.OpenLevel(3);
        var first = stage.Page;
        stage.DragArm(0, 4f, 90f);
        stage.Click("RunButton");
        stage.Host.StepSeconds(1);

        // With arms on the machine the page asks first; cancelling keeps them.
        var question = first.FindDeep("ClearQuestion")!;
        stage.Click("RestartButton");
        Assert.True(question.ActiveSelf, "clearing the machine did not ask");
        stage.Host.Key(Key.Escape);
        stage.Host.StepFrame();
        Assert.False(question.ActiveSelf);
        Assert.Equal(2, stage.Edition.EditionInfo.nodes.Count);
        Assert.False(first.IsDestroyed);

        stage.Click("RestartButton");
        stage.Host.Click(question.Find("panel/confirmClear")!.RectTransform!.WorldRect.Center);
        Assert.True(stage.Host.RunUntil(() => first.IsDestroyed && !stage.Scene.Loading.Object.ActiveSelf, 600));
        var page = stage.Pages.CurrentPage!;
        Assert.NotSame(first, page);
        var edition = page.GetComponentInChildren<NodeEdition>()!;
        Assert.Equal(1, edition.EditionInfo.nodes.Count);
        Assert.False(page.GetComponentInChildren<TrailRunning>()!.IsRotating);
        Assert.Equal(LevelPointsSource.Read(Res.MagicLevel.Level3)!.points.Count, page.GetComponentInChildren<TrailRunning>()!.Markers.Count);
        Assert.Equal(9f, stage.Camera.OrthographicSize, 0.01f);
    }

    [Theory]
    [InlineData("ResetTrailButton", "关节回到起点，重画轨迹")]
    [InlineData("RestartButton", "拆掉所有手臂，重新开始")]
    public void Resting_the_pointer_on_a_tool_button_says_what_it_does(string button, string says)
    {
        stage.OpenLevel(1);
        var control = stage.Page.FindDeep(button)!;
        var tip = control.GetComponent<ButtonTip>()!;
        stage.Host.Script.MousePosition = control.RectTransform!.WorldRect.Center;
        stage.Host.StepFrame();
        Assert.False(tip.IsShowing);
        stage.Host.StepSeconds(0.5);
        Assert.True(tip.IsShowing);
        Assert.Equal(says, tip.tip!.Find("label")!.GetComponent<Text>()!.Content);

        stage.Host.Script.MousePosition = new Vector2(960, 540);
        stage.Host.StepFrame();
        Assert.False(tip.IsShowing);
    }

    [Fact]
    public void Escape_during_a_drag_gives_up_the_arm_and_leaves_the_settings_closed()
    {
        stage.OpenLevel(2);
        var settings = stage.Page.GetComponentInChildren<SettingPanel>()!;
        stage.Host.PressWorld(Vector2.Zero);
        stage.Host.DragToWorld(new Vector2(0f, 3f), 8);
        stage.Host.Key(Key.Escape);
        stage.Host.Release();
        stage.Host.StepFrame();

        Assert.Single(stage.Edition.EditionInfo.nodes.List);
        Assert.False(settings.IsShow);
        stage.Host.Key(Key.Escape);
        Assert.True(settings.IsShow);
    }
}
