using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A lecture card of a puzzle level: it types its lines one at a time and moves on when the line's trigger happens
/// (a click on the card, Space or Enter, a joint pressed, an arm placed, the machine started, a loop completed, an
/// arm deleted), or hides itself a while after an auto-closing line. What the player did before a line asks for
/// it counts: such a line is passed over. A line may point at what it speaks of with <see cref="pointer"/>. In a
/// replayed chapter the card offers to skip itself. It listens only to the editor and the runner, and runs only in
/// the level whose avatar id is <see cref="avatarId"/>; elsewhere it hides itself at once.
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
        StartRotation = 6,
    }

    /// <summary>What a line points at while it shows.</summary>
    public enum PointAt
    {
        Nothing = 0,
        RootJoint = 1,
        SpeedField = 2,
        RunButton = 3,
    }

    /// <summary>One line of the lecture.</summary>
    [Serializable]
    public sealed class LectureLine
    {
        public string text = "";
        public TriggerType trigger = TriggerType.WaitClick;
        public float autoCloseDelay = 2f;

        /// <summary>A line that waits for a click is passed over once this has happened (nothing when it waits for a click too).</summary>
        public TriggerType passedAfter = TriggerType.WaitClick;

        public PointAt pointAt = PointAt.Nothing;

        public LectureLine()
        {
        }

        public LectureLine(string text, TriggerType trigger, float autoCloseDelay = 2f, PointAt pointAt = PointAt.Nothing,
            TriggerType passedAfter = TriggerType.WaitClick)
        {
            this.text = text;
            this.trigger = trigger;
            this.autoCloseDelay = autoCloseDelay;
            this.pointAt = pointAt;
            this.passedAfter = passedAfter;
        }

        /// <summary>Whether what the player already did has done what this line asks.</summary>
        public bool IsPassed(HashSet<TriggerType> happened) =>
            trigger is not (TriggerType.WaitClick or TriggerType.AutoClose) && happened.Contains(trigger)
            || passedAfter != TriggerType.WaitClick && happened.Contains(passedAfter);
    }

    /// <summary>The visitor of the level this card teaches in.</summary>
    public int avatarId = LectureAvatarId;

    public LectureLine[] lines = [];

    /// <summary>The pulse that shows what a line speaks of (optional).</summary>
    public LecturePointer? pointer;

    /// <summary>The level's run button, for the lines that point at it (optional).</summary>
    public RectTransform? runButton;

    /// <summary>Offered in a replayed chapter: it closes the card for good (optional).</summary>
    public SceneObject? skipButton;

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
    private bool wasEditing;
    private readonly HashSet<TriggerType> happened = new();

    public int CurrentIndex => currentIndex;

    public bool TypingDone => typingDone;

    public bool WaitingForTrigger => waitingForTrigger;

    private LectureLine? CurrentLine => currentIndex >= 0 && currentIndex < lines.Length ? lines[currentIndex] : null;

    protected override void OnFirstFrame()
    {
        if (GM.Data.LevelAvatarId != avatarId)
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
            // A machine already built (a story continued on its puzzle) has done what the first lines ask.
            if (edition.EditionInfo.nodes.Count > 1)
            {
                happened.Add(TriggerType.StartDeploy);
                happened.Add(TriggerType.FinishDeploy);
            }
        }
        if (running is not null) running.onLoopComplete += OnLoopComplete;
        EC.On(EventConst.StartRotation, OnStartRotation);
        skipButton?.SetActive(GM.Data.chapterLevel > 0);
        Object.SetActive(false);
        ShowLine(0);
    }

    protected override void OnDestroy()
    {
        EC.Off(EventConst.StartRotation, OnStartRotation);
        if (edition is not null)
        {
            edition.OnNodeSelected -= OnNodeSelected;
            edition.OnNodeDeployed -= OnNodeDeployed;
            edition.OnNodeDeleted -= OnNodeDeleted;
        }
        if (running is not null) running.onLoopComplete -= OnLoopComplete;
    }

    /// <summary>
    /// Shows the line at <paramref name="index"/>, or the first after it that the player has not already done, and
    /// types it out; past the last line the panel hides.
    /// </summary>
    public void ShowLine(int index)
    {
        while (index < lines.Length && lines[index].IsPassed(happened)) index++;
        if (index >= lines.Length)
        {
            Close();
            return;
        }
        currentIndex = index;
        typingDone = false;
        waitingForTrigger = false;
        Object.SetActive(true);
        if (typingRoutine is not null) StopRoutine(typingRoutine);
        typingRoutine = StartRoutine(TypeLine(lines[index].text));
        pointer?.PointAt(lines[index].pointAt == PointAt.Nothing ? null : TargetOf(lines[index].pointAt));
    }

    /// <summary>Closes the card for good: the skip button's action, and the end of the last line.</summary>
    public void Close()
    {
        StopTyping();
        waitingForTrigger = false;
        pointer?.PointAt(null);
        Object.Find(HeroChild)?.SetActive(false);
        Object.SetActive(false);
    }

    /// <summary>Moves to the next line whatever the current one waits for.</summary>
    public void Advance()
    {
        waitingForTrigger = false;
        ShowLine(currentIndex + 1);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == MouseButton.Left) Tap();
    }

    /// <summary>Space and Enter tap the card, unless a field has the keyboard (or had it, for the Enter that left
    /// it) or a dialog such as the settings shows.</summary>
    protected override void Update()
    {
        var editing = Scene?.Host is { } host && FocusManager.For(host).IsEditing;
        var pressed = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter);
        if (pressed && !editing && !wasEditing && EscapeCloses.Frontmost(this) is null) Tap();
        wasEditing = editing;
    }

    /// <summary>A tap on the card: the first shows the whole line, the next moves on from a line that waits for one.</summary>
    private void Tap()
    {
        if (CurrentLine is not { } line) return;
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

    public void OnStartRotation() => OnTrigger(TriggerType.StartRotation);

    private void OnTrigger(TriggerType type)
    {
        happened.Add(type);
        if (CurrentLine is not { } line || !Object.ActiveSelf) return;
        if (line.trigger != type)
        {
            if (line.IsPassed(happened)) ShowLine(currentIndex + 1);
            return;
        }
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
        pointer?.PointAt(null);
        Object.SetActive(false);
    }

    /// <summary>Where a line's pointer goes, in screen pixels; none while the thing is not on screen.</summary>
    private Func<Rect?> TargetOf(PointAt target) => target switch
    {
        PointAt.RootJoint => () => edition?.RootNode is { } root && Host.MainCamera is { } cam
            ? Rect.FromMinMax(ScreenOf(cam, root), ScreenOf(cam, root))
            : null,
        PointAt.SpeedField => () => edition?.nodeInfoPanel?.speedField is { IsActiveAndEnabled: true } field
            && field.Object.RectTransform is { } rect ? rect.WorldRect : null,
        PointAt.RunButton => () => runButton is { } run && run.Object.ActiveInHierarchy ? run.WorldRect : null,
        _ => () => null,
    };

    private static System.Numerics.Vector2 ScreenOf(Camera cam, Transform t) => cam.WorldToScreen(new System.Numerics.Vector2(t.Position.X, t.Position.Y));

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
