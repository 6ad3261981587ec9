using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A value animated over time. Make one with <c>Tween.To(getter, setter, from, to, seconds)</c> (float, colour,
/// 2D or 3D vector): an explicit <c>from</c> is set at once, <c>null</c> starts from the getter's value when the
/// tween begins. The host's <see cref="TweenRunner"/> (<c>host.Tweens</c>) advances it once per frame after the
/// step routines, on scaled time unless <see cref="SetUnscaled"/>; it is created running and needs no start.
/// <code>
/// Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 1f, 1f).SetTarget(group).OnComplete(Show);
/// host.Tweens.Float(line, () => line.Width, w => line.Width = w, 0.1f, 0.5f);
/// camera.Transform.TweenPosition(new Vector3(x, y, z), 0.3f).SetEase(Ease.OutCubic);
/// effect.TweenAlpha(0f, 1f, from: 1f); effect.Transform.TweenLocalScale(3f, 1f, from: 0.5f);
/// host.Tweens.KillTweensOf(dot.Object);
/// </code>
/// Helpers: <see cref="TweenRunner"/> (<c>Float</c>, <c>Color</c>, <c>Vector2</c>, <c>Vector3</c> with a target),
/// <see cref="TransformTweens"/> (position, uniform scale), <see cref="RendererTweens"/> (sprite colour and
/// alpha, line widths).
/// The ease defaults to <see cref="Ease.OutQuad"/>. <see cref="Kill"/> stops a tween where it is, or with
/// <c>complete: true</c> jumps to the end value and calls the completions. A tween whose target (a component,
/// scene object or transform) is destroyed is dropped silently. Tweens made during a completion run from the
/// next frame. A setter or getter that throws is logged and its tween dropped.
/// </summary>
public abstract class Tween
{
    private const float EndTolerance = 1e-5f;

    private Action? completions;
    private float delayLeft;
    private bool begun;

    private protected Tween(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"Tween duration {seconds} is not a non-negative number; the tween ends at once.");
            seconds = 0f;
        }
        Duration = seconds;
    }

    public float Duration { get; }

    /// <summary>Seconds animated so far (not counting the delay).</summary>
    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Delay { get; private set; }

    /// <summary>What the tween animates, for <see cref="TweenRunner.KillTweensOf"/> and destroyed-target checks.</summary>
    public object? Target { get; private set; }

    /// <summary>Runs on real (unscaled) frame time.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsCompleted { get; private set; }

    // ---------------------------------------------------------------- factories

    public static Tween To(Func<float> getter, Action<float> setter, float? from, float to, float seconds) =>
        Host.Current.Tweens.Add(new ValueTween<float>(getter, setter, from, to, seconds, Lerps.Float));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color? from, Color to, float seconds) =>
        Host.Current.Tweens.Add(new ValueTween<Color>(getter, setter, from, to, seconds, Color.LerpUnclamped));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2? from, Vector2 to, float seconds) =>
        Host.Current.Tweens.Add(new ValueTween<Vector2>(getter, setter, from, to, seconds, Vector2.Lerp));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3? from, Vector3 to, float seconds) =>
        Host.Current.Tweens.Add(new ValueTween<Vector3>(getter, setter, from, to, seconds, Vector3.Lerp));

    // ---------------------------------------------------------------- settings

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's own time) before animating.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"Tween delay {seconds} is not a non-negative number; no delay is used.");
            seconds = 0f;
        }
        Delay = seconds;
        if (!begun) delayLeft = seconds;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Adds a call made once when the tween reaches its end (not when killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        completions += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !TargetGone) Finish();
        else IsActive = false;
    }

    // ---------------------------------------------------------------- running

    /// <summary>True when the target is a destroyed component, scene object or a destroyed object's transform.</summary>
    internal bool TargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.Object.IsDestroyed,
        _ => false,
    };

    /// <summary>Whether the tween belongs to <paramref name="target"/>, or to a part of it when it is a scene object.</summary>
    internal bool BelongsTo(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        if (target is not SceneObject o) return false;
        return Target switch
        {
            Component c => c.IsAttached && c.Object == o,
            Transform t => t.Object == o,
            _ => false,
        };
    }

    /// <summary>Drops the tween without a word (its target is gone).</summary>
    internal void Drop() => IsActive = false;

    /// <summary>Sets the explicit start value, if any, when the tween is made.</summary>
    internal void Prime() => Guarded(ApplyStart);

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun)
        {
            begun = true;
            if (!Guarded(Begin)) return;
        }
        Elapsed = MathF.Min(Elapsed + dt, Duration);
        // Frame times summed in floats fall a hair short of round durations; that hair is not another frame.
        if (Elapsed >= Duration - EndTolerance) { Finish(); return; }
        var eased = Ease.Evaluate(Elapsed / Duration);
        Guarded(() => Apply(eased));
    }

    /// <summary>Sets the explicit start value, if the tween was given one.</summary>
    private protected abstract void ApplyStart();

    /// <summary>Called when the tween begins animating (after its delay): reads the start value if needed.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="eased"/>.</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Sets the exact end value.</summary>
    private protected abstract void ApplyEnd();

    private void Finish()
    {
        Elapsed = Duration;
        if (!Guarded(ApplyEnd)) return;
        IsActive = false;
        IsCompleted = true;
        if (completions is null) return;
        foreach (var call in completions.GetInvocationList())
        {
            try { ((Action)call)(); }
            catch (Exception e) { Log.Error($"Tween completion failed: {e}"); }
        }
    }

    private bool Guarded(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Tween of {Target?.GetType().Name ?? "a value"} failed and was dropped: {e}");
            IsActive = false;
            return false;
        }
    }
}
