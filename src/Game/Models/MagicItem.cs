namespace MemoryOrbits.Game.Models;

/// <summary>An item of the inventory; it carries no data.</summary>
[Serializable]
public sealed class MagicItem
{
}
