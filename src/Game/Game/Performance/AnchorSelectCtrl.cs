using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The cabinet's answer message box. A wrong pick types a short message that stays until the next pick; a right
/// pick types the confirmation, which confirms by itself <see cref="autoAdvanceDelay"/> seconds after it is
/// complete, or at once on a left-button tap once complete (a tap while it types shows it whole first).
/// The box hides itself on creation.
/// </summary>
public sealed class AnchorSelectCtrl : Component, IPointerClickHandler
{
    public string wrongText = "这个好像不对……再想想。";

    public string correctText = "就是这个了！";

    /// <summary>Where the message types out.</summary>
    public Text? displayText;

    /// <summary>Time per typed unit: a message of n units is complete n intervals after it began.</summary>
    public float charInterval = 0.04f;

    /// <summary>How long the complete right-pick message stays before it confirms by itself.</summary>
    public float autoAdvanceDelay = 2f;

    /// <summary>Set by the cabinet; runs once when the right-pick message is confirmed.</summary>
    public Action? onCorrectConfirm;

    private bool isCorrectMode;
    private bool typingDone;
    private Routine? typingRoutine;
    private Routine? autoAdvanceRoutine;

    protected override void OnCreate() => Object.SetActive(false);

    public void ShowWrong()
    {
        isCorrectMode = false;
        StopAll();
        if (!Open()) return;
        typingRoutine = StartRoutine(TypeText(wrongText, () => typingDone = true));
    }

    public void ShowCorrect()
    {
        isCorrectMode = true;
        StopAll();
        if (!Open()) return;
        typingRoutine = StartRoutine(TypeText(correctText, () =>
        {
            typingDone = true;
            StartAutoAdvance();
        }));
    }

    public void Hide()
    {
        StopAll();
        Object.SetActive(false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !isCorrectMode) return;
        if (typingDone)
        {
            Confirm();
            return;
        }
        StopAll();
        if (displayText is not null) displayText.Content = correctText;
        typingDone = true;
        StartAutoAdvance();
    }

    private bool Open()
    {
        Object.SetActive(true);
        if (IsActiveAndEnabled) return true;
        Log.Warning("信物提示框不在运行中的场景里：" + Name);
        return false;
    }

    private void StopAll()
    {
        StopRoutine(typingRoutine);
        typingRoutine = null;
        StopRoutine(autoAdvanceRoutine);
        autoAdvanceRoutine = null;
        typingDone = false;
    }

    private void StartAutoAdvance() => autoAdvanceRoutine = StartRoutine(AutoAdvance());

    private IEnumerator TypeText(string text, Action onDone)
    {
        if (displayText is not null) displayText.Content = "";
        typingDone = false;
        yield return TypingPace.Type(Time, text, charInterval, shown =>
        {
            if (displayText is not null) displayText.Content = shown;
        });
        typingRoutine = null;
        onDone();
    }

    private IEnumerator AutoAdvance()
    {
        yield return Wait.Seconds(autoAdvanceDelay);
        autoAdvanceRoutine = null;
        Confirm();
    }

    private void Confirm()
    {
        StopAll();
        Object.SetActive(false);
        var confirm = onCorrectConfirm;
        onCorrectConfirm = null;
        confirm?.Invoke();
    }
}
