/*
 * Checks the life of a tween: start, delay, easing, completion, kill, and loss of its target. The
 * tests create tweens through Tween.To, the host's Tweens or the transform helpers, then advance a
 * headless host in frames of 0.1 s, so a one-second tween takes ten frames and expected values can
 * be worked out by hand. Tests that expect or exclude log output add a capture sink and remove it
 * in a finally block, because the log is shared.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>A headless host whose frames last 0.1 s.</summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.ManualClock.FrameSeconds = 0.1;
        return host;
    }

    /// <summary>
    /// A plain value to tween, with a count of setter calls. Passing an explicit start calls the
    /// setter at creation, so Sets is already 1 before a frame runs.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Sets;
        public Tween To(float from, float to, float seconds) =>
            Tween.To(() => Value, v => { Value = v; Sets++; }, from, to, seconds);
    }

    /// <summary>
    /// The expected values are the ease at 0.2 and 0.7 times 10. OutQuad at 0.2 is 1 - 0.8 * 0.8 =
    /// 0.36, giving 3.6; InOutCubic at 0.7 is 1 - 4 * 0.3 * 0.3 * 0.3 = 0.892, giving 8.92.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2f, 7f)]
    [InlineData(Ease.InQuad, 0.4f, 4.9f)]
    [InlineData(Ease.OutQuad, 3.6f, 9.1f)]
    [InlineData(Ease.InOutQuad, 0.8f, 8.2f)]
    [InlineData(Ease.InCubic, 0.08f, 3.43f)]
    [InlineData(Ease.OutCubic, 4.88f, 9.73f)]
    [InlineData(Ease.InOutCubic, 0.32f, 8.92f)]
    public void Values_follow_the_ease_over_time_and_end_exactly(Ease ease, float at02, float at07)
    {
        var host = Host();
        var box = new Box();
        var tween = box.To(0f, 10f, 1f).SetEase(ease);

        host.StepFrames(2);
        Assert.Equal(at02, box.Value, 3);
        host.StepFrames(5);
        Assert.Equal(at07, box.Value, 3);
        host.StepFrames(3);
        // Compared without tolerance: the last frame must leave the target value itself, not an
        // interpolation close to it.
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsCompleted);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var host = Host();
        var box = new Box();
        var tween = box.To(0f, 10f, 1f);

        host.StepFrames(2);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(3.6f, box.Value, 3);
    }

    [Fact]
    public void Completion_is_called_once_at_the_end_value()
    {
        var host = Host();
        var box = new Box();
        var seen = new List<float>();
        // Callbacks add up and run in the order they were attached. The first one reads the box,
        // so seeing 4 there proves that the end value is set before completion is reported.
        box.To(0f, 4f, 0.5f).OnComplete(() => seen.Add(box.Value)).OnComplete(() => seen.Add(-1));

        host.StepFrames(4);
        Assert.Empty(seen);
        // Five more frames run well past the end at frame five, which would expose a repeated
        // callback.
        host.StepFrames(5);

        Assert.Equal(new[] { 4f, -1f }, seen);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete)
    {
        var host = Host();
        var box = new Box();
        var completed = 0;
        var tween = box.To(0f, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.StepFrames(3);

        tween.Kill(complete);
        var afterKill = box.Value;
        tween.Kill(complete); // a second kill changes nothing
        host.StepFrames(10);

        // Three linear frames reach 3. A plain kill stays there without a callback; a completing
        // kill jumps to 10 and runs the callback once.
        Assert.Equal(complete ? 10f : 3f, afterKill, 3);
        Assert.Equal(afterKill, box.Value);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(complete, tween.IsCompleted);
        Assert.False(tween.IsActive);
    }

    private sealed class Dot : Component
    {
        public float Alpha = 1f;
    }

    [Fact]
    public void Kill_by_target_takes_the_target_and_for_an_object_all_its_parts()
    {
        var host = Host();
        var dotObject = host.Scene.CreateObject("Dot");
        var dot = dotObject.AddComponent<Dot>();
        var other = host.Scene.CreateObject("Other").AddComponent<Dot>();
        var fade = host.Tweens.Float(dot, () => dot.Alpha, a => dot.Alpha = a, 0f, 1f);
        var grow = dot.Transform.TweenLocalScale(3f, 1f);
        var otherFade = host.Tweens.Float(other, () => other.Alpha, a => other.Alpha = a, 0f, 1f);

        Assert.True(host.Tweens.IsTweening(dotObject));
        // Killing by component takes only the tween registered for that component; the scale tween
        // on the same object's transform goes on.
        Assert.Equal(1, host.Tweens.KillTweensOf(dot));
        Assert.False(fade.IsActive);
        Assert.True(grow.IsActive);

        // Killing by object covers its parts as well. The count is 1 because the fade is already
        // gone, and completing moves the scale straight to 3.
        Assert.Equal(1, host.Tweens.KillTweensOf(dotObject, complete: true));
        Assert.Equal(new Vector3(3f), dot.Transform.LocalScale);
        Assert.False(host.Tweens.IsTweening(dotObject));
        Assert.True(otherFade.IsActive);
        Assert.Equal(0, host.Tweens.KillTweensOf(new object()));
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_is_dropped_silently()
    {
        var host = Host();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var dot = host.Scene.CreateObject("Dot").AddComponent<Dot>();
            var sets = 0;
            var completed = false;
            var tween = host.Tweens.Float(dot, () => dot.Alpha, a => { dot.Alpha = a; sets++; }, 0f, 1f)
                .OnComplete(() => completed = true);
            host.StepFrames(2);
            dot.Object.Destroy();
            // Destroy does not take effect until this frame has run its tweens, so the setter gets
            // a third call: two frames before, one now, and none at creation because the start is
            // read.
            host.StepFrame(); // still alive during this frame
            var setsWhenGone = sets;

            host.StepFrames(20);
            // Completing a tween whose target is gone must neither write the end value nor run the
            // callback.
            tween.Kill(complete: true);

            Assert.Equal(3, setsWhenGone);
            Assert.Equal(setsWhenGone, sets);
            Assert.False(completed);
            Assert.False(tween.IsActive);
        }
        finally { Log.RemoveSink(capture); }
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains("Tween"));
    }

    [Fact]
    public void An_explicit_start_is_set_at_once_and_a_read_start_is_taken_after_the_delay()
    {
        var host = Host();
        var fixedStart = new Box { Value = 7f };
        var readStart = new Box { Value = 7f };
        fixedStart.To(1f, 0f, 1f).SetDelay(0.3f).SetEase(Ease.Linear);
        // A null start means the getter is read once the delay is over, not at creation.
        Tween.To(() => readStart.Value, v => readStart.Value = v, null, 0f, 1f).SetDelay(0.3f).SetEase(Ease.Linear);
        Assert.Equal(1f, fixedStart.Value);

        host.StepFrames(2);
        readStart.Value = 5f; // changed during the delay: the tween starts from here
        // This third frame uses up the 0.3 s delay, so both tweens stand at their start: 1 as
        // given, and 5 as read just now. Five frames later each is halfway to zero.
        host.StepFrame();
        Assert.Equal(1f, fixedStart.Value, 4);
        Assert.Equal(5f, readStart.Value, 4);

        host.StepFrames(5);
        Assert.Equal(0.5f, fixedStart.Value, 3);
        Assert.Equal(2.5f, readStart.Value, 3);
    }

    [Fact]
    public void Scaled_tweens_stop_with_time_scale_and_unscaled_ones_keep_going()
    {
        var host = Host();
        var scaled = new Box();
        var real = new Box();
        scaled.To(0f, 1f, 1f).SetEase(Ease.Linear);
        real.To(0f, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        host.Time.TimeScale = 0f;

        host.StepFrames(4);

        Assert.Equal(0f, scaled.Value);
        // With the time scale at zero only the unscaled tween sees time pass: four frames of 0.1 s
        // give 0.4.
        Assert.Equal(0.4f, real.Value, 3);
    }

    private sealed class StartsTweenInUpdate : Component
    {
        public Box Box = new();
        protected override void Update()
        {
            // Creating the tween sets the start value and raises Sets to 1, so later updates do
            // not start another.
            if (Box.Sets == 0) Box.To(0f, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Tweens_made_in_a_completion_run_from_the_next_frame_and_those_made_in_update_at_once()
    {
        var host = Host();
        var first = new Box();
        var second = new Box();
        first.To(0f, 1f, 0.1f).OnComplete(() => second.To(0f, 1f, 1f).SetEase(Ease.Linear));

        host.StepFrame();
        Assert.Equal(1f, first.Value);
        // The new tween has only its start value, because it was created while this frame's tweens
        // were being advanced; it first moves on the next frame.
        Assert.Equal(0f, second.Value);
        host.StepFrame();
        Assert.Equal(0.1f, second.Value, 3);

        var starter = host.Scene.CreateObject("Starter").AddComponent<StartsTweenInUpdate>();
        host.StepFrame();
        // Tweens advance after Update within a frame, so one created there already covers its
        // first 0.1 s.
        Assert.Equal(0.1f, starter.Box.Value, 3);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_only_its_tween_dropped()
    {
        var host = Host();
        var good = new Box();
        var calls = 0;
        // The first call, made at creation for the explicit start, must succeed; the second, on
        // the first frame, throws. The tween is then dropped, so calls stays at 2 over three
        // frames while the other tween reaches 0.3.
        var bad = Tween.To(() => 0f, _ => { if (++calls > 1) throw new InvalidOperationException("bad setter"); }, 0f, 1f, 1f);
        good.To(0f, 1f, 1f).SetEase(Ease.Linear);
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try { host.StepFrames(3); }
        finally { Log.RemoveSink(capture); }

        Assert.Equal(2, calls);
        Assert.False(bad.IsActive);
        Assert.Equal(0.3f, good.Value, 3);
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad setter"));
    }

    /// <summary>
    /// Zero is accepted silently as an instant change, while negative and NaN durations also log a
    /// warning. In all three cases one frame is enough to reach the target.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-2f, true)]
    [InlineData(float.NaN, true)]
    public void A_tween_without_a_positive_duration_ends_on_its_first_frame(float seconds, bool warns)
    {
        var host = Host();
        var box = new Box();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var tween = box.To(3f, 8f, seconds);
            host.StepFrame();
            Assert.True(tween.IsCompleted);
        }
        finally { Log.RemoveSink(capture); }

        Assert.Equal(8f, box.Value);
        Assert.Equal(warns, capture.Contains("Tween duration", LogLevel.Warning));
    }

    [Fact]
    public void Transform_and_colour_tweens_reach_their_values_through_the_middle()
    {
        var host = Host();
        var parent = host.Scene.CreateObject("Parent");
        // The parent's offset separates world from local space: halfway, the child's world X is 2,
        // so its local X must be 2 - 10 = -8.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("Child", parent);
        var move = child.Transform.TweenPosition(new Vector3(4, 2, -1), 1f, from: Vector3.Zero).SetEase(Ease.Linear);
        child.Transform.TweenLocalScale(1f, 1f, from: 8f).SetEase(Ease.Linear);
        var tint = Color.White;
        Tween.To(() => tint, c => tint = c, new Color(1, 0.8f, 0.2f, 1), new Color(1, 1, 1, 0), 1f).SetEase(Ease.Linear);

        Assert.Equal(Vector3.Zero, child.Transform.Position);
        Assert.Equal(new Vector3(8f), child.Transform.LocalScale);
        host.StepFrames(5);
        Assert.Equal(2f, child.Transform.Position.X, 3);
        Assert.Equal(-8f, child.Transform.LocalPosition.X, 3); // world position, under a moved parent
        Assert.Equal(4.5f, child.Transform.LocalScale.Y, 3);
        Assert.Equal(0.9f, tint.G, 3);
        Assert.Equal(0.5f, tint.A, 3);
        host.StepFrames(5);
        Assert.True(move.IsCompleted);
        Assert.Equal(new Vector3(4, 2, -1), child.Transform.Position);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(new Color(1, 1, 1, 0), tint);
    }
}
