namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A trigger that sends its text as it is set.</summary>
public sealed class MessageTrigger : MVTriggerBase<string>
{
}
