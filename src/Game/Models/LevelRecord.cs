namespace MemoryOrbits.Game.Models;

/// <summary>
/// What the player's machines did on one puzzle level: the machine of the latest solution (arms, total arm
/// length in world units, loop period in seconds) and the fewest arms and shortest period of every solution so far.
/// </summary>
[Serializable]
public sealed class LevelRecord
{
    public int level;

    public int arms;

    public float armLength;

    public float period;

    public int fewestArms;

    public float shortestPeriod;

    /// <summary>Takes one solution as the latest and keeps the bests.</summary>
    public void Add(int solutionArms, float solutionLength, float solutionPeriod)
    {
        var first = fewestArms <= 0;
        arms = solutionArms;
        armLength = solutionLength;
        period = solutionPeriod;
        fewestArms = first ? solutionArms : Math.Min(fewestArms, solutionArms);
        shortestPeriod = first ? solutionPeriod : Math.Min(shortestPeriod, solutionPeriod);
    }

    /// <summary>A record that can be shown: a story level with at least one arm and finite, positive numbers.</summary>
    public bool IsSound =>
        level is >= 1 and <= GameModel.StoryLevels && arms > 0 && fewestArms > 0 && fewestArms <= arms
        && float.IsFinite(armLength) && armLength >= 0f && float.IsFinite(period) && period > 0f
        && float.IsFinite(shortestPeriod) && shortestPeriod > 0f && shortestPeriod <= period;
}
