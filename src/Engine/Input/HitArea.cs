using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A region of a world object that takes pointer events. Its shape is in the object's local space, so the
/// object's world position, rotation and scale apply. Among overlapping areas the one with the higher
/// <see cref="SortingOrder"/> is on top, and among equals the later one in hierarchy order.
/// Only live, enabled areas are hit.
/// </summary>
public abstract class HitArea : Component
{
    /// <summary>Higher is on top of lower.</summary>
    public int SortingOrder;

    /// <summary>Centre of the shape in local units.</summary>
    public Vector2 Offset;

    private WorldRaycaster? registry;

    /// <summary>Whether the world point lies inside the area.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (!Matrix3x2.Invert(matrix, out var inverse)) return false;
        return ContainsLocal(Vector2.Transform(worldPoint, inverse) - Offset);
    }

    /// <summary>Whether a point relative to <see cref="Offset"/>, in local units, is inside the shape.</summary>
    protected abstract bool ContainsLocal(Vector2 local);

    protected override void OnEnable()
    {
        registry = Host.Pointer.World;
        registry.Add(this);
    }

    protected override void OnDisable()
    {
        registry?.Remove(this);
        registry = null;
    }
}
