using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Modules.Framework.Gameplay.Buff;

/// <summary>
/// A named modifier held by a <see cref="BuffSlot"/>. Concrete buffs are registered by their short class name
/// ("Buff_" followed by the key they are made for) and made through the loader's class registry.
/// </summary>
[DynamicClass(EDynamicSerial.Buff)]
public abstract class BuffBase : IIndexableElement<string>
{
    /// <summary>The buff's change of <paramref name="val"/> for the value kind <paramref name="valkey"/>.</summary>
    public abstract float GetVal(ValKey valkey, float val);

    public abstract string GetKey();

    /// <summary>Called when the buff is added, and again whenever it is added while held.</summary>
    public virtual void OnAdd(BuffSlot slot, object? args)
    {
    }

    public virtual void OnUpdate(BuffSlot slot, float dt)
    {
    }

    public virtual void OnRemove(BuffSlot slot)
    {
    }
}
