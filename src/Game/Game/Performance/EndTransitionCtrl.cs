using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The ending overlay: it shows "完", fades in and straight out again, then calls its exit callback once.
/// A left-button tap during the fade-in starts the fade-out at once; during the fade-out it exits at once.
/// It hides itself on creation, so its template leaves it active.
/// </summary>
public sealed class EndTransitionCtrl : Component, IPointerClickHandler
{
    public const string EndText = "完";

    /// <summary>Shows "完" (optional).</summary>
    public Text? displayText;

    public float fadeInDuration = 0.8f;

    public float fadeOutDuration = 1.2f;

    private AlphaGroup? cg;
    private Action? onExit;
    private bool fadeInDone;
    private bool isFadingOut;
    private Routine? current;

    protected override void OnCreate()
    {
        cg = GetComponent<AlphaGroup>();
        if (cg is null)
        {
            Log.Error("EndTransitionCtrl 需要同一物体上的 AlphaGroup：" + Name);
            return;
        }
        cg.Alpha = 0f;
        cg.BlocksRaycasts = false;
        Object.SetActive(false);
    }

    /// <summary>Starts the ending; <paramref name="exitCallback"/> runs once when it is over.</summary>
    public void Show(Action? exitCallback)
    {
        onExit = exitCallback;
        fadeInDone = false;
        isFadingOut = false;
        if (displayText is not null) displayText.Content = EndText;
        Object.SetActive(true);
        if (cg is null || !IsActiveAndEnabled)
        {
            Log.Warning("EndTransitionCtrl 无法显示（物体不在运行中的场景里）：" + Name);
            return;
        }
        cg.BlocksRaycasts = true;
        StopRoutine(current);
        current = StartRoutine(FadeIn(cg));
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || cg is null) return;
        if (!fadeInDone)
        {
            StopRoutine(current);
            cg.Alpha = 1f;
            fadeInDone = true;
            StartFadeOut();
        }
        else if (isFadingOut)
        {
            StopRoutine(current);
            DoExit();
        }
    }

    private IEnumerator FadeIn(AlphaGroup group)
    {
        var elapsed = 0f;
        while (elapsed < fadeInDuration)
        {
            elapsed += Time.DeltaTime;
            group.Alpha = Math.Clamp(elapsed / fadeInDuration, 0f, 1f);
            yield return null;
        }
        group.Alpha = 1f;
        fadeInDone = true;
        StartFadeOut();
    }

    private void StartFadeOut()
    {
        isFadingOut = true;
        StopRoutine(current);
        current = StartRoutine(FadeOut(cg!));
    }

    private IEnumerator FadeOut(AlphaGroup group)
    {
        var elapsed = 0f;
        while (elapsed < fadeOutDuration)
        {
            elapsed += Time.DeltaTime;
            group.Alpha = 1f - Math.Clamp(elapsed / fadeOutDuration, 0f, 1f);
            yield return null;
        }
        group.Alpha = 0f;
        current = null;
        DoExit();
    }

    private void DoExit()
    {
        current = null;
        cg!.BlocksRaycasts = false;
        Object.SetActive(false);
        var exit = onExit;
        onExit = null;
        exit?.Invoke();
    }
}
