using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>A rectangular hit area, turned with its object.</summary>
public sealed class BoxHitArea : HitArea
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size = Vector2.One;

    protected override bool ContainsLocal(Vector2 local) =>
        MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;
}
