using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Children in a row or a column with <see cref="Spacing"/> between them. Along the row (or column) a controlled
/// size shares the free space equally, otherwise each child keeps its own size; across it a controlled size fills
/// the padded rectangle, otherwise the child keeps its size and is aligned.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing;

    /// <summary>The layout sets the children's widths.</summary>
    public bool ControlChildWidth;

    /// <summary>The layout sets the children's heights.</summary>
    public bool ControlChildHeight;

    private protected abstract Axis MainAxis { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var items = LayoutChildren();
            var main = (int)MainAxis;
            var total = 0f;
            var cross = 0f;
            foreach (var child in items)
            {
                var size = child.Size;
                total += Along(size, main);
                cross = MathF.Max(cross, Along(size, 1 - main));
            }
            if (items.Count > 1) total += Spacing * (items.Count - 1);
            return MainAxis == Axis.Vertical
                ? new Vector2(cross + Padding.Horizontal, total + Padding.Vertical)
                : new Vector2(total + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var rect = Rect;
        if (rect is null) return;
        var items = LayoutChildren();
        if (items.Count == 0) return;

        var vertical = MainAxis == Axis.Vertical;
        var main = (int)MainAxis;
        var size = rect.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var align = ChildAlignment.FromUpperLeft();
        var controlMain = vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = vertical ? ControlChildWidth : ControlChildHeight;
        var innerMain = Along(inner, main);
        var innerCross = Along(inner, 1 - main);
        var mainStart = vertical ? Padding.Top : Padding.Left;
        var crossStart = vertical ? Padding.Left : Padding.Top;
        var gaps = Spacing * (items.Count - 1);
        var shared = (innerMain - gaps) / items.Count;

        var total = gaps;
        if (controlMain) total = innerMain;
        else foreach (var child in items) total += Along(child.Size, main);

        var position = mainStart + (innerMain - total) * Along(align, main);
        foreach (var child in items)
        {
            var childSize = child.Size;
            var along = controlMain ? shared : Along(childSize, main);
            var across = controlCross ? innerCross : Along(childSize, 1 - main);
            var crossPosition = crossStart + (innerCross - across) * Along(align, 1 - main);
            Place(child, MainAxis, position, along);
            Place(child, vertical ? Axis.Horizontal : Axis.Vertical, crossPosition, across);
            position += along + Spacing;
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
