using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>An axis of a rectangle.</summary>
public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>An edge of a parent rectangle.</summary>
public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The transform of a UI object. Its rectangle is placed inside the parent's rectangle: the anchors are fractions
/// of the parent rectangle (min and max corners), the size is the anchors' span plus <see cref="SizeDelta"/>, and
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point (the anchors' corners
/// blended by the pivot). On a screen canvas world space is screen pixels (origin bottom-left, y up).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // Set by a root canvas: the rectangle covers the screen whatever the parent transform is.
    private bool screenRoot;
    private Vector2 screenPixels;

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin == value) return; anchorMin = value; MarkDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax == value) return; anchorMax = value; MarkDirty(); }
    }

    /// <summary>The point the rectangle is positioned, rotated and scaled about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot == value) return; pivot = value; MarkDirty(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition == value) return; anchoredPosition = value; MarkDirty(); }
    }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta == value) return; sizeDelta = value; MarkDirty(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            MarkDirty();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            MarkDirty();
        }
    }

    /// <summary>The local position follows the anchoring: setting it moves <see cref="AnchoredPosition"/>.</summary>
    public override Vector3 LocalPosition
    {
        get => new(AnchorReference + anchoredPosition, base.LocalPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            base.LocalPosition = new Vector3(0, 0, value.Z);
            MarkDirty();
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => screenRoot ? sizeDelta : ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The screen-aligned bounds of the rectangle in world space (screen pixels on a screen canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Whether a world point (a screen point on a screen canvas) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(LocalToWorldMatrix, out var inverse)) return false;
        return Rect.Contains(Vector2.Transform(world, inverse));
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void StretchToFill()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var span = ParentRect.Size * (anchorMax - anchorMin);
        var delta = sizeDelta;
        if (i == 0) delta.X = size - span.X;
        else delta.Y = size - span.Y;
        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one parent edge, <paramref name="inset"/> from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Top or RectEdge.Bottom;
        var atEnd = edge is RectEdge.Top or RectEdge.Right;
        var anchor = atEnd ? 1f : 0f;
        var p = vertical ? pivot.Y : pivot.X;
        var position = atEnd ? -inset - size * (1 - p) : inset + size * p;
        if (vertical)
        {
            anchorMin.Y = anchorMax.Y = anchor;
            sizeDelta.Y = size;
            anchoredPosition.Y = position;
        }
        else
        {
            anchorMin.X = anchorMax.X = anchor;
            sizeDelta.X = size;
            anchoredPosition.X = position;
        }
        MarkDirty();
    }

    /// <summary>Changes the anchors without moving or resizing the rectangle inside its parent.</summary>
    public void SetAnchorsKeepingRect(Vector2 newMin, Vector2 newMax)
    {
        var parent = ParentRect;
        var lower = parent.Min + anchorMin * parent.Size + OffsetMin;
        var upper = parent.Min + anchorMax * parent.Size + OffsetMax;
        anchorMin = newMin;
        anchorMax = newMax;
        var offsetMin = lower - (parent.Min + newMin * parent.Size);
        var offsetMax = upper - (parent.Min + newMax * parent.Size);
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        MarkDirty();
    }

    /// <summary>The parent's rectangle in the parent's space; a plain parent counts as an empty rectangle.</summary>
    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Where the pivot sits when <see cref="AnchoredPosition"/> is zero, in the parent's space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            return parent.Min + Vector2.Lerp(anchorMin, anchorMax, pivot) * parent.Size;
        }
    }

    /// <summary>Makes this rectangle cover the screen at the given scale (a root canvas), or releases it.</summary>
    internal void SetScreenRoot(bool root, Vector2 screen, float scale)
    {
        if (!root)
        {
            if (!screenRoot) return;
            screenRoot = false;
            MarkDirty();
            return;
        }
        var size = scale > 0 ? screen / scale : screen;
        if (screenRoot && screenPixels == screen && sizeDelta == size && LocalScale == new Vector3(scale, scale, 1)) return;
        screenRoot = true;
        screenPixels = screen;
        sizeDelta = size;
        LocalScale = new Vector3(scale, scale, 1);
        MarkDirty();
    }

    protected override Matrix3x2 ComputeLocalMatrix()
    {
        var scale = LocalScale;
        if (screenRoot)
        {
            // Pinned to the screen: undo whatever the parent chain does.
            var screen = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateTranslation(pivot * screenPixels);
            if (Parent is { } parent && Matrix3x2.Invert(parent.LocalToWorldMatrix, out var inverse)) return screen * inverse;
            return screen;
        }
        return Matrix3x2.CreateScale(scale.X, scale.Y)
             * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
             * Matrix3x2.CreateTranslation(AnchorReference + anchoredPosition);
    }

    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is not RectTransform r) return;
        anchorMin = r.anchorMin;
        anchorMax = r.anchorMax;
        pivot = r.pivot;
        anchoredPosition = r.anchoredPosition;
        sizeDelta = r.sizeDelta;
        MarkDirty();
    }
}
