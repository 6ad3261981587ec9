using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The settings panel behind the gear: opens and closes, and leads back to the start page. The panel starts
/// closed as far as this component knows, whatever its object shows, so the first toggle opens it. On a debug
/// desktop build Escape toggles it, whatever shows. With <see cref="escapeShortcut"/> on, Escape serves the player:
/// it first closes what shows on top (a dialog, an arm's card: <see cref="EscapeCloses"/>), and opens the panel only
/// when nothing does; while a text field has the keyboard it cancels the edit (and closes a dialog made for the field),
/// and while a joint is held it is left to the arm being dragged out.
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
        // The desktop debug key toggles the panel whatever shows.
        if (!GameModel.isMobile)
        {
            TogglePanel();
            return;
        }
        if (!escapeShortcut) return;
        // While a joint is held, Escape gives up the arm being dragged out of it, and nothing else.
        if (GameModel.IsNodeDragging) return;
        var close = EscapeCloses.Frontmost(this);
        // The field's own Escape may already have ended the edit this frame.
        if ((editedLastFrame ?? EditedField()) is { } field)
        {
            // The edit is cancelled; a dialog made for the field closes with it.
            if (close is { closesFromField: true } && field.Object.IsChildOf(close.Dialog)) close.Press();
            return;
        }
        // What shows on top (this panel included) closes first; with nothing showing, Escape opens the panel.
        if (close is not null) close.Press();
        else TogglePanel();
    }

    protected override void LateUpdate() => editedLastFrame = EditedField();

    /// <summary>The text field that has the keyboard, if any.</summary>
    private InputField? EditedField() => Scene?.Host is { } host ? FocusManager.For(host).Focused : null;
}
