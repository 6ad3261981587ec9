namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Where a target marker stands in the current run.</summary>
public enum MarkerState
{
    /// <summary>Not yet passed.</summary>
    Idle = 0,

    /// <summary>Passed by a joint in this run.</summary>
    Active = 1,

    /// <summary>Set by <see cref="MarkerPoint.FinishPoint"/>; nothing sets it during play.</summary>
    Finish = 2,
}
