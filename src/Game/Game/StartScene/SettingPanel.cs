using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.Home;

/// <summary>
/// The settings panel behind the gear: opens and closes, and leads back to the start page. The panel starts
/// closed as far as this component knows, whatever its object shows, so the first toggle opens it. On the
/// desktop build Escape toggles it too.
/// </summary>
public sealed class SettingPanel : Component
{
    public SceneObject? panelRoot;

    private bool isShow;

    public bool IsShow => isShow;

    public void TogglePanel()
    {
        panelRoot?.SetActive(!isShow);
        isShow = !isShow;
    }

    public void BackToHome() => GM.Ins.BackToHome();

    protected override void Update()
    {
        if (!GameModel.isMobile && Input.GetKeyDown(Key.Escape)) TogglePanel();
    }
}
