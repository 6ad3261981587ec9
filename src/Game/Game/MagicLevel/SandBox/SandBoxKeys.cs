using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The sandbox's keyboard: Space runs or pauses, R resets, Delete removes the selected arm, Ctrl+S saves,
/// Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo, the arrows pan, + and − zoom, Tab selects the next joint,
/// Enter opens the selected arm's speed field and ? shows the key help. They act on every desktop build (they
/// are a player's keys, not debug keys), and never while a text field takes the keyboard — in the frame it
/// lets go of it either, so the Enter that submits a speed does not open the field again. Every key goes
/// through the same operation as its button and respects that button's lock. While any dialog shows, none of
/// them acts.
/// </summary>
public sealed class SandBoxKeys : Component
{
    /// <summary>Pan speed of the arrow keys, in view heights per second.</summary>
    public float panSpeed = 0.9f;

    /// <summary>Zoom factor change per press of + or −.</summary>
    public float zoomStep = 0.2f;

    public SandBoxCtrl? ctrl;
    public NodeEdition? edition;
    public TrailRunning? running;
    public SandBoxHistory? history;
    public CameraController? camCtrl;
    public KeyHelpOverlay? help;

    private bool wasEditing;
    private InputField? fieldToFocus;

    protected override void Update()
    {
        var editing = FocusManager.For(Host).IsEditing;
        if (editing || wasEditing) return;
        var input = Input;
        if (help is not null && help.IsShown)
        {
            if (input.GetKeyDown(Key.Slash)) help.Toggle();
            return;
        }
        // Behind a dialog (settings, options, library, export, a question) the canvas keys do nothing; the
        // dialog's own keys and Escape are handled by the dialog. Looked up only when a key was pressed.
        if (AnyKeyAtWork(input) && EscapeCloses.AnyDialogShown(this)) return;
        if (input.GetKeyDown(Key.Slash))
        {
            help?.Toggle();
            return;
        }
        // A dialog in front (the settings, a question) takes Tab, the arrows, Enter and Space for its buttons.
        if (KeyboardNavigation.For(Host).FrontScope is not null) return;

        // A chord's letter counts with Ctrl down at any moment of the frame: a quick chord can press and let go of
        // both between two frames, or let go of Ctrl in the frame that sees the letter.
        if (input.ControlInFrame && (input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.Y) || input.GetKeyDown(Key.S)))
        {
            var shift = input.GetKeyInFrame(Key.LeftShift) || input.GetKeyInFrame(Key.RightShift);
            if (input.GetKeyDown(Key.Z))
            {
                if (shift) history?.OnClickRedo();
                else history?.OnClickUndo();
            }
            else if (input.GetKeyDown(Key.Y)) history?.OnClickRedo();
            else if (Pressable(ctrl?.saveBtn)) ctrl!.OnClickSave();
            return;
        }
        // Other keys with Ctrl held are no plain keys; one pressed just after Ctrl was let go is.
        if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)) return;

        if (input.GetKeyDown(Key.Space)) ctrl?.OnClickPause();
        if (input.GetKeyDown(Key.R) && Pressable(ctrl?.resetBtn)) ctrl!.OnClickReset();
        if (input.GetKeyDown(Key.Delete)) DeleteSelected();
        if (input.GetKeyDown(Key.Tab)) SelectNextJoint();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) OpenSpeedField();
        if (input.GetKeyDown(Key.Equal) || input.GetKeyDown(Key.KeypadAdd)) Zoom(zoomStep);
        if (input.GetKeyDown(Key.Minus) || input.GetKeyDown(Key.KeypadSubtract)) Zoom(-zoomStep);
        Pan(input);
    }

    protected override void LateUpdate()
    {
        // Focused after every field's own update, so the Enter that opened it is not taken as its submit; the old
        // speed is selected so the number typed next replaces it.
        if (fieldToFocus is not null)
        {
            if (Alive(fieldToFocus) && fieldToFocus.Object.ActiveInHierarchy)
            {
                fieldToFocus.Focus();
                fieldToFocus.SelectAll();
            }
            fieldToFocus = null;
        }
        wasEditing = FocusManager.For(Host).IsEditing;
    }

    /// <summary>A key pressed this frame, or an arrow held (they pan while held).</summary>
    private static bool AnyKeyAtWork(InputState input) =>
        input.KeysPressed.Any() || input.GetKey(Key.Left) || input.GetKey(Key.Right) || input.GetKey(Key.Up) || input.GetKey(Key.Down);

    private bool MachineIdle => !Alive(running) || (!running.IsRotating && !running.IsCompleting);

    private void DeleteSelected()
    {
        if (!MachineIdle || !Alive(edition)) return;
        var selected = edition.SelectedNode;
        if (selected is null || selected == edition.RootNode) return;
        edition.DeleteSelectedNode();
    }

    /// <summary>The joint after the current one in building order, wrapping round to the root.</summary>
    private void SelectNextJoint()
    {
        if (!MachineIdle || !Alive(edition) || !edition.DrawingMode) return;
        var nodes = edition.EditionInfo.nodes;
        if (nodes.Count == 0) return;
        var current = edition.GetEditionNode(edition.LastNode);
        var at = current is null ? -1 : nodes.IndexOf(current);
        // With nothing current the first arm comes first (the root when there is none).
        var next = at < 0 ? Math.Min(1, nodes.Count - 1) : (at + 1) % nodes.Count;
        edition.SelectEditionNode(nodes.Index(next));
    }

    private void OpenSpeedField()
    {
        if (!MachineIdle || !Alive(edition)) return;
        var selected = edition.SelectedNode;
        if (selected is null || selected == edition.RootNode) return;
        var panel = edition.nodeInfoPanel;
        if (panel?.speedField is null) return;
        if (!panel.IsShown || panel.TargetNode != selected) edition.SelectEditionNode(edition.GetEditionNode(selected));
        fieldToFocus = panel.speedField;
    }

    private void Zoom(float step)
    {
        if (Alive(camCtrl)) camCtrl.ZoomChangeByCenter(step);
    }

    private void Pan(InputState input)
    {
        var x = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
        var y = (input.GetKey(Key.Up) ? 1f : 0f) - (input.GetKey(Key.Down) ? 1f : 0f);
        if ((x == 0f && y == 0f) || !Alive(camCtrl) || camCtrl.Camera is not { } camera) return;
        var step = panSpeed * camera.OrthographicSize * 2f * Time.UnscaledDeltaTime;
        camCtrl.PanBy(new Vector2(x, y) * step);
    }

    private static bool Pressable(Button? button) => button is not null && button.IsInteractable;
}
