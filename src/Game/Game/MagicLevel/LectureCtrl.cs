using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The tutorial of the first puzzle level: a panel that types its lines one at a time and moves on when the
/// line's trigger happens (a click on the panel, a joint pressed, an arm placed, a loop completed, an arm
/// deleted), or hides itself a while after an auto-closing line. It only listens to the editor and the runner.
/// It runs only in the level whose avatar id is 2; elsewhere it hides itself at once.
/// </summary>
public sealed class LectureCtrl : Component, IPointerClickHandler
{
    public const int LectureAvatarId = 2;
    public const string HeroChild = "Hero";

    /// <summary>What a line waits for before the next one.</summary>
    public enum TriggerType
    {
        WaitClick = 0,
        StartDeploy = 1,
        FinishDeploy = 2,
        LoopComplete = 3,
        DeleteNode = 4,
        AutoClose = 5,
    }

    /// <summary>One line of the lecture.</summary>
    [Serializable]
    public sealed class LectureLine
    {
        public string text = "";
        public TriggerType trigger = TriggerType.WaitClick;
        public float autoCloseDelay = 2f;

        public LectureLine()
        {
        }

        public LectureLine(string text, TriggerType trigger, float autoCloseDelay = 2f)
        {
            this.text = text;
            this.trigger = trigger;
            this.autoCloseDelay = autoCloseDelay;
        }
    }

    public LectureLine[] lines = [];

    /// <summary>Where the current line is typed.</summary>
    public Text? displayText;

    /// <summary>Seconds between two typed characters.</summary>
    public float charInterval = 0.04f;

    private NodeEdition? edition;
    private TrailRunning? running;
    private int currentIndex = -1;
    private bool typingDone;
    private Routine? typingRoutine;
    private bool waitingForTrigger;

    public int CurrentIndex => currentIndex;

    public bool TypingDone => typingDone;

    public bool WaitingForTrigger => waitingForTrigger;

    private LectureLine? CurrentLine => currentIndex >= 0 && currentIndex < lines.Length ? lines[currentIndex] : null;

    protected override void OnFirstFrame()
    {
        if (GM.Data.LevelAvatarId != LectureAvatarId)
        {
            Object.SetActive(false);
            return;
        }
        edition = FindPartner<NodeEdition>();
        running = FindPartner<TrailRunning>();
        if (edition is not null)
        {
            edition.OnNodeSelected += OnNodeSelected;
            edition.OnNodeDeployed += OnNodeDeployed;
            edition.OnNodeDeleted += OnNodeDeleted;
        }
        if (running is not null) running.onLoopComplete += OnLoopComplete;
        Object.SetActive(false);
        ShowLine(0);
    }

    protected override void OnDestroy()
    {
        if (edition is not null)
        {
            edition.OnNodeSelected -= OnNodeSelected;
            edition.OnNodeDeployed -= OnNodeDeployed;
            edition.OnNodeDeleted -= OnNodeDeleted;
        }
        if (running is not null) running.onLoopComplete -= OnLoopComplete;
    }

    /// <summary>Shows the line at <paramref name="index"/> and types it out; past the last line the panel hides.</summary>
    public void ShowLine(int index)
    {
        if (index >= lines.Length)
        {
            Object.Find(HeroChild)?.SetActive(false);
            Object.SetActive(false);
            return;
        }
        currentIndex = index;
        typingDone = false;
        waitingForTrigger = false;
        Object.SetActive(true);
        if (typingRoutine is not null) StopRoutine(typingRoutine);
        typingRoutine = StartRoutine(TypeLine(lines[index].text));
    }

    /// <summary>Moves to the next line whatever the current one waits for.</summary>
    public void Advance()
    {
        waitingForTrigger = false;
        ShowLine(currentIndex + 1);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || CurrentLine is not { } line) return;
        if (!typingDone)
        {
            StopTyping();
            ShowFullText(line);
            CompleteLine(line);
        }
        else if (line.trigger == TriggerType.WaitClick && waitingForTrigger)
        {
            waitingForTrigger = false;
            ShowLine(currentIndex + 1);
        }
    }

    /// <summary>Finishes typing at once; true when the line was already fully shown.</summary>
    public bool TryCompleteTyping()
    {
        if (typingDone) return true;
        StopTyping();
        if (CurrentLine is { } line) ShowFullText(line);
        typingDone = true;
        waitingForTrigger = true;
        return false;
    }

    public void OnNodeSelected(Transform node) => OnTrigger(TriggerType.StartDeploy);

    public void OnNodeDeployed(Transform node) => OnTrigger(TriggerType.FinishDeploy);

    public void OnLoopComplete() => OnTrigger(TriggerType.LoopComplete);

    public void OnNodeDeleted(Transform node) => OnTrigger(TriggerType.DeleteNode);

    private void OnTrigger(TriggerType type)
    {
        if (CurrentLine is not { } line || line.trigger != type) return;
        TryCompleteTyping();
        if (!waitingForTrigger) return;
        waitingForTrigger = false;
        ShowLine(currentIndex + 1);
    }

    /// <summary>
    /// Types the text one character per <see cref="charInterval"/>, the first at once, and completes the line
    /// n × <see cref="charInterval"/> after it began, at any frame rate.
    /// </summary>
    private IEnumerator TypeLine(string text)
    {
        if (displayText is not null) displayText.Content = "";
        yield return TypingPace.Type(Time, text, charInterval, shown =>
        {
            if (displayText is not null) displayText.Content = shown;
        });
        typingRoutine = null;
        if (CurrentLine is { } line) CompleteLine(line);
    }

    private void CompleteLine(LectureLine line)
    {
        typingDone = true;
        if (line.trigger == TriggerType.AutoClose) StartRoutine(AutoClose(line.autoCloseDelay));
        else waitingForTrigger = true;
    }

    private IEnumerator AutoClose(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Object.SetActive(false);
    }

    private void StopTyping()
    {
        if (typingRoutine is null) return;
        StopRoutine(typingRoutine);
        typingRoutine = null;
    }

    private void ShowFullText(LectureLine line)
    {
        if (displayText is not null) displayText.Content = line.text;
    }
}
