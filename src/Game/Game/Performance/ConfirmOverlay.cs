using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// A full-screen overlay that fades in, waits for the player's tap, calls its confirm callback and fades out.
/// States: hidden → fading in → shown → fading out → hidden. A tap while fading in completes the fade-in; a tap
/// once shown confirms (the callback runs once, as the fade-out begins, so what it opens shows beneath the
/// fading overlay); the first tap while fading out finishes the rest of the fade quickly. The overlay needs an alpha
/// group on its own object; it hides itself on creation, so its template leaves it active.
/// </summary>
public abstract class ConfirmOverlay : Component
{
    public float fadeInDuration = 0.6f;

    /// <summary>Fade-out time after a confirming tap.</summary>
    public float fadeOutDuration = 0.8f;

    /// <summary>Fade-out time when the player taps during the fade-out.</summary>
    public float skipFadeOutDuration = 0.25f;

    private AlphaGroup? cg;
    private Action? onConfirm;
    private Routine? current;
    private bool fadeInDone;
    private bool isFadingOut;
    private bool isSkipping;

    protected override void OnCreate()
    {
        cg = GetComponent<AlphaGroup>();
        if (cg is null)
        {
            Log.Error(GetType().Name + " 需要同一物体上的 AlphaGroup：" + Name);
            return;
        }
        cg.Alpha = 0f;
        cg.BlocksRaycasts = false;
        cg.Interactable = false;
        Object.SetActive(false);
    }

    /// <summary>Starts the overlay from whatever state it is in, replacing the confirm callback.</summary>
    protected void Begin(Action? cb)
    {
        onConfirm = cb;
        fadeInDone = false;
        isFadingOut = false;
        isSkipping = false;
        Object.SetActive(true);
        if (cg is null || !IsActiveAndEnabled)
        {
            Log.Warning(GetType().Name + " 无法显示（物体不在运行中的场景里）：" + Name);
            return;
        }
        cg.BlocksRaycasts = true;
        cg.Interactable = true;
        StopRoutine(current);
        current = StartRoutine(FadeIn(cg));
    }

    /// <summary>The overlay's tap handler, bound to its full-screen button.</summary>
    public void OnClick()
    {
        if (cg is null || !IsActiveAndEnabled) return;
        if (!fadeInDone)
        {
            StopRoutine(current);
            current = null;
            cg.Alpha = 1f;
            fadeInDone = true;
        }
        else if (!isFadingOut)
        {
            ConfirmAndFadeOut(fadeOutDuration);
        }
        else if (!isSkipping)
        {
            // Only the first tap shortens the fade-out: more taps restarting it would keep the overlay, nearly
            // clear, in front of the page for as long as the player keeps tapping.
            isSkipping = true;
            StopRoutine(current);
            current = StartRoutine(FadeOut(cg, skipFadeOutDuration));
        }
    }

    private void ConfirmAndFadeOut(float duration)
    {
        isFadingOut = true;
        var cb = onConfirm;
        onConfirm = null;
        cb?.Invoke();
        // The callback may have shown this overlay again; its new fade-in then stands.
        if (!isFadingOut || cg is null || !IsActiveAndEnabled) return;
        StopRoutine(current);
        current = StartRoutine(FadeOut(cg, duration));
    }

    private IEnumerator FadeIn(AlphaGroup group)
    {
        var start = group.Alpha;
        var elapsed = 0f;
        while (elapsed < fadeInDuration)
        {
            elapsed += Time.DeltaTime;
            group.Alpha = start + (1f - start) * Math.Clamp(elapsed / fadeInDuration, 0f, 1f);
            yield return null;
        }
        group.Alpha = 1f;
        fadeInDone = true;
        current = null;
    }

    private IEnumerator FadeOut(AlphaGroup group, float duration)
    {
        var start = group.Alpha;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            group.Alpha = start * (1f - Math.Clamp(elapsed / duration, 0f, 1f));
            yield return null;
        }
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        current = null;
        Object.SetActive(false);
    }
}
