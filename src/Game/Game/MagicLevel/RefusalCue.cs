using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Tells the player that what they entered in a control was not taken: the control's graphic flashes red and
/// fades back to its own colour while the control shakes sideways, dying out, over <see cref="duration"/>
/// seconds of real time. Playing again starts over; hiding the control puts it back at rest at once.
/// </summary>
public sealed class RefusalCue : Component
{
    /// <summary>The graphic that flashes; the control's background.</summary>
    public Graphic? graphic;

    public Color flashColor = new(0.86f, 0.2f, 0.16f, 1f);

    public float duration = 0.6f;

    /// <summary>Screen pixels of the first swing of the shake.</summary>
    public float shakePixels = 7f;

    /// <summary>Swings to each side during the cue.</summary>
    public float shakeSwings = 3f;

    private Tween? playing;
    private float phase;
    private Color restColor;
    private Vector2 restPosition;

    public bool IsPlaying => playing is { IsActive: true };

    public void Play()
    {
        Settle();
        if (graphic is not null) restColor = graphic.Color;
        if (Object.RectTransform is { } rect) restPosition = rect.AnchoredPosition;
        phase = 0f;
        Apply();
        playing = Host.Tweens.Float(this, () => phase, p => { phase = p; Apply(); }, 1f, duration)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .OnComplete(Settle);
    }

    protected override void OnDisable() => Settle();

    /// <summary>Red fading to the rest colour; a sideways swing shrinking to nothing.</summary>
    private void Apply()
    {
        var fade = 1f - phase;
        if (graphic is not null) graphic.Color = Color.LerpUnclamped(restColor, flashColor, fade);
        if (Object.RectTransform is { } rect)
        {
            var swing = MathF.Sin(phase * shakeSwings * 2f * MathF.PI) * shakePixels * fade;
            rect.AnchoredPosition = restPosition + new Vector2(swing, 0f);
        }
    }

    /// <summary>Stops a cue in progress and puts the colour and the place back.</summary>
    private void Settle()
    {
        if (playing is null) return;
        var tween = playing;
        playing = null;
        if (tween is { IsActive: true }) tween.Kill();
        if (graphic is not null) graphic.Color = restColor;
        if (Object.RectTransform is { } rect) rect.AnchoredPosition = restPosition;
    }
}
