using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The settings panel behind the gear: opens and closes, and leads back to the start page. The panel starts
/// closed as far as this component knows, whatever its object shows, so the first toggle opens it. On a debug
/// desktop build Escape toggles it; with <see cref="escapeShortcut"/> on, Escape toggles it for the player too,
/// except while a text field has the keyboard (there Escape cancels the edit, and closes a dialog holding the
/// field). A dialog showing over the page is closed by Escape before the panel opens (<see cref="EscapeCloses"/>).
/// </summary>
public sealed class SettingPanel : Component
{
    public SceneObject? panelRoot;

    /// <summary>Escape opens and closes the panel whatever the debug switch says; the game's pages turn it on.</summary>
    public bool escapeShortcut;

    private bool isShow;
    private InputField? editedLastFrame;

    public bool IsShow => isShow;

    public void TogglePanel()
    {
        panelRoot?.SetActive(!isShow);
        isShow = !isShow;
    }

    public void BackToHome() => GM.Ins.BackToHome();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        var debugKeys = !GameModel.isMobile;
        if (!debugKeys && !escapeShortcut) return;
        // The field's own Escape may already have ended the edit this frame.
        var close = EscapeCloses.Frontmost(this);
        if (!debugKeys && (editedLastFrame ?? EditedField()) is { } field)
        {
            // The edit is cancelled; a dialog made for the field closes with it.
            if (close?.Object.Parent is { } dialog && field.Object.IsChildOf(dialog)
                && close.GetComponent<EscapeCloses>() is { closesFromField: true })
                close.OnClick.Invoke();
            return;
        }
        // A dialog on top (this panel included) closes first; with none showing, Escape opens the panel.
        if (close is not null) close.OnClick.Invoke();
        else TogglePanel();
    }

    protected override void LateUpdate() => editedLastFrame = EditedField();

    /// <summary>The text field that has the keyboard, if any.</summary>
    private InputField? EditedField() => Scene?.Host is { } host ? FocusManager.For(host).Focused : null;
}
