using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The puzzle page's "start over" control: with arms on the machine it asks first, since they would all go; with
/// only the root it starts over at once. Cancelling (its button, Escape or a press beside the question) keeps the
/// machine.
/// </summary>
public sealed class ClearMachineConfirm : Component
{
    public MagicLevelCtrl? level;

    /// <summary>The question with its clear and cancel buttons.</summary>
    public SceneObject? confirmRoot;

    public bool IsAsking => confirmRoot is { ActiveSelf: true };

    public void Ask()
    {
        if (level?.edition is { } edition && edition.EditionInfo.nodes.Count > 1) confirmRoot?.SetActive(true);
        else level?.OnReset();
    }

    public void OnCancel() => confirmRoot?.SetActive(false);

    public void OnConfirm()
    {
        confirmRoot?.SetActive(false);
        level?.OnReset();
    }
}
