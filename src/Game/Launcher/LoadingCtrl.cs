using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Launcher;

/// <summary>
/// The loading overlay: shows and hides its object, and fades it through the alpha group on the same object
/// when there is one. A new show or fade stops a fade still running, so an old fade-out cannot hide the overlay
/// in the middle of a newer load. Its <see cref="content"/> (the ring and the words) shows only while the veil is
/// opaque: a fade runs over a page that is still live (the old one while fading in, the new one while fading
/// out), and the words must never lie over a page the player can see and press.
/// </summary>
public sealed class LoadingCtrl : Component
{
    /// <summary>What the overlay shows once it covers the screen; optional.</summary>
    public SceneObject? content;

    private Tween? fade;

    private AlphaGroup? Group => GetComponent<AlphaGroup>();

    /// <summary>Shows the overlay fully at once, then calls back.</summary>
    public void Show(Action? cb = null)
    {
        StopFade();
        Object.SetActive(true);
        if (Group is { } group) group.Alpha = 1f;
        content?.SetActive(true);
        cb?.Invoke();
    }

    public void Hide()
    {
        StopFade();
        Object.SetActive(false);
    }

    /// <summary>
    /// Shows the overlay and fades it from clear to opaque over <paramref name="time"/> seconds; the content
    /// appears when it is opaque.
    /// </summary>
    public void FadeIn(float time)
    {
        Show();
        if (Group is not { } group) return;
        content?.SetActive(false);
        fade = Tween.To(() => group.Alpha, a =>
            {
                group.Alpha = a;
                if (a >= 1f) content?.SetActive(true);
            }, 0f, 1f, time)
            .SetTarget(group)
            .OnComplete(() => content?.SetActive(true));
    }

    /// <summary>
    /// Takes the content away at once and fades the overlay from opaque to clear over <paramref name="time"/>
    /// seconds, then hides it.
    /// </summary>
    public void FadeOut(float time)
    {
        if (Group is not { } group) return;
        StopFade();
        content?.SetActive(false);
        fade = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0f, time).SetTarget(group).OnComplete(Hide);
    }

    private void StopFade()
    {
        fade?.Kill();
        fade = null;
    }
}
