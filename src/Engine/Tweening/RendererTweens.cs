namespace MemoryOrbits.Engine;

/// <summary>
/// Tween helpers for the world renderers; each tween's target is the renderer, so it stops with it and
/// <see cref="TweenRunner.KillTweensOf"/> on the renderer or its object finds it. An explicit <c>from</c> is set
/// at once; without one the tween starts from the current value.
/// </summary>
public static class RendererTweens
{
    public static Tween TweenColor(this SpriteRenderer sprite, Color to, float seconds, Color? from = null) =>
        RunnerOf(sprite)
            .Add(new ValueTween<Color>(() => sprite.Color, c => sprite.Color = c, from, to, seconds, Color.LerpUnclamped))
            .SetTarget(sprite);

    /// <summary>Fades the colour's alpha, keeping its red, green and blue.</summary>
    public static Tween TweenAlpha(this SpriteRenderer sprite, float to, float seconds, float? from = null) =>
        RunnerOf(sprite)
            .Add(new ValueTween<float>(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), from, to, seconds, Lerps.Float))
            .SetTarget(sprite);

    public static Tween TweenStartWidth(this PolylineRenderer line, float to, float seconds, float? from = null) =>
        RunnerOf(line)
            .Add(new ValueTween<float>(() => line.StartWidth, w => line.StartWidth = w, from, to, seconds, Lerps.Float))
            .SetTarget(line);

    public static Tween TweenEndWidth(this PolylineRenderer line, float to, float seconds, float? from = null) =>
        RunnerOf(line)
            .Add(new ValueTween<float>(() => line.EndWidth, w => line.EndWidth = w, from, to, seconds, Lerps.Float))
            .SetTarget(line);

    private static TweenRunner RunnerOf(Component c) => (c.Scene?.Host ?? Host.Current).Tweens;
}
