using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// Undo and redo of the sandbox machine. After every change of the machine or its pattern (an arm placed or
/// deleted, a speed, a trail switch, an option, a name, a load, a clear) it records one snapshot of the editor;
/// a knob turned in one drag is one step, recorded when the pointer lets go. Nothing is copied while nothing
/// changes: each frame only compares the editor's revision and the pattern's options with the last snapshot.
/// The history lasts for the run of the game (<see cref="SandBoxVisit"/>): leaving the sandbox and coming back
/// restores its current state with every step. Each recorded state is also kept as the game's sandbox draft,
/// so the machine outlives the run too.
/// </summary>
public sealed class SandBoxHistory : Component
{
    /// <summary>How many changes can be undone.</summary>
    public int capacity = 200;

    public NodeEdition? edition;
    public SandBoxCtrl? ctrl;
    public Button? undoBtn;
    public Button? redoBtn;

    private int seenRevision = -1;

    public bool CanUndo => History.CanUndo || HasPendingChange;

    public bool CanRedo => History.CanRedo && !HasPendingChange;

    public int UndoCount => History.UndoCount;

    public int RedoCount => History.RedoCount;

    private EditHistory<MachineSnapshot> History
    {
        get
        {
            var visit = GameServices.Current.Get<SandBoxVisit>();
            return visit.History ??= new EditHistory<MachineSnapshot>(Math.Max(1, capacity));
        }
    }

    /// <summary>
    /// Brings the machine back as the player left it earlier in this run, with its undo steps; false on the first
    /// visit of a run.
    /// </summary>
    public bool ResumeVisit()
    {
        if (!Alive(edition) || History.Current is not { } current) return false;
        edition.RestoreSnapshot(current);
        seenRevision = edition.Revision;
        RefreshButtons();
        return true;
    }

    /// <summary>A change the editor made that no snapshot holds yet.</summary>
    private bool HasPendingChange
    {
        get
        {
            if (!Alive(edition) || History.Current is not { } current) return false;
            if (edition.Revision != seenRevision) return true;
            var live = edition.CurrentEditingData;
            if (live is null || current.Pattern is null) return (live is null) != (current.Pattern is null);
            return !PatternCompare.SameOptions(live, current.Pattern);
        }
    }

    public void OnClickUndo()
    {
        Flush();
        if (History.Undo() is { } state) Apply(state);
    }

    public void OnClickRedo()
    {
        Flush();
        if (History.Redo() is { } state) Apply(state);
    }

    protected override void LateUpdate()
    {
        if (!Alive(edition)) return;
        if (History.Current is null)
        {
            if (edition.CurrentEditingData is not null) Record();
        }
        else if (HasPendingChange)
        {
            // A knob drag changes the options every frame: one step when the pointer lets go.
            if (!PointerHeld()) Record();
        }
        else if (History.Current.Selection != edition.Selection)
        {
            History.Current.Selection = edition.Selection;
        }
        RefreshButtons();
    }

    /// <summary>Records a change made since the last snapshot, so undo starts from the state the player sees.</summary>
    private void Flush()
    {
        if (Alive(edition) && (History.Current is null || HasPendingChange)) Record();
    }

    private void Record()
    {
        var snapshot = edition!.CaptureSnapshot();
        seenRevision = edition.Revision;
        if (History.Current is { } current && snapshot.SameMachineAs(current)) current.Selection = snapshot.Selection;
        else History.Record(snapshot);
        KeepDraft();
    }

    /// <summary>
    /// The machine as it stands becomes the game's sandbox draft, written with the next save, when the player
    /// leaves the sandbox, or when the game quits; not at every change.
    /// </summary>
    private void KeepDraft()
    {
        if (edition!.CurrentEditingData is not { } pattern) return;
        GM.Data.sandboxDraft.d = PatternCopy.Of(pattern);
        GM.SaveAtQuit();
    }

    /// <summary>Leaving the sandbox writes the draft, with a change still waiting to be recorded.</summary>
    protected override void OnDestroy()
    {
        if (!Alive(edition)) return;
        Flush();
        GM.Save();
    }

    private void Apply(MachineSnapshot state)
    {
        if (!Alive(edition)) return;
        edition.RestoreSnapshot(state);
        seenRevision = edition.Revision;
        KeepDraft();
        if (Alive(ctrl)) ctrl.ShowPatternOptions();
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        SetInteractable(undoBtn, CanUndo);
        SetInteractable(redoBtn, CanRedo);
    }

    private bool PointerHeld() => Input.GetMouseButton(MouseButton.Left) || Input.TouchCount > 0;

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null && button.Interactable != on) button.Interactable = on;
    }
}
