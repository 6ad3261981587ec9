using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Runs a host's tweens once per frame, after the step routines. Tweens made before that phase advance in the
/// same frame; tweens made while it runs (in a completion or a setter) advance from the next frame.
/// The typed helpers start from the current value and tag the tween with its target.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    internal TweenRunner()
    {
    }

    /// <summary>Tweens still running or waiting out a delay.</summary>
    public int Count => tweens.Count(t => t.IsActive);

    /// <summary>Whether any tween is running or waiting out a delay.</summary>
    public bool AnyActive => tweens.Exists(static t => t.IsActive);

    /// <summary>Whether a live tween belongs to the target (or, for a scene object, to one of its parts).</summary>
    public bool IsTweening(object target) => tweens.Any(t => t.IsActive && t.BelongsTo(target));

    /// <summary>
    /// Kills every tween of <paramref name="target"/>; a scene object also covers tweens on its components and
    /// transform. Returns how many were killed.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive || !t.BelongsTo(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public Tween Float(object? target, Func<float> getter, Action<float> setter, float to, float seconds) =>
        Add(new ValueTween<float>(getter, setter, null, to, seconds, Lerps.Float)).SetTarget(target);

    public Tween Color(object? target, Func<Color> getter, Action<Color> setter, Color to, float seconds) =>
        Add(new ValueTween<Color>(getter, setter, null, to, seconds, Engine.Color.LerpUnclamped)).SetTarget(target);

    public Tween Vector2(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds) =>
        Add(new ValueTween<Vector2>(getter, setter, null, to, seconds, System.Numerics.Vector2.Lerp)).SetTarget(target);

    public Tween Vector3(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        Add(new ValueTween<Vector3>(getter, setter, null, to, seconds, System.Numerics.Vector3.Lerp)).SetTarget(target);

    internal Tween Add(Tween tween)
    {
        tweens.Add(tween);
        tween.Prime();
        return tween;
    }

    internal void Step(GameTime time)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            if (t.TargetGone) { t.Drop(); continue; }
            t.Advance(t.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
