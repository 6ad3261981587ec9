namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>How a loop of a puzzle machine was judged.</summary>
public enum LoopVerdict
{
    /// <summary>Every target was passed and the light lasted.</summary>
    Passed,

    /// <summary>The loop ended with targets its paths never came near.</summary>
    MissedTargets,

    /// <summary>The paths spent more light than the level allows before the loop ended.</summary>
    OutOfLight,
}
