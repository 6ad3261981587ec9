using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A control that pushes a value to its panel under an event name.</summary>
public interface IMVTrigger
{
    string Key { get; }

    SceneObject Object { get; }

    Type TriggerType { get; }

    /// <summary>Changes the value as the trigger's kind does, then sends it.</summary>
    void Trigger();

    /// <summary>Sends the current value.</summary>
    void SyncState();

    /// <summary>Goes back to the default value (passed through the trigger's change), then sends it.</summary>
    void OnReset();
}
