using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// Shows a list inside the scroll view on its object: one item per element under the layout group of the scroll
/// view's content, the content sized from the item count and the layout's spacing and padding, and items outside
/// the viewport faded out (they keep their place). The visibility check runs 0.01 s after new elements and at
/// every scroll. The content is expected anchored at the viewport's upper-left corner with its pivot on that side
/// of the scrolling axis (top for a vertical list, left for a horizontal one), as layouts place items from there.
/// </summary>
public sealed class MVList : MView<List<object>?>, IListView, IPointerDownHandler
{
    public EScrollAxis scrollAxis;

    public SceneObject? itemTemplate;

    /// <summary>On creation, destroys the children the template left in the content (previews).</summary>
    public bool clearOnCreate = true;

    private List<object> dataList = new();
    private readonly List<VirtualListItem> itemArray = new();
    private readonly STComp<ScrollView> scrollView = new();
    private readonly STInfo<LayoutGroup> layout;

    public MVList()
    {
        layout = new STInfo<LayoutGroup>(() => ScrollView?.Content?.Object.GetComponent<LayoutGroup>());
    }

    public IReadOnlyList<object> DataList => dataList;

    /// <summary>The item views, in element order.</summary>
    public IReadOnlyList<VirtualListItem> ItemArray => itemArray;

    public ScrollView? ScrollView => scrollView.Get(Object);

    public LayoutGroup? Layout => layout.Get();

    /// <summary>Rows of items the content was last sized for.</summary>
    public int Row { get; private set; } = 1;

    /// <summary>Columns of items the content was last sized for.</summary>
    public int Col { get; private set; } = 1;

    public Type? ComType => ListItemRenderer.TemplateItem(itemTemplate)?.GetType();

    public Type? DataType => ListItemRenderer.TemplateItem(itemTemplate)?.DataType;

    private SceneObject? ItemParent => Layout?.Object ?? ScrollView?.Content?.Object;

    private string DelayCheckId => "DelayCheck" + GetHashCode();

    protected override void OnCreate()
    {
        var scroll = ScrollView;
        if (scroll is null)
        {
            Log.Error($"MVList on '{Name}' has no scroll view");
            return;
        }
        scroll.OnValueChanged.AddListener(OnScrolled);
        if (clearOnCreate && ItemParent is { } parent) ListItemRenderer.ClearLeftovers(parent, itemTemplate, itemArray);
        SizeContent(itemArray.Count);
    }

    protected override void OnDestroy()
    {
        ScrollView?.OnValueChanged.RemoveListener(OnScrolled);
        TM.ClearTimer(DelayCheckId);
        base.OnDestroy();
    }

    public override void SetData(List<object>? value)
    {
        dataList = value ?? new List<object>();
        var parent = ItemParent;
        if (parent is null)
        {
            Log.Error($"MVList on '{Name}' has no scroll view content for its items");
            return;
        }
        ListItemRenderer.Render(this, itemTemplate, parent, dataList, itemArray, MakeInvisible);
        SizeContent(itemArray.Count);
        // Place the items now, so the delayed check sees where they are whenever in the frame this ran.
        UiLayout.Rebuild(parent);
        TM.SetTimer(DelayCheckId, 0.01f, end: _ => CheckVisible());
        EC.Send(this, ListEvent.RELAYOUT);
    }

    public void OnPointerDown(PointerEventData e) => EC.Send(this, ListEvent.BEGIN_SCROLL);

    public void ScrollToX(float x)
    {
        if (ScrollView is { } scroll) scroll.HorizontalNormalizedPosition = x;
    }

    public void ScrollToY(float y)
    {
        if (ScrollView is { } scroll) scroll.VerticalNormalizedPosition = y;
    }

    /// <summary>Shows the first items: the left end of a horizontal list, the top of a vertical one.</summary>
    public void ScrollToStart()
    {
        if (scrollAxis == EScrollAxis.Horizontal) ScrollToX(0f);
        else ScrollToY(1f);
    }

    /// <summary>Shows the last items: the right end of a horizontal list, the bottom of a vertical one.</summary>
    public void ScrollToEnd()
    {
        if (scrollAxis == EScrollAxis.Horizontal) ScrollToX(1f);
        else ScrollToY(0f);
    }

    /// <summary>Editor preview: leaves cnt copies of the template in the content; a vertical list sizes for them.</summary>
    public void SetDataInPreview(int cnt)
    {
        var parent = ItemParent;
        if (parent is null) return;
        ListItemRenderer.Preview(itemTemplate, parent, cnt);
        if (Layout is VerticalLayout) SizeContent(ListItemRenderer.PreviewCount(parent, itemTemplate));
    }

    /// <summary>
    /// Fades in the items that overlap the viewport and fades out the others, telling each item
    /// <see cref="VirtualListItem.OnShow"/> or <see cref="VirtualListItem.OnHide"/> when its state changes.
    /// </summary>
    public void CheckVisible()
    {
        EC.Send(this, ListEvent.SCROLL);
        var scroll = ScrollView;
        if (scroll?.Content is not { } content || scroll.ViewRect is not { } view) return;
        var p = content.AnchoredPosition;
        var viewSize = view.Size;
        foreach (var item in itemArray)
        {
            if (item.IsDestroyed || item.Object.RectTransform is not { } rect) continue;
            if (IsInView(p, viewSize, rect.AnchoredPosition, rect.Pivot, rect.Size)) MakeVisible(item);
            else MakeInvisible(item);
        }
    }

    private bool IsInView(Vector2 p, Vector2 view, Vector2 q, Vector2 v, Vector2 size)
    {
        if (scrollAxis == EScrollAxis.Horizontal)
            return -p.X < q.X + (1 - v.X) * size.X && view.X - p.X > q.X - v.X * size.X;
        return -p.Y - view.Y < q.Y + (1 - v.Y) * size.Y && -p.Y > q.Y - v.Y * size.Y;
    }

    private static void MakeVisible(VirtualListItem item)
    {
        item.ShowIdle();
        if (item.itemState != EListItemState.Show) item.OnShow();
        item.itemState = EListItemState.Show;
    }

    private static void MakeInvisible(VirtualListItem item)
    {
        item.HideIdle();
        if (item.itemState != EListItemState.Hide) item.OnHide();
        item.itemState = EListItemState.Hide;
    }

    private void OnScrolled(Vector2 normalized) => CheckVisible();

    /// <summary>Sizes the content for n items of the template's size under the content's layout group.</summary>
    private void SizeContent(int n)
    {
        var content = ScrollView?.Content;
        var template = itemTemplate?.RectTransform;
        if (content is null || template is null) return;
        var item = template.Size;
        switch (Layout)
        {
            case VerticalLayout v:
                content.SetSizeWithCurrentAnchors(Axis.Vertical, Span(n, item.Y, v.Spacing) + v.Padding.Vertical);
                Col = 1;
                Row = n;
                break;
            case HorizontalLayout h:
                content.SetSizeWithCurrentAnchors(Axis.Horizontal, Span(n, item.X, h.Spacing) + h.Padding.Horizontal);
                Row = 1;
                Col = n;
                break;
            case GridLayout g:
                SizeGrid(content, g, n);
                break;
        }
    }

    /// <summary>
    /// A horizontal list fills columns first with as many rows as the content's height takes; a vertical one fills
    /// rows first with as many columns as its width takes.
    /// </summary>
    private void SizeGrid(RectTransform content, GridLayout g, int n)
    {
        g.Constraint = GridConstraint.Flexible;
        var cell = g.CellSize;
        var spacing = g.Spacing;
        var size = content.Size;
        if (scrollAxis == EScrollAxis.Horizontal)
        {
            g.StartAxis = Axis.Vertical;
            Row = Math.Max(1, (int)MathF.Floor((spacing.Y + size.Y - g.Padding.Vertical + 0.001f) / (spacing.Y + cell.Y)));
            Col = (n + Row - 1) / Row;
            content.SetSizeWithCurrentAnchors(Axis.Horizontal, Span(Col, cell.X, spacing.X) + g.Padding.Horizontal);
        }
        else
        {
            g.StartAxis = Axis.Horizontal;
            Col = Math.Max(1, (int)MathF.Floor((spacing.X + size.X - g.Padding.Horizontal + 0.001f) / (spacing.X + cell.X)));
            Row = (n + Col - 1) / Col;
            content.SetSizeWithCurrentAnchors(Axis.Vertical, Span(Row, cell.Y, spacing.Y) + g.Padding.Vertical);
        }
    }

    /// <summary>count cells with spacing between them; no spacing is taken off an empty list.</summary>
    private static float Span(int count, float cell, float spacing) => count * cell + Math.Max(0, count - 1) * spacing;
}
