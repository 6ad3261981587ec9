namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A base for list elements; it carries nothing itself.</summary>
public class ListItemData
{
}
