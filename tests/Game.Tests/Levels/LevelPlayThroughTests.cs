/*
 * Plays levels through the page as a player would, from building a machine to its verdict and what
 * follows. LevelStage opens the level, drags arms, types speeds and records sent events with their
 * times; the tests click Run, advance the host frame by frame until an event or verdict appears,
 * and read the judge, the runner and the markers. The theory data supplies machines that should
 * pass or fail, some repeated at several frame rates. Other tests cover the step guide, skipping,
 * restarting, button tips and Escape.
 */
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
        var markers = stage.Judge.Markers;
        Assert.InRange(markers.Count, 10, 40);
        // The proportion is the ratio of the long arm to the short one: 4 to 1 on level 2, 4 to 2
        // on level 3.
        Assert.Equal(level == 2 ? 4 : 2, stage.Edition.CurrentEditingData!.lenProportion);

        stage.BuildChain(arms);
        // The root is a node too, so a chain of n arms has n + 1 nodes.
        Assert.Equal(arms.Length + 1, stage.Edition.CurrentEditingData!.GetNodeNum());
        stage.Click("RunButton");
        Assert.True(stage.Running.IsRotating);
        Assert.True(stage.WasSent(EventConst.StartRotation));

        // Speeds are degrees per second, and the loop closes when all arms are back at their
        // start. For 30 and -150 the largest common divisor is 30, so the loop takes 360 / 30 = 12
        // s, within the limit of 900 frames.
        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.SetCorrectAnswer), 60 * 15), "the loop did not solve the level");
        Assert.All(markers, m => Assert.True(m.IsHit));
        // The solved state comes before the finish: the machine is completing, but the event that
        // ends the level must not have gone out yet.
        Assert.True(stage.Running.IsCompleting);
        Assert.False(stage.WasSent(EventConst.FinishMagicLevel));
        // The solved burst is on screen, gold and large, fading.
        Assert.True(stage.Ctrl.topEffect!.Color.A > 0.5f);
        Assert.True(stage.Ctrl.topEffect.Transform.LocalScale.X > 5f);

        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.FinishMagicLevel), 60 * 4));
        // Sent holds the times at which an event went out, so the difference of the first entries
        // is the pause in seconds.
        var delay = stage.Sent[EventConst.FinishMagicLevel][0] - stage.Sent[EventConst.SetCorrectAnswer][0];
        Assert.Equal(3.0, delay, 0.05);
        Assert.Single(stage.Sent[EventConst.SetCorrectAnswer]);
    }

    /// <summary>Each level's intended machine at each of the frame rates a player's machine may run at.</summary>
    public static TheoryData<int, (float, float, string)[], int> SolutionsAtFrameRates
    {
        get
        {
            // Rows come back as untyped object arrays, hence the casts. Three machines at four
            // rates make twelve cases.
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
        // Set only after the machine is built, so the dragging and typing run at the host's usual
        // rate and only the run itself depends on fps.
        stage.Host.ManualClock.FrameSeconds = 1.0 / fps;
        stage.Click("RunButton");
        // Read right after the start, while nearly the whole loop is still ahead. It sizes the
        // limit below: a 12 s loop at 10 frames per second may take (12 + 1) * 10 = 130 frames.
        var period = stage.Running.LoopTimeLeft;

        Assert.True(stage.Host.RunUntil(() => stage.Running.LoopJustCompleted, (int)((period + 1) * fps)), "the loop did not end");
        Assert.All(stage.Judge.Markers, m => Assert.True(m.IsHit));
        Assert.True(stage.WasSent(EventConst.SetCorrectAnswer));
    }

    /// <summary>
    /// Machines whose verdict once hung on the frame rate or let a scribble through: a fast rosette (1210 / −2410)
    /// and a slow one (10 / −150 over a 36 s loop) fill the targets' ring with light, and a third passes its
    /// targets only at some frame rates when the joints drift. Each now has one verdict at every frame rate.
    /// </summary>
    public static TheoryData<int, (float, float, string)[], LoopVerdict, int> VerdictsAtFrameRates
    {
        get
        {
            var machines = new (int, (float, float, string)[], LoopVerdict)[]
            {
                (2, [(4f, 90f, "30"), (1f, 90f, "-150")], LoopVerdict.Passed),
                (2, [(1f, 90f, "-120"), (4f, 90f, "150")], LoopVerdict.Passed), // the star with its arms swapped
                (2, [(4f, 90f, "1210"), (1f, 90f, "-2410")], LoopVerdict.OutOfLight),
                (2, [(1f, 0f, "10"), (4f, 135f, "-150")], LoopVerdict.OutOfLight),
                (2, [(4f, -90f, "-470"), (1f, -135f, "120")], LoopVerdict.OutOfLight),
                (3, [(4f, 0f, "210"), (4f, 225f, "200")], LoopVerdict.OutOfLight),
            };
            // Crosses six machines with five rates into thirty cases. The verdict travels with its
            // machine, so a result that changes with the rate fails at least one of them.
            var data = new TheoryData<int, (float, float, string)[], LoopVerdict, int>();
            foreach (var (level, arms, verdict) in machines)
                foreach (var fps in new[] { 10, 30, 60, 144, 240 })
                    data.Add(level, arms, verdict, fps);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(VerdictsAtFrameRates))]
    public void A_machine_gets_one_verdict_at_every_frame_rate(int level, (float, float, string)[] arms, LoopVerdict verdict, int fps)
    {
        stage.OpenLevel(level);
        stage.BuildChain(arms);
        stage.Host.ManualClock.FrameSeconds = 1.0 / fps;
        stage.Click("RunButton");
        // The floor of 1 s keeps the frame limit usable when little loop time is reported: at 10
        // frames per second it is at least 20 frames.
        var period = Math.Max(stage.Running.LoopTimeLeft, 1f);

        // Waits for a verdict and not for the loop's end, because running out of light gives one
        // earlier.
        Assert.True(stage.Host.RunUntil(() => stage.Judge.LastVerdict is not null, (int)((period + 1) * fps)), "no verdict");
        Assert.Equal(verdict, stage.Judge.LastVerdict);
        Assert.Equal(verdict == LoopVerdict.Passed, stage.WasSent(EventConst.SetCorrectAnswer));
    }

    [Fact]
    public void Running_out_of_light_stops_the_run_at_once_with_its_line()
    {
        stage.OpenLevel(2);
        stage.BuildChain((1f, 0f, "10"), (4f, 135f, "-150"));
        var meter = stage.Control("LightMeter");
        var fill = meter.Find("fill")!.GetComponent<Image>()!;
        stage.Click("RunButton");
        // Taken once the run has started and compared with the light spent from here on.
        var budget = stage.Judge.Record.LightBudget;
        Assert.True(budget > 0f);
        stage.Host.StepSeconds(2);
        Assert.True(meter.ActiveInHierarchy);
        Assert.InRange(fill.FillAmount, 0.01f, 0.99f); // it fills as the paths are traced
        Assert.Equal((float)(stage.Judge.Record.LightSpent / budget), fill.FillAmount, 3);

        // The loop would last 360 / 10 = 36 s, so 40 s worth of frames at 60 per second leaves
        // room even if the light never ran out; the machine time below then shows that the stop
        // came early.
        Assert.True(stage.Host.RunUntil(() => stage.Judge.LastVerdict is not null, 60 * 40));
        Assert.Equal(LoopVerdict.OutOfLight, stage.Judge.LastVerdict);
        Assert.False(stage.Running.IsRotating);
        Assert.InRange(stage.Running.MachineTime, 1.0, 35.0); // long before the 36 s loop ends
        // Stopped in the sub-step that spent the last of the light: at most one step's movement past it.
        Assert.InRange(stage.Judge.Record.LightSpent, budget, budget + 0.5);
        Assert.Equal(PuzzleJudge.OutOfLightLine, stage.Judge.note!.Message);
        Assert.Contains(stage.Judge.Markers, m => m.IsMissed);
        Assert.Equal(2, stage.Running.TracedPathCount); // the figure stays, dimmed
        Assert.False(stage.WasSent(EventConst.SetCorrectAnswer));
        // The meter needs another frame to show the final amount.
        stage.Host.StepFrame();
        Assert.Equal(1f, fill.FillAmount);
        // The amount is capped at the budget as the bar is. With a budget of 40.2 and 40.6 spent,
        // the text reads "40 / 40" and not "41 / 40".
        Assert.Equal($"{budget:0} / {budget:0}", meter.Find("amount")!.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// The intended machines with only the last speed changed. The common divisor is still 30, so
    /// the loop stays 12 s long and ends within the limit used below. FixedSpeed must give back the
    /// last speed from Solutions.
    /// </summary>
    public static TheoryData<int, (float, float, string)[]> OneWrongSpeed => new()
    {
        { 2, [(4f, 90f, "30"), (1f, 90f, "-90")] },
        { 3, [(4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "180")] },
    };

    [Theory]
    [MemberData(nameof(OneWrongSpeed))]
    public void A_wrong_speed_keeps_its_figure_dimmed_with_the_missed_targets_marked_until_the_next_run(int level, (float, float, string)[] arms)
    {
        stage.OpenLevel(level);
        stage.BuildChain(arms);
        // Joint positions before the run, root included, to show later that the failed machine has
        // gone back to them.
        var rest = Enumerable.Range(0, stage.Nodes.Count).Select(stage.JointAt).ToList();
        stage.Click("RunButton");

        Assert.True(stage.Host.RunUntil(() => stage.Judge.LastVerdict is not null, 60 * 15));
        Assert.Equal(LoopVerdict.MissedTargets, stage.Judge.LastVerdict);
        // The list is fixed here because the markers change state on the next run, and the later
        // checks must follow these same ones.
        var missed = stage.Judge.Markers.Where(m => !m.IsHit).ToList();
        Assert.NotEmpty(missed);
        Assert.False(stage.Running.IsRotating);
        Assert.All(missed, m => Assert.True(m.IsMissed));
        for (var i = 0; i < rest.Count; i++)
        {
            Assert.Equal(rest[i].X, stage.JointAt(i).X, 0.001f);
            Assert.Equal(rest[i].Y, stage.JointAt(i).Y, 0.001f);
        }
        // Longer than the three seconds between a solved loop and the end of its level, so a
        // finish event sent by mistake would have shown up by the checks below.
        stage.Host.StepSeconds(5);
        // One path is kept for each arm's outer joint; the root draws none.
        Assert.Equal(arms.Length, stage.Running.TracedPathCount);
        Assert.All(missed, m => Assert.True(m.IsMissed));
        Assert.Equal(string.Format(PuzzleJudge.MissedLine, missed.Count), stage.Judge.note!.Message);
        Assert.False(stage.WasSent(EventConst.SetCorrectAnswer));
        Assert.False(stage.WasSent(EventConst.FinishMagicLevel));

        // The player fixes the speed and solves it on the next try.
        stage.Host.ClickWorld(stage.JointAt(arms.Length));
        stage.TypeSpeed(FixedSpeed(level));
        Assert.All(missed, m => Assert.True(m.IsMissed)); // still there to compare with while editing
        stage.Click("RunButton");
        // Missed marks outlast the editing and are cleared by the start of the next run.
        Assert.All(stage.Judge.Markers, m => Assert.False(m.IsMissed));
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
        // The guide stays hidden until there is a joint to build from, and hides again once the
        // machine runs.
        Assert.False(indicator.IsShown);

        stage.DragArm(0, 4f, 90f);
        Assert.True(indicator.IsShown);
        // The guide moves to the new joint, the next place to build from, and not back to the
        // root.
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
        // Skipping sends the finish event without the solved event, and no time has to pass first.
        Assert.True(stage.WasSent(EventConst.FinishMagicLevel));
        Assert.False(stage.WasSent(EventConst.SetCorrectAnswer));
    }

    [Fact]
    public void Restarting_opens_a_fresh_level_page_with_a_machine_of_only_its_root()
    {
        stage.OpenLevel(3);
        // Kept to prove that a restart replaces the page instead of emptying it.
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
        // The root and the one arm survive a cancelled question.
        Assert.Equal(2, stage.Edition.EditionInfo.nodes.Count);
        Assert.False(first.IsDestroyed);

        stage.Click("RestartButton");
        stage.Host.Click(question.Find("panel/confirmClear")!.RectTransform!.WorldRect.Center);
        // Both conditions matter: the old page must be gone and the loading screen closed before
        // the new page is read.
        Assert.True(stage.Host.RunUntil(() => first.IsDestroyed && !stage.Scene.Loading.Object.ActiveSelf, 600));
        var page = stage.Pages.CurrentPage!;
        Assert.NotSame(first, page);
        // Components are fetched again from the new page, since those of the first went with it.
        var edition = page.GetComponentInChildren<NodeEdition>()!;
        Assert.Equal(1, edition.EditionInfo.nodes.Count);
        Assert.False(page.GetComponentInChildren<TrailRunning>()!.IsRotating);
        Assert.Equal(LevelPointsSource.Read(Res.MagicLevel.Level3)!.points.Count, page.GetComponentInChildren<PuzzleJudge>()!.Markers.Count);
        // 9 is the camera size at zoom 1, so the new page does not start with a leftover zoom.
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
        // One frame of hovering is not enough; the tip appears only after the pointer has rested
        // for a while, and it goes within a frame of leaving.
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
        // Escape comes while the pointer is still down, so the release that follows must not place
        // the arm.
        stage.Host.Key(Key.Escape);
        stage.Host.Release();
        stage.Host.StepFrame();

        // Only the root is left. The first Escape was used up by the drag, so the settings open
        // only on the second, when nothing is being dragged.
        Assert.Single(stage.Edition.EditionInfo.nodes.List);
        Assert.False(settings.IsShow);
        stage.Host.Key(Key.Escape);
        Assert.True(settings.IsShow);
    }
}
