/*
 * Holds two mutable floats and converts implicitly to and from Vector2, copying both values each
 * way.
 */
using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>A serializable 2D point of two floats.</summary>
[Serializable]
public sealed class Vec2
{
    public float x;
    public float y;

    public Vec2()
    {
    }

    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Throws on a null operand, because its fields are read.
    /// </summary>
    public static implicit operator Vector2(Vec2 v) => new(v.x, v.y);

    public static implicit operator Vec2(Vector2 v) => new(v.X, v.Y);
}
