namespace MemoryOrbits.Tools.LevelDesigner;

/// <summary>
/// The three puzzles as the player is meant to solve them, within each level's editor settings: long arm 4,
/// short arm 2 (levels 1 and 3) or 1 (level 2), directions on 45° steps, speeds typed freely.
/// </summary>
public static class Designs
{
    public static readonly LevelDesign[] All =
    [
        // One long arm straight up: any speed draws the circle; 60 closes it in 6 seconds.
        new("MagicLevel/LevelPoints/Level1", "circle", 12,
            new Arm(4f, 90f, 60f)),
        // A long arm and a short one turning back four times as fast: a five-pointed star.
        new("MagicLevel/LevelPoints/Level2", "five-pointed star", 20,
            new Arm(4f, 90f, 30f),
            new Arm(1f, 90f, -150f)),
        // A long arm up and two short ones down, their directions turning at 1, −3 and 5 times the first arm's:
        // a four-leaf clover with its leaves on the diagonals.
        new("MagicLevel/LevelPoints/Level3", "four-leaf clover", 32,
            new Arm(4f, 90f, 30f),
            new Arm(2f, -90f, -120f),
            new Arm(2f, -90f, 240f)),
    ];

    public const string EmptyLevel = "MagicLevel/LevelPoints/EmptyLevel";
}
