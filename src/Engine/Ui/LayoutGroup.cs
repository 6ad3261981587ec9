using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Places the active children of its object inside its rectangle, once a frame before drawing. Children are
/// anchored at the parent's upper-left corner and positioned from its left and top edges.
/// </summary>
public abstract class LayoutGroup : Component, IPreferredSize
{
    public Padding Padding;

    public RectAlignment ChildAlignment = RectAlignment.UpperLeft;

    private readonly List<RectTransform> children = new();

    public RectTransform? Rect => Object.RectTransform;

    /// <summary>The size that fits every child with the padding and spacing.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Positions (and where the group controls them, sizes) the children now.</summary>
    public abstract void Arrange();

    /// <summary>The active children that take part, in sibling order; reused between calls.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        children.Clear();
        var all = Object.Children;
        for (var i = 0; i < all.Count; i++)
            if (all[i].ActiveSelf && !all[i].IsDestroyed && all[i].RectTransform is { } rect) children.Add(rect);
        return children;
    }

    /// <summary>Puts a child at a distance from the left (horizontal) or top (vertical) edge, with a size.</summary>
    protected static void Place(RectTransform child, Axis axis, float fromStart, float size)
    {
        child.SetInsetAndSizeFromParentEdge(axis == Axis.Horizontal ? RectEdge.Left : RectEdge.Top, fromStart, size);
    }
}

/// <summary>A size a component would like its rectangle to have (used by <see cref="ContentSizeFitter"/>).</summary>
internal interface IPreferredSize
{
    Vector2 PreferredSize { get; }
}
