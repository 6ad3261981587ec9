using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The start page: starts the story (asking first when one is under way) or continues the saved one, opens the chapter list, the sandbox and the staff
/// panel, and quits. After a replayed chapter it opens on the chapter list; the first time it opens after a save
/// could not be read, it says so.
/// </summary>
public sealed class StartScene : Component
{
    public SceneObject? staffPanel;

    public SceneObject? chapterPanel;

    public SaveSetAsideNotice? saveNotice;

    /// <summary>The question asked before a new story replaces the one under way (optional).</summary>
    public StartOverConfirm? startOver;

    protected override void OnFirstFrame()
    {
        if (GM.Ins.TakeChaptersOnHome()) ShowChapterPanel();
        if (SM.Ins.TakeSetAsideSave() is { } aside && saveNotice is not null) saveNotice.Show(aside);
    }

    /// <summary>Starts the story; with a story under way it asks first.</summary>
    public void OnClickStart()
    {
        if (GM.Data.CanContinue && startOver is not null) startOver.Ask();
        else GM.Ins.OnStartGame();
    }

    public void OnClickContinue() => GM.Ins.OnContinueStory();

    public void ShowChapterPanel() => chapterPanel?.SetActive(true);

    public void HideChapterPanel() => chapterPanel?.SetActive(false);

    public void EnterSandBox() => GM.Ins.EnterSandBox();

    public void OnClickExit() => GM.QuitGame();

    public void ShowStaffPanel() => staffPanel?.SetActive(true);

    public void HideStaffPanel() => staffPanel?.SetActive(false);
}
