using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>A round hit area (an ellipse under non-uniform scale).</summary>
public sealed class CircleHitArea : HitArea
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}
