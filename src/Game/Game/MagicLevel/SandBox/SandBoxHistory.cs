using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// Undo and redo of the sandbox machine. After every change of the machine or its pattern (an arm placed or
/// deleted, a speed, a trail switch, an option, a name, a load, a clear) it records one snapshot of the editor;
/// a knob turned in one drag is one step, recorded when the pointer lets go. Nothing is copied while nothing
/// changes: each frame only compares the editor's revision and the pattern's options with the last snapshot.
/// </summary>
public sealed class SandBoxHistory : Component
{
    /// <summary>How many changes can be undone.</summary>
    public int capacity = 200;

    public NodeEdition? edition;
    public SandBoxCtrl? ctrl;
    public Button? undoBtn;
    public Button? redoBtn;

    private EditHistory<MachineSnapshot>? history;
    private int seenRevision = -1;

    public bool CanUndo => History.CanUndo || HasPendingChange;

    public bool CanRedo => History.CanRedo && !HasPendingChange;

    public int UndoCount => History.UndoCount;

    public int RedoCount => History.RedoCount;

    private EditHistory<MachineSnapshot> History => history ??= new EditHistory<MachineSnapshot>(Math.Max(1, capacity));

    /// <summary>A change the editor made that no snapshot holds yet.</summary>
    private bool HasPendingChange
    {
        get
        {
            if (!Alive(edition) || History.Current is not { } current) return false;
            if (edition!.Revision != seenRevision) return true;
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
            if (edition!.CurrentEditingData is not null) Record();
        }
        else if (HasPendingChange)
        {
            // A knob drag changes the options every frame: one step when the pointer lets go.
            if (!PointerHeld()) Record();
        }
        else if (History.Current.Selection != edition!.Selection)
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
    }

    private void Apply(MachineSnapshot state)
    {
        if (!Alive(edition)) return;
        edition!.RestoreSnapshot(state);
        seenRevision = edition.Revision;
        if (Alive(ctrl)) ctrl!.ShowPatternOptions();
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
