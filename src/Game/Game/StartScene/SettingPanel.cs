using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The settings panel behind the gear: opens and closes, and leads back to the start page. The panel starts
/// closed as far as this component knows, whatever its object shows, so the first toggle opens it. On a debug
/// desktop build Escape toggles it; with <see cref="escapeShortcut"/> on, Escape toggles it for the player too,
/// except while a text field has the keyboard (there Escape cancels the edit).
/// </summary>
public sealed class SettingPanel : Component
{
    public SceneObject? panelRoot;

    /// <summary>Escape opens and closes the panel whatever the debug switch says; the game's pages turn it on.</summary>
    public bool escapeShortcut;

    private bool isShow;
    private bool wasEditing;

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
        if (!GameModel.isMobile) TogglePanel();
        else if (escapeShortcut && !wasEditing && !IsEditing()) TogglePanel();
    }

    protected override void LateUpdate() => wasEditing = IsEditing();

    /// <summary>A text field takes the keyboard; the field's own Escape may already have ended it this frame.</summary>
    private bool IsEditing() => Scene?.Host is { } host && FocusManager.For(host).IsEditing;
}
