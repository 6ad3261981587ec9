using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// Marks a dialog's close or cancel button as the one Escape presses. Only a marked button that is frontmost
/// under its own centre counts, so Escape closes the dialog the player sees on top and never reaches a
/// dialog covered by another; <see cref="SettingPanel"/> opens the settings only when no marked button is showing.
/// </summary>
public sealed class EscapeCloses : Component
{
    /// <summary>
    /// Escape in a text field of the dialog closes the dialog too, where the field is what the dialog is for (a code
    /// to paste); otherwise it only cancels the edit (a name being changed in a list).
    /// </summary>
    public bool closesFromField;

    /// <summary>The marked button of the dialog on top, or null when no dialog shows.</summary>
    public static Button? Frontmost(Component asker)
    {
        if (asker.Scene is not { } scene || scene.Host is not { } host) return null;
        // Last in hierarchy order is drawn last: the front one of two dialogs that do not cover each other.
        var marked = scene.FindAll<EscapeCloses>();
        for (var i = marked.Count - 1; i >= 0; i--)
            if (marked[i].FrontmostButton(host) is { } button) return button;
        return null;
    }

    /// <summary>This object's button when it can be pressed and nothing covers its centre.</summary>
    private Button? FrontmostButton(Host host)
    {
        if (!IsActiveAndEnabled || GetComponent<Button>() is not { IsActiveAndEnabled: true, IsInteractable: true } button) return null;
        if (Object.RectTransform is not { } rect) return null;
        var hit = host.Pointer.Raycast(rect.WorldRect.Center).Object;
        return hit is not null && (hit == Object || hit.IsChildOf(Object)) ? button : null;
    }
}
