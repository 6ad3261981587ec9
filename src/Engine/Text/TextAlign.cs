namespace MemoryOrbits.Engine;

/// <summary>Where a block of text sits in its box: vertical position first, then horizontal.</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
