using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The level page's zoom slider against the camera, its run and reset buttons, and its two effects.</summary>
public sealed class LevelControlsTests : IDisposable
{
    private readonly LevelStage stage = new();

    public LevelControlsTests() => stage.OpenLevel(1);

    public void Dispose() => stage.Dispose();

    private Slider Slider => stage.Ctrl.zoomSlider!;

    private float Zoom => stage.Edition.EditionInfo.zoomScale;

    [Fact]
    public void The_zoom_slider_and_the_camera_stay_in_step_whichever_moves()
    {
        Assert.Equal((1f - 0.4f) / 2.6f, Slider.Value, 0.0001f);

        Slider.Value = 0.5f;
        Assert.Equal(1.7f, Zoom, 0.0001f);
        stage.Host.StepSeconds(2);
        Assert.Equal(0.5f, Slider.Value, 0.0001f);
        Assert.Equal(1.7f, Zoom, 0.0001f);
        Assert.Equal(1.7f * 9f, stage.Camera.OrthographicSize, 0.05f);

        // The wheel zooms in about the mouse; the slider follows without feeding back.
        stage.Host.MoveTo(new Vector2(900f, 600f));
        stage.Host.Wheel(2f);
        stage.Host.StepFrame();
        Assert.Equal(1.3f, Zoom, 0.0001f);
        Assert.Equal((1.3f - 0.4f) / 2.6f, Slider.Value, 0.0001f);

        // Pinching far out clamps the zoom at its widest, and the slider shows 1.
        stage.Host.Pinch(new Vector2(960f, 540f), 600f, 100f, frames: 6);
        stage.Host.StepFrame();
        Assert.Equal(3f, Zoom, 0.0001f);
        Assert.Equal(1f, Slider.Value, 0.0001f);

        // Dragging the slider's handle to its left end zooms in as far as it goes.
        var track = Slider.Object.RectTransform!.WorldRect;
        stage.Host.Press(new Vector2(track.Center.X, track.Center.Y));
        stage.Host.DragTo(new Vector2(track.X - 50f, track.Center.Y), 4);
        stage.Host.Release();
        Assert.Equal(0.4f, Zoom, 0.0001f);
        Assert.Equal(0f, Slider.Value, 0.0001f);
    }

    [Fact]
    public void Run_stop_and_the_trail_reset_follow_the_machine_s_state()
    {
        stage.Ctrl.ResetTrail();
        Assert.False(stage.Running.HasSavedPositions);
        Assert.Empty(stage.Sent.GetValueOrDefault(EventConst.StartRotation) ?? []);

        stage.DragArm(0, 2f, 90f);
        var rest = stage.JointAt(1);
        stage.Click("RunButton");
        Assert.True(stage.Running.IsRotating);
        stage.Host.StepSeconds(1);
        Assert.NotEqual(rest, stage.JointAt(1));

        stage.Click("RunButton");
        Assert.False(stage.Running.IsRotating);
        Assert.Equal(rest.Y, stage.JointAt(1).Y, 0.0001f);

        // Pause-button semantics: a turning machine is reset, not paused; pressed again it starts.
        stage.Ctrl.OnClickPause();
        Assert.True(stage.Running.IsRotating);
        stage.Host.StepSeconds(0.5);
        stage.Ctrl.OnClickPause();
        Assert.False(stage.Running.IsRotating);
        Assert.False(stage.Running.IsPaused);
        Assert.Equal(rest.Y, stage.JointAt(1).Y, 0.0001f);

        // A refused loop (the short arm misses this level's targets) leaves its figure until the run button
        // starts the next run.
        stage.Click("RunButton");
        Assert.True(stage.Host.RunUntil(() => stage.Judge.LastVerdict is not null, 60 * 13));
        Assert.False(stage.Running.IsRotating);
        Assert.Equal(1, stage.Running.TracedPathCount);
        stage.Click("RunButton");
        Assert.True(stage.Running.IsRotating);
        Assert.Null(stage.Judge.LastVerdict);
        stage.Click("RunButton");
        Assert.Equal(0, stage.Running.TracedPathCount);

        stage.Click("RunButton");
        stage.Host.StepSeconds(1);
        stage.Click("ResetTrailButton");
        Assert.False(stage.Running.IsRotating);
        Assert.Equal(0, stage.Running.TracedPathCount);
        Assert.Equal(rest.Y, stage.JointAt(1).Y, 0.0001f);
    }

    [Fact]
    public void Each_start_plays_the_start_wave_and_a_solved_loop_the_gold_burst()
    {
        var wave = stage.Ctrl.bottomEffect!;
        var burst = stage.Ctrl.topEffect!;
        Assert.Equal(0f, wave.Color.A);
        Assert.Equal(0f, burst.Color.A);

        EC.Send(EventConst.StartRotation);
        Assert.Equal(1f, wave.Color.A);
        Assert.Equal(0.5f, wave.Transform.LocalScale.X);
        stage.Host.StepSeconds(0.5);
        // Ease-in: the alpha has fallen by only a quarter at half time, while the scale has passed half its way.
        Assert.Equal(0.75f, wave.Color.A, 0.03f);
        Assert.True(wave.Transform.LocalScale.X > 0.5f + 14.5f / 2);
        stage.Host.StepSeconds(0.6);
        Assert.Equal(0f, wave.Color.A);
        Assert.Equal(15f, wave.Transform.LocalScale.X, 0.001f);

        EC.Send(EventConst.SetCorrectAnswer);
        AssertColor(new Color(1f, 0xCF / 255f, 0x11 / 255f, 1f), burst.Color);
        Assert.Equal(8f, burst.Transform.LocalScale.X);
        stage.Host.StepSeconds(0.5);
        // A second solve starts the burst over from its start values.
        EC.Send(EventConst.SetCorrectAnswer);
        Assert.Equal(8f, burst.Transform.LocalScale.X);
        stage.Host.StepSeconds(1.1);
        AssertColor(new Color(1f, 1f, 1f, 0f), burst.Color);
        Assert.Equal(1f, burst.Transform.LocalScale.X, 0.001f);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.002f);
        Assert.Equal(expected.G, actual.G, 0.002f);
        Assert.Equal(expected.B, actual.B, 0.002f);
        Assert.Equal(expected.A, actual.A, 0.002f);
    }
}
