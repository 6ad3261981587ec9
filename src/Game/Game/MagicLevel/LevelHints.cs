namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A level's three hints, written by the level designer from the same machine that made the level's targets:
/// the lines the player reads, in the order they are revealed (the arms and their lengths, the first arm, the
/// speeds as ratios), and the first arm itself, drawn as a ghost when the second hint is revealed.
/// </summary>
[Serializable]
public sealed class LevelHints
{
    public const int Count = 3;

    /// <summary>The ghost's hint: the index in <see cref="lines"/> that shows <see cref="firstArm"/>.</summary>
    public const int GhostHint = 1;

    public List<string> lines = new();

    public HintArm? firstArm;
}

/// <summary>An arm hanging from the root: length in world units, direction at rest in degrees counterclockwise from +x.</summary>
[Serializable]
public sealed class HintArm
{
    public float length;
    public float angle;
}
