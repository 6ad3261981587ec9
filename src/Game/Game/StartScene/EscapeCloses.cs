using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// Marks what Escape closes: a dialog's close or cancel button, which Escape presses, or a card with no such button
/// (an arm's card, closed by a press beside it), which raises <see cref="OnEscape"/>. Only a mark that is frontmost
/// under its own centre counts, so Escape closes what the player sees on top and never reaches a dialog covered by
/// another; <see cref="SettingPanel"/> opens the settings only when no mark is showing.
/// </summary>
public sealed class EscapeCloses : Component
{
    /// <summary>
    /// Escape in a text field of the dialog closes the dialog too, where the field is what the dialog is for (a code
    /// to paste); otherwise it only cancels the edit (a name being changed in a list).
    /// </summary>
    public bool closesFromField;

    /// <summary>Raised by Escape on a mark without a button of its own.</summary>
    public readonly Signal OnEscape = new();

    /// <summary>What Escape closes: the panel a close button sits on, or the marked card itself.</summary>
    public SceneObject Dialog => GetComponent<Button>() is not null && Object.Parent is { } panel ? panel : Object;

    /// <summary>The mark of what shows on top, or null when nothing Escape closes shows.</summary>
    public static EscapeCloses? Frontmost(Component asker)
    {
        if (asker.Scene is not { } scene || scene.Host is not { } host) return null;
        // Last in hierarchy order is drawn last: the front one of two dialogs that do not cover each other.
        var marked = scene.FindAll<EscapeCloses>();
        for (var i = marked.Count - 1; i >= 0; i--)
            if (marked[i].IsFrontmost(host)) return marked[i];
        return null;
    }

    /// <summary>
    /// Whether a dialog shows anywhere in the asker's scene: a mark on a close or cancel button that can be pressed.
    /// An arm's card (a mark without a button) is no dialog: the canvas keys still act on the arm it shows.
    /// </summary>
    public static bool AnyDialogShown(Component asker)
    {
        if (asker.Scene is not { } scene) return false;
        foreach (var mark in scene.FindAll<EscapeCloses>())
            if (mark.IsActiveAndEnabled && mark.GetComponent<Button>() is { } button && button.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Presses the marked button, or raises <see cref="OnEscape"/> where there is none.</summary>
    public void Press()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.Invoke();
        else OnEscape.Invoke();
    }

    /// <summary>Showing, its button (if any) pressable, and nothing covering its centre.</summary>
    private bool IsFrontmost(Host host)
    {
        if (!IsActiveAndEnabled || Object.RectTransform is not { } rect) return false;
        if (GetComponent<Button>() is { } button && !(button.IsActiveAndEnabled && button.IsInteractable)) return false;
        var hit = host.Pointer.Raycast(rect.WorldRect.Center).Object;
        return hit is not null && (hit == Object || hit.IsChildOf(Object));
    }
}
