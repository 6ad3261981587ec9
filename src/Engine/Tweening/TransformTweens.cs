using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>Tween helpers for transforms; each tween's target is the transform (killed with its object).</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/>; an explicit <paramref name="from"/> is set at once.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float seconds, Vector3? from = null) =>
        RunnerOf(transform)
            .Add(new ValueTween<Vector3>(() => transform.Position, p => transform.Position = p, from, to, seconds, Vector3.Lerp))
            .SetTarget(transform);

    /// <summary>Scales uniformly (all three axes) to <paramref name="to"/>; an explicit <paramref name="from"/> is set at once.</summary>
    public static Tween TweenLocalScale(this Transform transform, float to, float seconds, float? from = null) =>
        RunnerOf(transform)
            .Add(new ValueTween<Vector3>(() => transform.LocalScale, s => transform.LocalScale = s,
                from is { } f ? new Vector3(f) : null, new Vector3(to), seconds, Vector3.Lerp))
            .SetTarget(transform);

    private static TweenRunner RunnerOf(Transform transform) => (transform.Object.Scene?.Host ?? Host.Current).Tweens;
}
