using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells as fit across the rectangle along the start axis.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/> from the upper-left corner, filling rows first
/// (<see cref="StartAxis"/> horizontal) or columns first (vertical).
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);

    public Vector2 Spacing;

    public Axis StartAxis = Axis.Horizontal;

    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>The fixed number of columns or rows for the fixed constraints.</summary>
    public int ConstraintCount = 2;

    /// <summary>Columns and rows for the current rectangle and child count.</summary>
    public (int Columns, int Rows) Counts(int itemCount)
    {
        var size = Rect?.Size ?? Vector2.Zero;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                rows = CeilDiv(itemCount, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = CeilDiv(itemCount, rows);
                break;
            default:
                if (StartAxis == Axis.Horizontal)
                {
                    columns = FitCount(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
                    rows = CeilDiv(itemCount, columns);
                }
                else
                {
                    rows = FitCount(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
                    columns = CeilDiv(itemCount, rows);
                }
                break;
        }
        return (columns, rows);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Counts(LayoutChildren().Count);
            return new Vector2(Span(columns, CellSize.X, Spacing.X) + Padding.Horizontal,
                Span(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var rect = Rect;
        if (rect is null) return;
        var items = LayoutChildren();
        if (items.Count == 0) return;
        var (columns, rows) = Counts(items.Count);

        // Alignment uses the cells actually filled, so a short last row set does not shift the grid.
        var usedColumns = StartAxis == Axis.Horizontal ? Math.Min(columns, items.Count) : columns;
        var usedRows = StartAxis == Axis.Vertical ? Math.Min(rows, items.Count) : rows;
        var size = rect.Size;
        var free = new Vector2(size.X - Padding.Horizontal - Span(usedColumns, CellSize.X, Spacing.X),
            size.Y - Padding.Vertical - Span(usedRows, CellSize.Y, Spacing.Y));
        var align = ChildAlignment.FromUpperLeft();
        var left = Padding.Left + free.X * align.X;
        var top = Padding.Top + free.Y * align.Y;

        for (var i = 0; i < items.Count; i++)
        {
            int column, row;
            if (StartAxis == Axis.Horizontal) { column = i % columns; row = i / columns; }
            else { row = i % rows; column = i / rows; }
            Place(items[i], Axis.Horizontal, left + column * (CellSize.X + Spacing.X), CellSize.X);
            Place(items[i], Axis.Vertical, top + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    private static int FitCount(float available, float cell, float spacing)
    {
        var step = cell + spacing;
        if (step <= 0) return 1;
        return Math.Max(1, (int)MathF.Floor((available + spacing + 0.001f) / step));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;
}
