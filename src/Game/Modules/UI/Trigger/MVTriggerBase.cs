using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A trigger holding a value of class T that it sends to its panel (the first <see cref="MVUI"/> on its object or
/// above it, found on first use) as the event <see cref="key"/>.
/// </summary>
public abstract class MVTriggerBase<T> : Component, IMVTrigger
{
    public T data = default!;

    public T defaultData = default!;

    /// <summary>The event name the value is sent under.</summary>
    public string key = "";

    private readonly STField<SceneObject, MVUI> panel = new(static o => o.GetComponentInParent<MVUI>());

    public string Key => key;

    public Type TriggerType => GetType();

    public MVUI? ui => panel.Get(Object);

    /// <summary>The change a trigger makes to its value; none by default.</summary>
    protected virtual void OnTrigger()
    {
    }

    public void Trigger()
    {
        OnTrigger();
        SyncState();
    }

    public void Trigger(T value)
    {
        data = value;
        SyncState();
    }

    public void SyncState()
    {
        var owner = ui;
        if (owner is null)
        {
            Log.Warning($"{GetType().Name} on '{Name}' has no panel above it: {key}");
            return;
        }
        EC.Send(owner, key, data);
    }

    public void OnReset()
    {
        data = defaultData;
        OnTrigger();
        SyncState();
    }

    /// <summary>Sets the value without sending it.</summary>
    public void ResetData(T value) => data = value;
}
