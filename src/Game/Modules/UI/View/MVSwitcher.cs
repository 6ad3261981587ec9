namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a switch by activating its own object when true and deactivating it when false.</summary>
public sealed class MVSwitcher : MView<bool>
{
    /// <summary>It must hear values while its object is off, or it could never switch back on.</summary>
    public override bool UpdatesWhileInactive => true;

    public override void SetData(bool value) => Object.SetActive(value);
}
