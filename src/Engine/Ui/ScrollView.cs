/*
 * Drags, wheel steps and the normalized setters each shift Content.AnchoredPosition, then call
 * KeepInside to pull the content back over the viewport. Bounds are measured in the viewport's
 * space by ContentBounds, and MoveContent converts shifts from there into the space of the
 * content's parent. AfterLayout repeats the correction once sizes are settled and alone raises
 * OnValueChanged, so a move is reported at the next layout pass, not at once. OnDrag relies on the
 * start positions that OnBeginDrag stores.
 */
using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Shows a part of a larger <see cref="Content"/> rectangle through a clipping <see cref="Viewport"/>; dragging and
/// the wheel move the content, kept so it covers the viewport (content smaller than the viewport stays at its
/// pivot side). Normalized positions run 0…1: x from the left edge, y from the bottom edge.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IScrollHandler, IUiAfterLayout
{
    public RectTransform? Content;

    /// <summary>The clipping rectangle; the scroll view's own when not set.</summary>
    public RectTransform? Viewport;

    /// <summary>
    /// Gates dragging, the wheel and KeepInside along x; the normalized setters move the content
    /// even when this is off.
    /// </summary>
    public bool Horizontal = true;

    public bool Vertical = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity = 60f;

    /// <summary>Raised with the normalized position when the content moves or changes size.</summary>
    public readonly Signal<Vector2> OnValueChanged = new();

    /// <summary>
    /// Both drag starts are in the space of the content's parent, which stays still while the
    /// content moves.
    /// </summary>
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    /// <summary>
    /// Null until the first AfterLayout, which therefore records the bounds without raising the
    /// signal.
    /// </summary>
    private (Rect Content, Rect View)? lastBounds;

    public RectTransform? ViewRect => Viewport ?? Object.RectTransform;

    /// <summary>
    /// Masks whichever rectangle ViewRect gives at this moment; a Viewport assigned later must
    /// bring its own RectMask, as UiFactory.ScrollView does.
    /// </summary>
    protected override void OnCreate()
    {
        var view = ViewRect;
        if (view is not null && view.Object.GetComponent<RectMask>() is null) view.Object.AddComponent<RectMask>();
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || e.Button != MouseButton.Left) return;
        dragStartPointer = ToContentParent(e.Position);
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content is null || e.Button != MouseButton.Left) return;
        var moved = ToContentParent(e.Position) - dragStartPointer;
        // Measured from the drag's start, not the last event, so clamping at an edge adds no drift
        // and the grip returns with the pointer.
        var target = dragStartContent + moved;
        if (!Horizontal) target.X = Content.AnchoredPosition.X;
        if (!Vertical) target.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = target;
        KeepInside();
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var step = -e.ScrollDelta * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        // The wheel moves x only when vertical scrolling is off.
        if (Vertical) position.Y += step;
        else if (Horizontal) position.X += step;
        Content.AnchoredPosition = position;
        KeepInside();
    }

    void IUiAfterLayout.AfterLayout()
    {
        // Must come before the bounds are read, so that listeners get the corrected position.
        KeepInside();
        if (Content is null || ViewRect is not { } view) return;
        var bounds = (ContentBounds(view), view.Rect);
        if (lastBounds is { } last && last != bounds) OnValueChanged.Invoke(NormalizedPosition);
        lastBounds = bounds;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || ViewRect is not { } view) return 0f;
        var content = ContentBounds(view);
        var viewRect = view.Rect;
        var hidden = Along(content.Size, axis) - Along(viewRect.Size, axis);
        var viewMin = Along(viewRect.Min, axis);
        var contentMin = Along(content.Min, axis);
        // Nothing is hidden, so dividing would give no meaningful position; the answer is only 0
        // or 1.
        if (hidden <= 0f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // With a view from 0 to 100 and content from -200 to 100, hidden is 200 and the result is
        // 1, the top end.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float normalized)
    {
        if (Content is null || ViewRect is not { } view) return;
        var content = ContentBounds(view);
        var viewRect = view.Rect;
        var hidden = Along(content.Size, axis) - Along(viewRect.Size, axis);
        // The inverse of GetNormalized: for 200 hidden units and 0.25, the content's minimum goes
        // 50 below the view's.
        var wantedMin = Along(viewRect.Min, axis) - Math.Clamp(normalized, 0f, 1f) * hidden;
        var shift = wantedMin - Along(content.Min, axis);
        MoveContent(axis == 0 ? new Vector2(shift, 0) : new Vector2(0, shift), view);
        KeepInside();
    }

    /// <summary>Moves the content back so that it covers the viewport along the scrolling axes.</summary>
    private void KeepInside()
    {
        if (Content is null || ViewRect is not { } view) return;
        var content = ContentBounds(view);
        var viewRect = view.Rect;
        var pivot = Content.Pivot;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var min = Along(content.Min, axis);
            var max = Along(content.Max, axis);
            var excess = Along(viewRect.Size, axis) - (max - min);
            // Smaller content is widened to exactly the view's size, split by its pivot. In a view
            // from 0 to 100, content from 30 to 70 with pivot 1 counts as -30 to 70, so it shifts
            // by 30 and ends at the top.
            if (excess > 0f)
            {
                min -= excess * Along(pivot, axis);
                max += excess * (1f - Along(pivot, axis));
            }
            var shift = 0f;
            if (min > Along(viewRect.Min, axis)) shift = Along(viewRect.Min, axis) - min;
            else if (max < Along(viewRect.Max, axis)) shift = Along(viewRect.Max, axis) - max;
            if (axis == 0) offset.X = shift; else offset.Y = shift;
        }
        // Ignores rounding residue, which would otherwise nudge the content on every pass.
        if (MathF.Abs(offset.X) > 0.0001f || MathF.Abs(offset.Y) > 0.0001f) MoveContent(offset, view);
    }

    /// <summary>The content's rectangle in the viewport's space.</summary>
    private Rect ContentBounds(RectTransform view)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        // Taking the extremes of all four corners gives an enclosing box even when the content is
        // rotated or scaled.
        foreach (var c in corners)
        {
            var p = view.InverseTransformPoint(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Shifts the content by a vector given in the viewport's space.</summary>
    private void MoveContent(Vector2 viewDelta, RectTransform view)
    {
        var content = Content!;
        var world = view.TransformVector(viewDelta);
        // AnchoredPosition counts in parent units: under a parent scaled by 2, a world shift of 10
        // becomes 5.
        var local = content.Parent is { } parent ? InverseVector(parent, world) : world;
        content.AnchoredPosition += local;
    }

    private Vector2 ToContentParent(Vector2 screen) =>
        Content!.Parent is { } parent ? parent.InverseTransformPoint(screen) : screen;

    /// <summary>
    /// Transforms a direction, so translation is ignored; a matrix without an inverse, such as one
    /// with zero scale, leaves the vector unchanged.
    /// </summary>
    private static Vector2 InverseVector(Transform t, Vector2 world) =>
        Matrix3x2.Invert(t.LocalToWorldMatrix, out var inverse) ? Vector2.TransformNormal(world, inverse) : world;

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
