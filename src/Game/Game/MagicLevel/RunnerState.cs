namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Where the trail runner's machine is in its run.</summary>
public enum RunnerState
{
    /// <summary>At rest: not started, stopped, reset, or put back after a missed loop.</summary>
    Idle,

    /// <summary>The arms turn and the loop is timed.</summary>
    Running,

    /// <summary>Held where it stood; resuming goes on with the same loop.</summary>
    Paused,

    /// <summary>The puzzle was solved: the arms go on turning while the level finishes; pausing is refused.</summary>
    Completing,
}
