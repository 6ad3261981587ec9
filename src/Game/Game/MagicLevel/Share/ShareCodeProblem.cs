namespace MemoryOrbits.Game.Game.MagicLevel.Share;

/// <summary>Why a pasted text gave no pattern.</summary>
public enum ShareCodeProblem
{
    /// <summary>Nothing was pasted.</summary>
    Empty,

    /// <summary>The text does not start like a share code.</summary>
    NotACode,

    /// <summary>The code was written by a newer version of the game.</summary>
    NewerVersion,

    /// <summary>The code is cut short, mistyped or otherwise changed (its checksum or layout does not hold).</summary>
    Damaged,

    /// <summary>The code is sound but its pattern is beyond what the sandbox takes.</summary>
    Absurd,
}
