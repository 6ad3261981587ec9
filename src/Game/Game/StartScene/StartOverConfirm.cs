using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// Asks before a new story replaces the one under way; cancelling (its button, Escape or a press beside the
/// question) keeps the saved story as it was.
/// </summary>
public sealed class StartOverConfirm : Component
{
    /// <summary>The question with its start-over and cancel buttons.</summary>
    public SceneObject? confirmRoot;

    public bool IsAsking => confirmRoot is { ActiveSelf: true };

    public void Ask() => confirmRoot?.SetActive(true);

    public void OnCancel() => confirmRoot?.SetActive(false);

    public void OnConfirm()
    {
        confirmRoot?.SetActive(false);
        GM.Ins.OnStartGame();
    }
}
