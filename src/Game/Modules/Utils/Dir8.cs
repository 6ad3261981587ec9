/*
 * Numbers Up, Right, Down and Left clockwise from 0 in both enums, so casts preserve them.
 */
namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Eight compass directions.</summary>
public enum Dir8
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
    RU = 4,
    RD = 5,
    LD = 6,
    LU = 7,
}

/// <summary>Four compass directions.</summary>
public enum Dir4
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
