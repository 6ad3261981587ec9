using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// Space and Enter go on with the story: they press the front button marked <see cref="KeyTaps"/> that a tap could
/// press now. Nothing happens while a dialog such as the settings shows or a text field has the keyboard.
/// </summary>
public sealed class StoryKeys : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space) && !Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.KeypadEnter)) return;
        if (Scene?.Host is not { } host || FocusManager.For(host).IsEditing || EscapeCloses.Frontmost(this) is not null) return;
        // Hierarchy order is drawing order: the last marked button that can be pressed is the one in front.
        var marked = Object.GetComponentsInChildren<KeyTaps>();
        for (var i = marked.Count - 1; i >= 0; i--)
        {
            if (marked[i].GetComponent<Button>() is not { IsActiveAndEnabled: true, IsInteractable: true } button) continue;
            button.OnClick.Invoke();
            return;
        }
    }
}
