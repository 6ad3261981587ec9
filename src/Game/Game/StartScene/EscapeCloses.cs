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
    /// Presses the frontmost marked button; false when none is showing. With <paramref name="inside"/> given
    /// (a text field being edited), only a button of the dialog holding that object is pressed.
    /// </summary>
    public static bool PressFrontmost(Component asker, SceneObject? inside = null)
    {
        if (asker.Scene is not { } scene || scene.Host is not { } host) return false;
        // Last in hierarchy order is drawn last: the front one of two dialogs that do not cover each other.
        var marked = scene.FindAll<EscapeCloses>();
        for (var i = marked.Count - 1; i >= 0; i--)
        {
            if (marked[i].FrontmostButton(host) is not { } button) continue;
            if (inside is not null && (button.Object.Parent is not { } dialog || !inside.IsChildOf(dialog))) return false;
            button.OnClick.Invoke();
            return true;
        }
        return false;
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
