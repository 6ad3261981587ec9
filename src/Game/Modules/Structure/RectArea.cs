using System.Numerics;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Modules.Structure;

/// <summary>An axis-aligned rectangle given by two corners, with a random point inside.</summary>
public sealed class RectArea
{
    /// <summary>The lower-left corner.</summary>
    public Vector2 minPos;

    /// <summary>The upper-right corner.</summary>
    public Vector2 maxPos;

    public RectArea(Vector2 a, Vector2 b)
    {
        RefreshArea(a, b);
    }

    public Vector2 Min => minPos;

    public Vector2 Max => maxPos;

    public Vector2 Center => (minPos + maxPos) / 2f;

    public Vector2 Size => maxPos - minPos;

    /// <summary>Spans the rectangle between two opposite corners given in any order.</summary>
    public void RefreshArea(Vector2 a, Vector2 b)
    {
        minPos = Vector2.Min(a, b);
        maxPos = Vector2.Max(a, b);
    }

    /// <summary>A random point: x between the corners' x values, then y between their y values.</summary>
    public Vector2 GetRandPos()
    {
        var x = RNG.Rand(minPos.X, maxPos.X);
        var y = RNG.Rand(minPos.Y, maxPos.Y);
        return new Vector2(x, y);
    }
}
