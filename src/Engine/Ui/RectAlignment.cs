using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>Where children sit inside a layout's free space.</summary>
public enum RectAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class RectAlignmentExtensions
{
    /// <summary>The fraction of free space before the children: x from the left, y from the top.</summary>
    public static Vector2 FromUpperLeft(this RectAlignment a)
    {
        var i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
