using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Position (depth in z), rotation about z in degrees (counterclockwise positive) and scale of a scene
/// object, relative to its parent. World values are cached and recomputed when anything above changes.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private bool dirty = true;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Position relative to the parent; rectangle transforms derive it from their anchoring.</summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about z relative to the parent, degrees counterclockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>The local-to-world mapping of the xy plane.</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(worldMatrix.Translation, worldZ); }
        set
        {
            var parent = Parent;
            if (parent is null) { LocalPosition = value; return; }
            var local = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees: the sum of the local rotations up the chain.</summary>
    public float Rotation
    {
        get
        {
            var r = localRotation;
            for (var p = Parent; p is not null; p = p.Parent) r += p.localRotation;
            return r;
        }
        set => LocalRotation = localRotation + (value - Rotation);
    }

    /// <summary>The product of local scales up the chain (exact when there is no skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>The local x axis in world space, normalised.</summary>
    public Vector2 Right => Vector2.Normalize(TransformVector(Vector2.UnitX));

    /// <summary>The local y axis in world space, normalised.</summary>
    public Vector2 Up => Vector2.Normalize(TransformVector(Vector2.UnitY));

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    /// <summary>Turns the object about a world point by the given degrees (counterclockwise positive).</summary>
    public void RotateAround(Vector2 worldPoint, float degrees)
    {
        var position = Position;
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var d = new Vector2(position.X - worldPoint.X, position.Y - worldPoint.Y);
        var turned = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) + worldPoint;
        Position = new Vector3(turned, position.Z);
        LocalRotation = localRotation + degrees;
    }

    /// <summary>The local matrix of this transform; rectangle transforms add their anchoring.</summary>
    protected virtual Matrix3x2 ComputeLocalMatrix()
    {
        return Matrix3x2.CreateScale(localScale.X, localScale.Y)
             * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
             * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
    }

    /// <summary>Marks this transform and everything below it for recomputation.</summary>
    protected internal void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        var children = Object.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    internal void ForceDirty()
    {
        dirty = false;
        MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var parent = Parent;
        var local = ComputeLocalMatrix();
        if (parent is null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        else
        {
            worldMatrix = local * parent.LocalToWorldMatrix;
            worldZ = localPosition.Z + parent.Position.Z;
        }
        dirty = false;
    }

    /// <summary>Copies the local values of another transform (used by cloning).</summary>
    protected internal virtual void CopyFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }
}
