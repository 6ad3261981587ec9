using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>The settings panel's "reset save" control: asks first, then wipes every save and quits.</summary>
public sealed class ClearDataConfirm : Component
{
    /// <summary>The question with its confirm and cancel buttons.</summary>
    public SceneObject? confirmRoot;

    public void AskConfirm() => confirmRoot?.SetActive(true);

    public void OnCancel() => confirmRoot?.SetActive(false);

    public void OnConfirm()
    {
        confirmRoot?.SetActive(false);
        GM.ClearDatas();
    }
}
