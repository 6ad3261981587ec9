namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Base of the data objects panels are given; it carries nothing itself.</summary>
public class UIData
{
}
