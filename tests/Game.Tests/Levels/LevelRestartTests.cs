/*
 * Checks what survives when a level page is replaced or left, by playing through a LevelStage.
 * Each test opens a level, then restarts, leaves or skips, and reads the outcome from the stage's
 * current page or from its event record. The record belongs to the stage and not to a page, so it
 * goes on counting after the old page is destroyed.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>
/// The restart button opens the level page anew while the old page still lives to the end of that frame: the new
/// page must be wired to its own editor, runner and camera, and a solve still waiting to end the level is dropped.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class LevelRestartTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    private float Zoom => stage.Edition.EditionInfo.zoomScale;

    [Fact]
    public void After_a_restart_arms_drag_out_of_the_new_root_and_the_zoom_controls_drive_the_new_camera()
    {
        stage.OpenLevel(3);
        stage.DragArm(0, 4f, 90f);
        stage.Restart();

        // The old page already held two nodes, so an arm that went to its editor would not leave
        // the count at two in the new one.
        stage.DragArm(0, 4f, 90f);
        Assert.Equal(2, stage.Nodes.Count);
        Assert.Equal(new Vector2(0f, 4f), stage.JointAt(1));

        var slider = stage.Ctrl.zoomSlider!;
        Assert.Same(stage.Page, stage.Ctrl.CamCtrl!.Object.Parent);
        slider.Value = 0.5f;
        // The slider runs over zooms from 0.4 to 3.0: 0.4 + 0.5 × 2.6 = 1.7.
        Assert.Equal(1.7f, Zoom, 0.0001f);
        stage.Host.StepSeconds(2);
        Assert.Equal(1.7f * 9f, stage.Camera.OrthographicSize, 0.05f);

        stage.Host.MoveTo(new Vector2(900f, 600f));
        stage.Host.Wheel(2f);
        stage.Host.StepFrame();
        // Two wheel notches take 0.4 off the zoom, and the slider must follow without being
        // touched.
        Assert.Equal(1.3f, Zoom, 0.0001f);
        Assert.Equal((1.3f - 0.4f) / 2.6f, slider.Value, 0.0001f);
    }

    [Fact]
    public void After_a_restart_the_first_level_s_tutorial_moves_on_when_the_root_is_pressed()
    {
        stage.OpenLevel(1);
        stage.Restart();
        var lecture = stage.Page.GetComponentInChildren<LectureCtrl>(includeInactive: true)!;
        var card = lecture.Object.RectTransform!.WorldRect.Center;

        stage.Host.Click(card);
        stage.Host.Click(card);
        Assert.Equal(1, lecture.CurrentIndex);
        // The press alone moves the lecture on to 2. Step 3 needs the drag and the release as
        // well.
        stage.Host.PressWorld(Vector2.Zero);
        Assert.Equal(2, lecture.CurrentIndex);
        stage.Host.DragToWorld(new Vector2(0f, 2f), 8);
        stage.Host.Release();
        Assert.Equal(3, lecture.CurrentIndex);
    }

    public static TheoryData<string> WaysToLeaveAfterASolve => new() { "restart", "home" };

    [Theory]
    [MemberData(nameof(WaysToLeaveAfterASolve))]
    public void Leaving_the_page_within_the_delay_after_a_solve_does_not_end_the_level(string way)
    {
        Solve();
        stage.Host.StepSeconds(1);
        if (way == "restart")
        {
            stage.Restart();
        }
        else
        {
            stage.Pages.LoadingUIPage(Res.StartScene.Key, Res.StartScene.StartPage);
            Assert.True(stage.Host.RunUntil(() => stage.Page.IsDestroyed, 600), "the start page did not replace the level");
        }

        // Long enough for a pending end of the level to fire if leaving had not dropped it.
        stage.Host.StepSeconds(5);
        Assert.False(stage.WasSent(EventConst.FinishMagicLevel));
    }

    [Fact]
    public void Skipping_within_the_delay_after_a_solve_ends_the_level_once()
    {
        Solve();
        stage.Host.StepSeconds(1);
        stage.Click("SkipButton");
        stage.Host.StepSeconds(5);
        // Both the skip and the waiting solve could send the event, so a second entry here means
        // that the skip left the delayed one alive.
        Assert.Single(stage.Sent[EventConst.FinishMagicLevel]);
    }

    /// <summary>
    /// One arm at 60 degrees a second closes its loop in 360 / 60 = 6 seconds. Returns on the solve
    /// event, with the end of the level still pending.
    /// </summary>
    private void Solve()
    {
        stage.OpenLevel(1);
        stage.BuildChain((4f, 90f, "60"));
        stage.Click("RunButton");
        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.SetCorrectAnswer), 60 * 15), "the loop did not solve the level");
    }
}
