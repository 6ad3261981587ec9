using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// One target of a puzzle on screen: a breathing dot, orange while waiting and green once a joint has passed
/// it, with a burst when it is passed and a red flash when a loop missed it. Markers are parked in the object
/// pool between levels, so showing one (enabling it) always starts it waiting.
/// </summary>
public sealed class MarkerPoint : Component
{
    private static readonly Color FlashColor = new(1f, 0f, 0f, 1f);

    /// <summary>The marker's dot.</summary>
    public SpriteRenderer? sprr;

    /// <summary>The burst shown when the marker is passed; may be absent.</summary>
    public SpriteRenderer? effSprr;

    public Color pendingColor = new(1f, 0.4f, 0f, 1f);
    public Color hitColor = new(0.2f, 1f, 0.2f, 1f);

    /// <summary>Radians per second of game time of the dot's alpha breathing.</summary>
    public float breathFrequency = 3f;

    private MarkerState state = MarkerState.Idle;
    private Vector3 initialScale = Vector3.Zero;
    private bool isFlashing;

    public MarkerState State => state;

    public bool IsHit => state != MarkerState.Idle;

    /// <summary>A red flash is playing; breathing waits for it.</summary>
    public bool IsFlashing => isFlashing;

    public Vector3 InitialScale => initialScale;

    public void SetInitialScale(Vector3 scale)
    {
        initialScale = scale;
        Transform.LocalScale = scale;
    }

    protected override void OnEnable()
    {
        KillDotTweens();
        state = MarkerState.Idle;
        if (sprr is not null) sprr.Color = pendingColor;
        isFlashing = false;
    }

    protected override void Update()
    {
        if (isFlashing || sprr is null) return;
        var a = Math.Clamp(((float)Math.Sin(Time.Time * breathFrequency) + 1f) / 2f, 0f, 1f);
        var alpha = state == MarkerState.Idle ? 0.2f + 0.4f * a : 0.5f + 0.5f * a;
        sprr.Color = sprr.Color.WithAlpha(alpha);
    }

    /// <summary>Marks the target as passed: green dot and, once, the burst.</summary>
    public void ActivePoint()
    {
        if (state != MarkerState.Idle) return;
        state = MarkerState.Active;
        if (sprr is not null) sprr.Color = hitColor;
        if (effSprr is null) return;
        effSprr.TweenAlpha(0f, 1f, from: 1f);
        effSprr.Transform.TweenLocalScale(3f, 1f, from: 0.5f).SetEase(Ease.OutQuad);
    }

    /// <summary>Back to waiting: orange dot at its placed scale, burst hidden, every animation stopped.</summary>
    public void ResetPoint()
    {
        StopAllRoutines();
        KillDotTweens();
        state = MarkerState.Idle;
        if (sprr is not null) sprr.Color = pendingColor;
        Transform.LocalScale = initialScale;
        if (effSprr is not null)
        {
            var tweens = TweensOrNull();
            tweens?.KillTweensOf(effSprr);
            tweens?.KillTweensOf(effSprr.Transform);
            effSprr.Color = effSprr.Color.WithAlpha(0f);
        }
        isFlashing = false;
    }

    /// <summary>Shows that a loop missed this target: the dot goes from red back to orange over a second.</summary>
    public void FlashRed()
    {
        if (sprr is null) return;
        isFlashing = true;
        sprr.TweenColor(pendingColor, 1f, from: FlashColor).OnComplete(() => isFlashing = false);
    }

    public void FinishPoint() => state = MarkerState.Finish;

    private void KillDotTweens()
    {
        if (sprr is not null) TweensOrNull()?.KillTweensOf(sprr);
    }

    private TweenRunner? TweensOrNull() => (Scene?.Host ?? Host.CurrentOrNull)?.Tweens;
}
