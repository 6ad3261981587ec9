using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Keeps a record of each solution on the level page: when the puzzle is solved it adds the machine's arms,
/// total arm length and loop period to the level's record in the game model and asks for a save.
/// </summary>
public sealed class SolutionRecorder : Component
{
    public NodeEdition? edition;

    protected override void OnEnable() => EC.On(EventConst.SetCorrectAnswer, OnSetCorrect);

    protected override void OnDisable() => EC.Off(EventConst.SetCorrectAnswer, OnSetCorrect);

    // A new page is a new attempt: nothing is solved on it yet.
    protected override void OnFirstFrame() => GM.Data.lastSolvedLevel.d = 0;

    public void OnSetCorrect()
    {
        if (!Alive(edition)) return;
        var info = edition.EditionInfo;
        var arms = 0;
        var length = 0f;
        var speeds = new List<float>();
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            arms++;
            length += node.distance;
            speeds.Add(node.angularSpeed);
        }
        if (arms == 0 || TrailRunning.LoopPeriod(speeds) is not { } period) return;

        var level = GM.Data.PlayedLevel;
        GM.Data.AddSolution(level, arms, length, (float)period);
        GM.Data.lastSolvedLevel.d = level;
        GM.Save();
    }
}
