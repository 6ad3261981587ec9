/*
 * Checks how Animator plays named states made of keyframed clips. Setup builds a small UI with a
 * one-shot tip state and a looping colour state; the tests call Play, step the host, and read the
 * animated properties.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class AnimatorTests
{
    private static (UiScene Ui, Animator Animator, AlphaGroup Tip, Image Icon) Setup()
    {
        var ui = new UiScene();
        // 1/32 is exact in binary, so summed frames carry no rounding error: 0.25 s is precisely 8
        // frames.
        ui.Host.ManualClock.FrameSeconds = 1.0 / 32; // frames land exactly on the key times
        var root = new SceneObject("saveTip", ui.Root, rect: true);
        var tip = root.AddComponent<AlphaGroup>();
        tip.Alpha = 0f;
        var icon = ui.ImageAt("icon", root, new Rect(0, 0, 50, 50));
        var animator = root.AddComponent<Animator>();
        // Play takes the state name, not the clip name. An empty track path animates the
        // animator's own object and "icon" the child of that name. Tracks may end early and then
        // hold their last key; the alpha track, at 1.5 s, is the longest.
        animator.AddState("saveTips", new AnimationClip("fadeTip", false,
            new AnimationTrack("", AnimatedProperty.Alpha, Keyframe.Of(0f, 0f), Keyframe.Of(0.25f, 1f), Keyframe.Of(1.25f, 1f), Keyframe.Of(1.5f, 0f)),
            new AnimationTrack("", AnimatedProperty.Position, Keyframe.Of(0f, new Vector2(0, -20)), Keyframe.Of(0.25f, Vector2.Zero)),
            new AnimationTrack("icon", AnimatedProperty.Scale, Keyframe.Of(0f, new Vector2(0.5f)), Keyframe.Of(0.5f, Vector2.One))));
        animator.AddState("pulse", new AnimationClip("pulse", true,
            new AnimationTrack("icon", AnimatedProperty.Color, Keyframe.Of(0f, Color.White), Keyframe.Of(1f, new Color(1f, 0.8f, 0.2f)), Keyframe.Of(2f, Color.White))));
        return (ui, animator, tip, icon);
    }

    [Fact]
    public void A_state_fades_its_tip_in_holds_and_fades_it_out()
    {
        var (ui, animator, tip, icon) = Setup();
        animator.Play("saveTips");
        Assert.Equal(0f, tip.Alpha);
        // Play applies the first keys at once, without waiting for a frame.
        Assert.Equal(new Vector2(0, -20), tip.Object.RectTransform!.AnchoredPosition);

        ui.Host.StepSeconds(0.125);
        Assert.Equal(0.5f, tip.Alpha, 2);
        // A quarter of the way through the 0.5 s scale track: 0.5 + 0.25 * 0.5 = 0.625.
        Assert.Equal(0.625f, icon.Transform.LocalScale.X, 3);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(1f, tip.Alpha, 3);
        Assert.Equal(Vector2.Zero, tip.Object.RectTransform!.AnchoredPosition);
        Assert.True(animator.IsPlaying);

        // Now at 1.625 s, past the end: the last keys stay applied, and the state stays current
        // though it no longer plays.
        ui.Host.StepSeconds(1.0);
        Assert.Equal(0f, tip.Alpha, 3);
        Assert.False(animator.IsPlaying);
        Assert.Equal("saveTips", animator.CurrentState);

        animator.Play("saveTips"); // playing again starts over
        Assert.Equal(0f, tip.Alpha);
        ui.Host.StepSeconds(0.25);
        Assert.Equal(1f, tip.Alpha, 2);
    }

    [Fact]
    public void Looping_states_wrap_and_unknown_states_are_logged_and_ignored()
    {
        var (ui, animator, _, icon) = Setup();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            animator.Play("pulse");
            ui.Host.StepSeconds(2.5);
            // 2.5 s wraps to 0.5 s in the two-second loop, halfway from 1 to 0.8.
            Assert.Equal(0.9f, icon.Color.G, 2);
            Assert.True(animator.IsPlaying);

            animator.Play("missing");
            Assert.Equal("pulse", animator.CurrentState);
            Assert.True(log.Contains("no state 'missing'", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
