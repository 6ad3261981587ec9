using System.Diagnostics.CodeAnalysis;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Modules.Framework.Gameplay.Buff;

/// <summary>The buffs on one holder, by key in the order added; values are folded through them in that order.</summary>
public sealed class BuffSlot
{
    public DList<string, BuffBase> buffs = new(GenBuff);

    /// <summary>A new buff of the class registered as "Buff_" + key in the buff group, or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's assembly is a trimming root of the published game (see MemoryOrbits.csproj), so its classes and their members are all kept.")]
    public static BuffBase? GenBuff(string key)
    {
        var type = LM.GetDynamicClass(EDynamicSerial.Buff, "Buff_" + key);
        if (type is null) return null;
        try
        {
            return Activator.CreateInstance(type) as BuffBase;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException)
        {
            Log.Error("Buff_" + key + " could not be made: " + e.Message);
            return null;
        }
    }

    /// <summary>Adds the buff of the key, or refreshes the one held (its <c>OnAdd</c> runs again); null when no class is registered.</summary>
    public BuffBase? AddBuff(string key, object? args = null)
    {
        var buff = buffs.Get(key);
        if (buff is null) return null;
        buff.OnAdd(this, args);
        buffs.Set(buff);
        return buff;
    }

    /// <summary>Removes the buff held under the key, telling it first; null when none is held.</summary>
    public BuffBase? RemoveBuff(string key)
    {
        if (!buffs.Has(key)) return null;
        var buff = buffs.Get(key)!;
        buff.OnRemove(this);
        buffs.RemoveByKey(key);
        return buff;
    }

    public void UpdateBuff(float dt)
    {
        foreach (var buff in buffs.List.ToArray()) buff.OnUpdate(this, dt);
    }

    /// <summary>The value passed through every held buff in list order.</summary>
    public float GetVal(ValKey key, float val)
    {
        foreach (var buff in buffs.List.ToArray()) val = buff.GetVal(key, val);
        return val;
    }
}
