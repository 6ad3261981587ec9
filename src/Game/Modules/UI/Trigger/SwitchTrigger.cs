namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A trigger that flips a switch each time it fires.</summary>
public sealed class SwitchTrigger : MVTriggerBase<bool>
{
    protected override void OnTrigger() => data = !data;
}
