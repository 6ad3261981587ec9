using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Startup;

/// <summary>
/// The loading overlay: shows and hides its object, and fades it through the alpha group on the same object
/// when there is one. A new show or fade stops a fade still running, so an old fade-out cannot hide the overlay
/// in the middle of a newer load.
/// </summary>
public sealed class LoadingCtrl : Component
{
    private Tween? fade;

    private AlphaGroup? Group => GetComponent<AlphaGroup>();

    /// <summary>Shows the overlay fully at once, then calls back.</summary>
    public void Show(Action? cb = null)
    {
        StopFade();
        Object.SetActive(true);
        if (Group is { } group) group.Alpha = 1f;
        cb?.Invoke();
    }

    public void Hide()
    {
        StopFade();
        Object.SetActive(false);
    }

    /// <summary>Shows the overlay and fades it from clear to opaque over <paramref name="time"/> seconds.</summary>
    public void FadeIn(float time)
    {
        Show();
        if (Group is not { } group) return;
        fade = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 1f, time).SetTarget(group);
    }

    /// <summary>Fades the overlay from opaque to clear over <paramref name="time"/> seconds, then hides it.</summary>
    public void FadeOut(float time)
    {
        if (Group is not { } group) return;
        StopFade();
        fade = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0f, time).SetTarget(group).OnComplete(Hide);
    }

    private void StopFade()
    {
        fade?.Kill();
        fade = null;
    }
}
