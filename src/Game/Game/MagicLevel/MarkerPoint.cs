using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// One target of a puzzle on screen: a breathing dot, orange while waiting and green once a joint has passed
/// it, with a burst when it is passed and a red flash when a loop missed it. Markers are parked in the object
/// pool between levels, so showing one (enabling it) always starts it waiting. With its state sprites set, each
/// state has its own shape as well as its colour (waiting ring, ticked disc, cross while the miss flashes).
/// </summary>
public sealed class MarkerPoint : Component
{
    private static readonly Color FlashColor = new(1f, 0f, 0f, 1f);

    /// <summary>The marker's dot.</summary>
    public SpriteRenderer? sprr;

    /// <summary>The burst shown when the marker is passed; may be absent.</summary>
    public SpriteRenderer? effSprr;

    /// <summary>The dot's shape while waiting, once passed and while a miss flashes; none keeps the dot's sprite.</summary>
    public Sprite? pendingSprite;
    public Sprite? hitSprite;
    public Sprite? missSprite;

    public Color pendingColor = new(1f, 0.4f, 0f, 1f);
    public Color hitColor = new(0.2f, 1f, 0.2f, 1f);

    /// <summary>The dot's colour once a refused run has missed it.</summary>
    public Color missedColor = new(0.95f, 0.2f, 0.15f, 1f);

    /// <summary>Radians per second of game time of the dot's alpha breathing.</summary>
    public float breathFrequency = 3f;

    /// <summary>Alpha range of the breathing while waiting (x lowest, y highest) and once passed.</summary>
    public Vector2 idleBreathAlpha = new(0.2f, 0.6f);
    public Vector2 hitBreathAlpha = new(0.5f, 1f);

    private MarkerState state = MarkerState.Idle;
    private Vector3 initialScale = Vector3.Zero;
    private bool isFlashing;
    private bool isMissed;

    public MarkerState State => state;

    public bool IsHit => state != MarkerState.Idle;

    /// <summary>A red flash is playing; breathing waits for it.</summary>
    public bool IsFlashing => isFlashing;

    public Vector3 InitialScale => initialScale;

    /// <summary>A refused run missed this target: it shows red, as a cross, until the next run or a reset.</summary>
    public bool IsMissed => isMissed;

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
        ShowShape(pendingSprite);
        isFlashing = false;
        isMissed = false;
    }

    protected override void Update()
    {
        if (isFlashing || sprr is null) return;
        var a = Math.Clamp(((float)Math.Sin(Time.Time * breathFrequency) + 1f) / 2f, 0f, 1f);
        var range = state == MarkerState.Idle && !isMissed ? idleBreathAlpha : hitBreathAlpha;
        var alpha = range.X + (range.Y - range.X) * a;
        sprr.Color = sprr.Color.WithAlpha(alpha);
    }

    /// <summary>Marks the target as passed: green dot and, once, the burst.</summary>
    public void ActivePoint()
    {
        if (state != MarkerState.Idle) return;
        state = MarkerState.Active;
        if (sprr is not null) sprr.Color = hitColor;
        ShowShape(hitSprite);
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
        ShowShape(pendingSprite);
        Transform.LocalScale = initialScale;
        if (effSprr is not null)
        {
            var tweens = TweensOrNull();
            tweens?.KillTweensOf(effSprr);
            tweens?.KillTweensOf(effSprr.Transform);
            effSprr.Color = effSprr.Color.WithAlpha(0f);
        }
        isFlashing = false;
        isMissed = false;
    }

    /// <summary>
    /// Marks the target as missed by a refused run: it flashes red and stays a red cross until the next run or a
    /// reset.
    /// </summary>
    public void MarkMissed()
    {
        if (state != MarkerState.Idle) return;
        KillDotTweens();
        isMissed = true;
        FlashRed();
    }

    /// <summary>
    /// Shows that a loop missed this target: the dot goes from red back to orange over a second, as a cross while
    /// it is red; a marker marked missed settles on its missed colour and keeps the cross.
    /// </summary>
    public void FlashRed()
    {
        if (sprr is null) return;
        isFlashing = true;
        ShowShape(missSprite);
        sprr.TweenColor(isMissed ? missedColor : pendingColor, 1f, from: FlashColor).OnComplete(() =>
        {
            isFlashing = false;
            if (state == MarkerState.Idle && !isMissed) ShowShape(pendingSprite);
        });
    }

    public void FinishPoint() => state = MarkerState.Finish;

    private void ShowShape(Sprite? shape)
    {
        if (sprr is not null && shape is not null) sprr.Sprite = shape;
    }

    private void KillDotTweens()
    {
        if (sprr is not null) TweensOrNull()?.KillTweensOf(sprr);
    }

    private TweenRunner? TweensOrNull() => (Scene?.Host ?? Host.CurrentOrNull)?.Tweens;
}
