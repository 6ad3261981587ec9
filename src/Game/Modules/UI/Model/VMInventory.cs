using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A named holder of view models and adapters, made on first use. Panels find an inventory and its fields
/// through <see cref="MVRegistry.RegisterInventory{TInv}"/>.
/// </summary>
public class VMInventory<T> : Singleton<T> where T : class, new()
{
}
