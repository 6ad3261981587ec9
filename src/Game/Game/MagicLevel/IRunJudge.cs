namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The puzzle side of a run: the runner tells it the moments a verdict is made from. The sandbox's runner has none.
/// </summary>
public interface IRunJudge
{
    /// <summary>A fresh start: nothing passed, no light spent.</summary>
    void OnRunStart();

    /// <summary>After each sub-step of a turning (not finishing) machine: every joint's movement in the step, root first.</summary>
    void OnStep(IReadOnlyList<JointMove> moves);

    /// <summary>The loop's period has elapsed; called before the runner's loop subscribers hear of it.</summary>
    void OnLoopEnd();

    /// <summary>The run was reset or forgotten: the judge forgets it too.</summary>
    void OnRunReset();
}
