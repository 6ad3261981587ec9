using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// What a level's editor lets a player build: arms of the long unit or its short fraction (the level page sets
/// the fraction to a half on levels 1 and 3 and a quarter on level 2), pointing along 45° steps.
/// </summary>
public sealed record LevelSteps(int Level, float Long, float Short)
{
    public const int Directions = 8;
    public const float DirectionStep = 45f;

    public float[] Lengths => [Long, Short];

    public static LevelSteps For(int level)
    {
        var unit = new PatternData().lenUnit;
        return new LevelSteps(level, unit, unit / (level is 1 or 3 ? 2 : 4));
    }
}
