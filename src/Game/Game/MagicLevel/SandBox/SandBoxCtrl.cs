using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// Runs the sandbox page: a free machine without targets. It follows the runner through its start, pause and
/// reset events to keep the buttons' interactable states in line with what the machine is doing, opens the
/// options and library panels (never both), keeps the zoom slider, the pattern name label and the angle-step
/// indicator up to date, and saves, loads, renames and sets the options of the pattern being edited.
/// This file holds the state, the panels and the per-frame work; the pattern operations are in the other part.
/// </summary>
public sealed partial class SandBoxCtrl : Component
{
    public const string LogPrefix = "[SandBox] ";
    public const string UnnamedName = "未命名图案";
    public const string SaveTipsState = "saveTips";

    public NodeEdition? edition;
    public TrailRunning? running;
    public Button? resetBtn;
    public Button? deleteBtn;
    public Button? saveBtn;
    public Button? invBtn;
    public Button? optBtn;
    public SceneObject? optPanel;
    public SceneObject? invPanel;

    /// <summary>Asks before the delete button clears the machine; without it the button clears at once.</summary>
    public SceneObject? clearConfirm;

    /// <summary>Asks whether a save under the name of another saved pattern replaces it or is saved as new.</summary>
    public SceneObject? saveConfirm;
    public Text? saveConfirmTxt;

    /// <summary>Builds a random machine with a clean figure; locked like the save button.</summary>
    public Button? surpriseBtn;

    /// <summary>Opens the symmetry dialog; locked like the save button.</summary>
    public Button? symmetryBtn;
    public SceneObject? symmetryPanel;
    public Text? symmetryFoldTxt;
    public Text? symmetryNoteTxt;

    /// <summary>The fold the symmetry dialog offers, <see cref="Symmetry.Fewest"/> … <see cref="Symmetry.Most"/>.</summary>
    public int symmetryFold = 6;

    /// <summary>Brings back the machine of an earlier visit in this run, with its undo steps.</summary>
    public SandBoxHistory? history;

    /// <summary>The library entry the machine was loaded from or last saved as; saving goes back into it unasked.</summary>
    private PatternData? savedEntry
    {
        get => GameServices.Current.Get<SandBoxVisit>().SavedEntry;
        set => GameServices.Current.Get<SandBoxVisit>().SavedEntry = value;
    }

    /// <summary>The copy waiting for the answer of <see cref="saveConfirm"/>.</summary>
    private PatternData? pendingSave;

    /// <summary>Zoom control, value 0 … 1 over the camera's zoom range.</summary>
    public Slider? zoomSlider;

    /// <summary>The machine is turning, as the runner says.</summary>
    public bool isRunning => Alive(running) && running.IsRotating;
    public bool isShowOptPanel;
    public bool isShowInvPanel;

    /// <summary>The machine stands at its start: nothing to reset.</summary>
    public bool isReset = true;

    /// <summary>Choices of the short arm proportion.</summary>
    public static readonly IReadOnlyList<int> proportionList = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Choices of the angle step, degrees.</summary>
    public static readonly IReadOnlyList<int> angleSnapList = [1, 5, 15, 36, 45, 60, 75, 90];

    /// <summary>Range of the traced points' life, seconds (min, max).</summary>
    public static readonly Vector2 trailLifeRange = new(0.5f, 180f);

    /// <summary>Found on the first frame when not set.</summary>
    public CameraController? camCtrl;

    /// <summary>The options' loop and trace switches; opening the options shows the pattern's own switches on them.</summary>
    public Toggle? loopToggle;
    public Toggle? traceToggle;

    /// <summary>The option knobs; opening the options turns them to the pattern's values.</summary>
    public KnobWidget? trailLifeKnob;
    public KnobWidget? angleStepKnob;
    public KnobWidget? proportionKnob;

    /// <summary>Under the loop switch: what it does for this machine, with its loop period.</summary>
    public Text? loopHintTxt;

    public Text? trailLifeTxt;
    public Text? angleStepTxt;
    public Text? proportionTxt;

    /// <summary>Shown at the joint the next arm is built from.</summary>
    public SceneObject? indicator;

    public Animator? saveAnim;
    public Text? saveTips;

    /// <summary>Another tip in the save tip's band (the share tip), put away when the save tip shows.</summary>
    public SceneObject? bandTip;
    public Text? patternName;

    /// <summary>Hidden except while renaming.</summary>
    public InputField? patternNameInputField;

    /// <summary>The zoom scale seen at the last frame.</summary>
    public float lastScale;

    /// <summary>The name last written into the name label.</summary>
    public string lastPatternName = "";

    private bool wasRunning;

    private PatternData? Pattern => Alive(edition) ? edition.CurrentEditingData : null;

    protected override void OnFirstFrame()
    {
        edition?.InitNewPattern(Vector3.Zero);
        ResumeMachine();
        camCtrl ??= FindPartner<CameraController>();
        if (Alive(camCtrl)) camCtrl.drawingModeActive = true;
        zoomSlider?.OnValueChanged.AddListener(OnZoomSlider);
        if (Alive(edition)) lastScale = edition.EditionInfo.zoomScale;
        patternNameInputField?.OnEndEdit.AddListener(OnPatternNameSubmit);
    }

    protected override void OnEnable()
    {
        EC.On(this, EventConst.StartPattern, OnStart);
        EC.On(this, EventConst.PausePattern, OnPause);
        EC.On(this, EventConst.ResetPattern, OnReset);
        EC.On(this, EventConst.LoadPatternData, OnLoadData);
    }

    protected override void OnDisable()
    {
        EC.Off(this, EventConst.StartPattern, OnStart);
        EC.Off(this, EventConst.PausePattern, OnPause);
        EC.Off(this, EventConst.ResetPattern, OnReset);
        EC.Off(this, EventConst.LoadPatternData, OnLoadData);
    }

    protected override void OnDestroy()
    {
        zoomSlider?.OnValueChanged.RemoveListener(OnZoomSlider);
        patternNameInputField?.OnEndEdit.RemoveListener(OnPatternNameSubmit);
    }

    /// <summary>
    /// The machine the player left: from this run's history when there is one, else the draft kept with the
    /// game (after a relaunch); a first visit keeps the new pattern.
    /// </summary>
    private void ResumeMachine()
    {
        if (!Alive(edition) || (Alive(history) && history.ResumeVisit())) return;
        if (GM.Data.sandboxDraft.d is not { } draft) return;
        edition.ImportFromPatternData(draft);
        if (edition.RootNode is null) GiveRootTo(draft);
    }

    /// <summary>Run/pause: start a stopped machine, pause a turning one, resume a paused one.</summary>
    public void OnClickPause()
    {
        if (!Alive(running)) return;
        if (isRunning) running.PausePattern();
        else if (running.IsPaused) running.ResumePattern();
        else running.StartRotation();
    }

    public void OnClickReset() => running?.DoReset();

    /// <summary>Asks whether to remove every arm (the root stays); a machine without arms has nothing to ask about.</summary>
    public void OnClickDelete()
    {
        if (clearConfirm is null) OnConfirmClear();
        else if (Alive(edition) && edition.EditionInfo.nodes.Count > 1) clearConfirm.SetActive(true);
    }

    /// <summary>Removes every arm (the root stays) and starts a new, unnamed drawing that belongs to no saved pattern.</summary>
    public void OnConfirmClear()
    {
        clearConfirm?.SetActive(false);
        edition?.ClearAllNodes();
        if (Pattern is { } p) p.name = "";
        savedEntry = null;
    }

    public void OnCancelClear() => clearConfirm?.SetActive(false);

    public void OnClickOptions()
    {
        if (isShowOptPanel) isShowOptPanel = false;
        else OpenOptions();
        Refresh();
    }

    public void ShowOptPanel()
    {
        OpenOptions();
        Refresh();
    }

    public void HideOptPanel()
    {
        isShowOptPanel = false;
        Refresh();
    }

    public void OnClickInv()
    {
        if (isShowInvPanel) isShowInvPanel = false;
        else OpenInv();
        Refresh();
    }

    public void ShowInvPanel()
    {
        OpenInv();
        Refresh();
    }

    public void HideInvPanel()
    {
        isShowInvPanel = false;
        Refresh();
    }

    /// <summary>The machine started or resumed: both panels close.</summary>
    public void OnStart()
    {
        isShowOptPanel = false;
        isShowInvPanel = false;
        isReset = false;
        Refresh();
    }

    public void OnPause()
    {
        Refresh();
    }

    public void OnReset()
    {
        isReset = true;
        Refresh();
    }

    /// <summary>Back to a stopped machine with both panels closed.</summary>
    public void Reset()
    {
        isShowOptPanel = false;
        isShowInvPanel = false;
        isReset = true;
        Refresh();
    }

    /// <summary>Shows the open panel and sets which buttons can be pressed.</summary>
    public void Refresh()
    {
        optPanel?.SetActive(isShowOptPanel);
        invPanel?.SetActive(isShowInvPanel);
        var noPanel = !isShowOptPanel && !isShowInvPanel;
        SetInteractable(resetBtn, !isReset && noPanel);
        SetInteractable(deleteBtn, noPanel && !isRunning);
        SetInteractable(saveBtn, noPanel && !isRunning);
        SetInteractable(surpriseBtn, noPanel && !isRunning);
        SetInteractable(symmetryBtn, noPanel && !isRunning);
        SetInteractable(invBtn, !isShowOptPanel && !isRunning);
        SetInteractable(optBtn, !isShowInvPanel && !isRunning);
    }

    /// <summary>The slider moved: zoom about the screen centre to the factor its place stands for.</summary>
    public void OnZoomSlider(float val)
    {
        if (Alive(camCtrl)) camCtrl.ZoomToSliderValue(val, lastScale);
    }

    protected override void LateUpdate()
    {
        var zoom = Alive(edition) ? edition.EditionInfo.zoomScale : lastScale;
        if (zoomSlider is not null && Alive(camCtrl)) zoomSlider.SetValueWithoutNotify(camCtrl.SliderValueOf(zoom));
        lastScale = zoom;
        // The pattern's loop switch drives the runner: off, the machine stops when its loop period is over.
        if (Alive(running) && Pattern is { } p) running.isLoopWhenFinish = p.isLoop;
        // A machine that stops by itself at the end of its loop sends no pause: the buttons follow it here.
        if (isRunning != wasRunning)
        {
            wasRunning = isRunning;
            Refresh();
        }
        FollowPatternName();
        PlaceIndicator();
    }

    /// <summary>An open options panel shows the editing pattern's options again (after an undo changed them).</summary>
    public void ShowPatternOptions()
    {
        if (!isShowOptPanel || Pattern is not { } p) return;
        RefreshOption();
        loopToggle?.SetIsOnWithoutNotify(p.isLoop);
        traceToggle?.SetIsOnWithoutNotify(p.isShowTrace);
        trailLifeKnob?.SetProgressWithoutNotify(TrailLifeProgress(p.trailLife));
        angleStepKnob?.SetProgressWithoutNotify(ChoiceProgress(angleSnapList, p.angleSnap));
        proportionKnob?.SetProgressWithoutNotify(ChoiceProgress(proportionList, p.lenProportion));
    }

    private static float TrailLifeProgress(float trailLife) =>
        Math.Clamp((trailLife - trailLifeRange.X) / (trailLifeRange.Y - trailLifeRange.X), 0f, 1f);

    private void OpenOptions()
    {
        isShowOptPanel = true;
        isShowInvPanel = false;
        RefreshOption();
        if (Pattern is not { } p) return;
        loopToggle?.SetIsOnWithoutNotify(p.isLoop);
        traceToggle?.SetIsOnWithoutNotify(p.isShowTrace);
        // The knobs raise their value when shown: start them at the pattern's own options, so looking at the
        // panel changes nothing.
        if (trailLifeKnob is not null)
            trailLifeKnob.realProgress = TrailLifeProgress(p.trailLife);
        if (angleStepKnob is not null) angleStepKnob.realProgress = ChoiceProgress(angleSnapList, p.angleSnap);
        if (proportionKnob is not null) proportionKnob.realProgress = ChoiceProgress(proportionList, p.lenProportion);
    }

    private void OpenInv()
    {
        isShowInvPanel = true;
        isShowOptPanel = false;
    }

    private void FollowPatternName()
    {
        if (patternName is null) return;
        var n = Pattern?.name ?? "";
        if (n == lastPatternName) return;
        ShowPatternName(n);
        lastPatternName = n;
    }

    /// <summary>Writes a name into the label, "未命名图案" for none, cut with an ellipsis when it is too long for it.</summary>
    private void ShowPatternName(string name)
    {
        if (patternName is not null) patternName.Content = TextFit.Ellipsized(patternName, name.Length > 0 ? name : UnnamedName);
    }

    private void PlaceIndicator()
    {
        if (indicator is null) return;
        var turning = isRunning;
        var building = Alive(edition) && edition.DrawingMode && edition.DeployingEnabled;
        if (turning || !building || edition!.LastNode is not { } joint || joint.Object.IsDestroyed)
        {
            indicator.SetActive(false);
            return;
        }
        var p = joint.Position;
        indicator.Transform.Position = new Vector3(p.X, p.Y, 0f);
        indicator.SetActive(true);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null) button.Interactable = on;
    }
}
