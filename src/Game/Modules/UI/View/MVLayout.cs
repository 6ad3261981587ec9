using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a list as one item per element under its own object (placed by a layout group there, if any).</summary>
public sealed class MVLayout : MView<List<object>?>, IListView
{
    public SceneObject? itemTemplate;

    /// <summary>On creation, destroys the children the template left in its object (previews).</summary>
    public bool clearOnCreate = true;

    private List<object> dataList = new();
    private readonly List<VirtualListItem> itemArray = new();

    public IReadOnlyList<object> DataList => dataList;

    /// <summary>The item views, in element order.</summary>
    public IReadOnlyList<VirtualListItem> ItemArray => itemArray;

    public Type? ComType => ListItemRenderer.TemplateItem(itemTemplate)?.GetType();

    public Type? DataType => ListItemRenderer.TemplateItem(itemTemplate)?.DataType;

    protected override void OnCreate()
    {
        if (clearOnCreate) ListItemRenderer.ClearLeftovers(Object, itemTemplate, itemArray);
    }

    public override void SetData(List<object>? value)
    {
        dataList = value ?? new List<object>();
        ListItemRenderer.Render(this, itemTemplate, Object, dataList, itemArray);
    }

    /// <summary>Editor preview: leaves cnt copies of the template under the object.</summary>
    public void SetDataInPreview(int cnt) => ListItemRenderer.Preview(itemTemplate, Object, cnt);
}
