using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.Home;

/// <summary>The start page: starts the story, opens the sandbox, shows the staff panel and quits.</summary>
public sealed class StartScene : Component
{
    public SceneObject? staffPanel;

    public void OnClickStart() => GM.Ins.OnStartGame();

    public void EnterSandBox() => GM.Ins.EnterSandBox();

    public void OnClickExit() => GM.QuitGame();

    public void ShowStaffPanel() => staffPanel?.SetActive(true);

    public void HideStaffPanel() => staffPanel?.SetActive(false);
}
