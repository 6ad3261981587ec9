/*
 * Checks that vertical, horizontal and grid layouts put their children in the right places, and
 * that a size fitter gives the container the height or width its layout needs. The frame-based
 * tests build rectangles on a UiScene canvas, configure the layout, add the children and call
 * StepFrame before comparing world rectangles, so the expected values describe the state after a
 * single frame. World y grows upward and the canvas is 1920×1080, so items that stack downward
 * have falling y values. The fixed-constraint test needs neither scene nor frame, because it asks
 * the grid for its counts directly.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>Scroll-style content: stretched across the top of a 600×400 panel, pivot at the top.</summary>
    private static RectTransform Content(UiScene ui)
    {
        // With anchor and pivot at zero, the position is the panel's bottom-left corner, so the
        // panel spans x 100 to 700 and y 100 to 500. The 500 in the expected rectangles is this
        // top edge.
        var panel = UiScene.Rect("panel", ui.Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
        var content = new SceneObject("content", panel.Object, rect: true).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0, 1);
        // The horizontal anchors are stretched, so a width delta of 0 means the panel's full 600.
        // The vertical anchors coincide, so 50 is the actual height until a fitter replaces it.
        content.SizeDelta = new Vector2(0, 50);
        return content;
    }

    /// <summary>
    /// The centred anchors and zero position are only starting values. The layout under test has to
    /// overwrite them, otherwise the items would lie on top of each other in the middle of the
    /// parent.
    /// </summary>
    private static List<RectTransform> Items(RectTransform parent, int count, Vector2 size)
    {
        var items = new List<RectTransform>();
        for (var i = 0; i < count; i++)
            items.Add(UiScene.Rect($"item{i}", parent.Object, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size));
        return items;
    }

    [Fact]
    public void Vertical_layout_stacks_items_with_padding_and_spacing_and_fits_the_content()
    {
        var ui = new UiScene();
        var content = Content(ui);
        var layout = content.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        // The arguments are left, right, top and bottom. Only the left 20 widens the content here,
        // which gives the preferred width 20 + 200 + 0 = 220.
        layout.Padding = new Padding(20, 0, 5, 5);
        content.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var items = Items(content, 4, new Vector2(200, 100));
        ui.Host.StepFrame();

        // Four items of 100, three gaps of 10 and 5 + 5 of padding make 440.
        Assert.Equal(440f, content.Rect.Height, 3);
        Assert.Equal(new Vector2(220, 440), layout.PreferredSize);
        for (var i = 0; i < 4; i++)
            UiScene.Near(new Rect(120, 500 - 5 - i * 110 - 100, 200, 100), items[i].WorldRect);
        // Items are anchored at the content's upper-left corner, as lists that compute visibility expect.
        Assert.Equal(new Vector2(0, 1), items[2].AnchorMin);
        // The anchored position locates the item's centred pivot: x is 20 + 100 = 120, and y is 5
        // of padding, two steps of 110 and half an item, 5 + 220 + 50 = 275 below the top.
        UiScene.Near(new Vector2(120, -275), items[2].AnchoredPosition);
    }

    [Fact]
    public void Inactive_children_take_no_place()
    {
        var ui = new UiScene();
        var content = Content(ui);
        content.Object.AddComponent<VerticalLayout>().Spacing = 10;
        content.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var items = Items(content, 3, new Vector2(200, 100));
        // The middle item is switched off, so a skipped child must cost neither its height nor its
        // spacing: 2 × 100 + 10 = 210, and the last item moves up into the second slot.
        items[1].Object.SetActive(false);
        ui.Host.StepFrame();

        Assert.Equal(210f, content.Rect.Height, 3);
        UiScene.Near(new Rect(100, 500 - 210, 200, 100), items[2].WorldRect);
    }

    [Theory]
    // alignment, control width, control height -> rectangles of the two items inside a 600×400 panel at (100, 100)
    [InlineData(RectAlignment.UpperLeft, false, false, 110f, 390f, 100f, 100f, 220f, 440f, 150f, 50f)]
    [InlineData(RectAlignment.MiddleCenter, false, false, 270f, 250f, 100f, 100f, 380f, 275f, 150f, 50f)]
    [InlineData(RectAlignment.LowerRight, false, true, 430f, 110f, 100f, 380f, 540f, 110f, 150f, 380f)]
    [InlineData(RectAlignment.UpperLeft, true, true, 110f, 110f, 285f, 380f, 405f, 110f, 285f, 380f)]
    public void Horizontal_layout_aligns_or_controls_child_sizes(RectAlignment alignment, bool controlWidth, bool controlHeight,
        float x0, float y0, float w0, float h0, float x1, float y1, float w1, float h1)
    {
        var ui = new UiScene();
        var panel = UiScene.Rect("panel", ui.Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
        var layout = panel.Object.AddComponent<HorizontalLayout>();
        layout.Padding = Padding.All(10);
        layout.Spacing = 10;
        layout.ChildAlignment = alignment;
        layout.ControlChildWidth = controlWidth;
        layout.ControlChildHeight = controlHeight;
        var a = UiScene.Rect("a", panel.Object, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // The off-centre pivot shows that the layout aligns the rectangle's edges and not its
        // pivot point. A layout that ignored the pivot would shift this item but not its centred
        // neighbour.
        var b = UiScene.Rect("b", panel.Object, new Vector2(0.5f), new Vector2(0.3f, 0.8f), Vector2.Zero, new Vector2(150, 50));
        ui.Host.StepFrame();

        UiScene.Near(new Rect(x0, y0, w0, h0), a.WorldRect);
        UiScene.Near(new Rect(x1, y1, w1, h1), b.WorldRect);
    }

    [Fact]
    public void Grid_fills_rows_as_wide_as_the_content_allows_and_fits_its_height()
    {
        var ui = new UiScene();
        // The rectangle hangs from the canvas's top-left corner, so its top is y 1080. The width
        // of 300 is fixed and decides the columns, while the height of 10 is to be replaced by the
        // fitter.
        var content = UiScene.Rect("content", ui.Root, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(300, 10));
        var grid = content.Object.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 80);
        content.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var items = Items(content, 7, new Vector2(10, 10));
        ui.Host.StepFrame();

        // Three cells of 100 fit in 300, and 7 items then need three rows, the last holding one
        // item. Three rows of 80 give the height 240.
        Assert.Equal((3, 3), grid.Counts(7));
        Assert.Equal(240f, content.Rect.Height, 3);
        UiScene.Near(new Rect(0, 1000, 100, 80), items[0].WorldRect);
        // Item 5 is the third cell of the second row: x = 2 × 100 and y = 1080 − 2 × 80 = 920.
        UiScene.Near(new Rect(200, 920, 100, 80), items[5].WorldRect);
        UiScene.Near(new Rect(0, 840, 100, 80), items[6].WorldRect);
    }

    [Fact]
    public void Grid_with_spacing_padding_and_column_first_filling()
    {
        var ui = new UiScene();
        var content = UiScene.Rect("content", ui.Root, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(10, 330));
        var grid = content.Object.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(20, 10);
        grid.Padding = new Padding(5, 5, 10, 10);
        // Filling downward first makes the fixed height of 330 the limit, so the fitter works on
        // the width. A third row would need 3 × 100 + 2 × 10 + 20 = 340 and does not fit.
        grid.StartAxis = Axis.Vertical;
        content.Object.AddComponent<ContentSizeFitter>().FitWidth = true;
        var items = Items(content, 7, new Vector2(10, 10));
        ui.Host.StepFrame();

        // (10 + 310 − 20 + 0.001) / 110 → 2 rows; 7 items → 4 columns; width 4·100 + 3·20 + 10.
        Assert.Equal((4, 2), grid.Counts(7));
        Assert.Equal(470f, content.Rect.Width, 3);
        UiScene.Near(new Rect(5, 1080 - 10 - 100, 100, 100), items[0].WorldRect);
        UiScene.Near(new Rect(5, 1080 - 120 - 100, 100, 100), items[1].WorldRect);
        // With two rows, items 0 and 1 fill the first column and item 6 opens the fourth, three
        // steps of 100 + 20 to the right.
        UiScene.Near(new Rect(5 + 3 * 120, 1080 - 10 - 100, 100, 100), items[6].WorldRect);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 7, 2, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 0, 3, 0)]
    public void Grid_fixed_constraints_count_columns_and_rows(GridConstraint constraint, int count, int items, int columns, int rows)
    {
        var grid = new SceneObject("grid", null, rect: true).AddComponent<GridLayout>();
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        Assert.Equal((columns, rows), grid.Counts(items));
    }

    [Fact]
    public void Nested_layouts_settle_in_one_frame()
    {
        var ui = new UiScene();
        var column = UiScene.Rect("column", ui.Root, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(500, 10));
        var layout = column.Object.AddComponent<VerticalLayout>();
        // The row starts 10 wide and must first be widened to the column's 500. Only then can its
        // own layout find the right edge, so the parent's result has to reach the child within the
        // same frame.
        layout.ControlChildWidth = true;
        column.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var row = UiScene.Rect("row", column.Object, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 60));
        var rowLayout = row.Object.AddComponent<HorizontalLayout>();
        rowLayout.ChildAlignment = RectAlignment.MiddleRight;
        var button = UiScene.Rect("button", row.Object, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 40));
        ui.Host.StepFrame();

        Assert.Equal(60f, column.Rect.Height, 3);
        // The 60-high row spans y 1020 to 1080. Right alignment puts the button at 500 − 80 = 420,
        // and centring puts it at 1020 + (60 − 40) / 2 = 1030.
        UiScene.Near(new Rect(420, 1030, 80, 40), button.WorldRect);
    }
}
