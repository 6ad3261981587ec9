using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The record beside the solved figure: the machine the player has just solved the level with, and the fewest
/// arms and shortest loop reached on that level. A skipped puzzle says so; a level never solved shows no card.
/// </summary>
public sealed class SolutionRecordCard : Component
{
    public Text? latestText;

    public Text? bestText;

    public void Show(int level)
    {
        var record = GM.Data.RecordOf(level);
        Object.SetActive(record is not null);
        if (record is null) return;
        if (latestText is not null)
            latestText.Content = GM.Data.lastSolvedLevel.d == level ? SolutionRecordLines.Machine(record) : SolutionRecordLines.Skipped;
        if (bestText is not null) bestText.Content = SolutionRecordLines.Best(record);
    }
}
