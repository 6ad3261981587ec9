using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Keeps the machine of the story's puzzle in the save as it is built: every change is saved, and a puzzle page
/// opened again on the same night (the story continued after the game was left) starts from the saved machine.
/// A replayed chapter and the sandbox keep nothing.
/// </summary>
public sealed class StoryMachineKeeper : Component
{
    public NodeEdition? edition;

    private bool keeping;
    private int keptRevision;

    /// <summary>Forgets the saved machine: the puzzle starts again from its root.</summary>
    public static void Forget()
    {
        if (GM.Data.chapterLevel > 0 || GM.Data.storyMachine.d is null) return;
        GM.Data.storyMachine.d = null;
        GM.Save();
    }

    protected override void OnFirstFrame()
    {
        keeping = GM.Data.chapterLevel == 0 && GM.Data.levelState == LevelState.MagicLevel && Alive(edition);
        if (!keeping) return;
        if (GM.Data.storyMachine.d is { children.Count: > 0 } machine)
        {
            edition!.ImportFromPatternData(machine, rootAt: Vector2.Zero);
            if (edition.CurrentEditingData is { } pattern) pattern.lenProportion = GM.Data.is14 ? 4 : 2;
        }
        keptRevision = edition!.Revision;
    }

    protected override void LateUpdate()
    {
        if (!keeping || !Alive(edition) || edition.Revision == keptRevision) return;
        keptRevision = edition.Revision;
        GM.Data.storyMachine.d = edition.ExportToPatternData();
        GM.Save();
    }
}
