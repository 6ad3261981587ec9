/*
 * Checks how MVListItem carries the fields of a data object into the views below it. The
 * constructor registers Fruit and builds a detached template with a label and a bar; LayoutOf then
 * puts the field mappings on that template and hands it to a new MVLayout, whose SetData clones it
 * per element. Results are read back from the views of the clones and from the captured log.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class Fruit : ListItemData
{
    public string name = "";

    public float Ripe { get; init; }
}

public sealed class ListItemTests : IDisposable
{
    private readonly PanelFixture f = new();
    private readonly SceneObject template = new("fruit", rect: true);
    private readonly MVListItem item;

    public ListItemTests()
    {
        // Names used by the mappings and by dataTypeName must match these registered ones; they
        // are looked up as strings.
        MVRegistry.RegisterData<Fruit>("Fruit").Field("name", x => x.name).Property("Ripe", x => x.Ripe);
        item = template.AddComponent<MVListItem>();
        item.dataTypeName = "Fruit";
        var label = new SceneObject("Label", template, rect: true);
        label.AddComponent<Text>();
        label.AddComponent<MVText>();
        var bar = new SceneObject("Bar", template, rect: true);
        bar.AddComponent<Image>();
        bar.AddComponent<MVProgress>();
    }

    public void Dispose() => f.Dispose();

    private static ItemFieldInfo Field(string field, string path, string view, bool valid = true) =>
        new() { fieldName = field, viewPath = path, viewTypeName = view, isValid = valid };

    private MVLayout LayoutOf(params ItemFieldInfo[] fields)
    {
        // The mappings must be on the template before SetData, since the items are clones of it
        // and take their mappings from there.
        item.fieldInfos = fields.ToList();
        var o = new SceneObject("Layout", f.Host.Scene.Root, rect: true);
        o.AddComponent<VerticalLayout>();
        var layout = o.AddComponent<MVLayout>();
        layout.itemTemplate = template;
        return layout;
    }

    private static string LabelOf(VirtualListItem i) => i.Object.Find("Label")!.GetComponent<Text>()!.Content;

    private static float BarOf(VirtualListItem i) => i.Object.Find("Bar")!.GetComponent<Image>()!.FillAmount;

    [Fact]
    public void Fields_and_properties_of_each_element_reach_the_views_named_by_the_item()
    {
        var layout = LayoutOf(Field("name", "Label", "MVText"), Field("Ripe", "Bar", "MVProgress"));

        layout.SetData(new List<object> { new Fruit { name = "杏", Ripe = 0.5f }, new Fruit { name = "plum", Ripe = 1f } });

        Assert.Equal(new[] { "杏", "plum" }, layout.ItemArray.Select(LabelOf));
        Assert.Equal(new[] { 0.5f, 1f }, layout.ItemArray.Select(BarOf));
        Assert.Equal(new[] { "fruit_0", "fruit_1" }, layout.Object.Children.Select(c => c.Name));
        Assert.Equal(typeof(Fruit), layout.DataType);
        Assert.Equal(typeof(MVListItem), layout.ComType);

        var first = layout.ItemArray[0];
        // Fewer elements reuse the items from the front, so the same object must now show the new
        // name.
        layout.SetData(new List<object> { new Fruit { name = "fig", Ripe = 0.1f } });
        Assert.Same(first, Assert.Single(layout.ItemArray));
        Assert.Equal("fig", LabelOf(first));
    }

    [Fact]
    public void A_missing_path_or_field_is_logged_and_a_missing_field_is_shown_as_none()
    {
        // Four cases in one item: a path that leads nowhere, a field that is not registered, a
        // mapping marked invalid, and a good one that must still work after the others.
        var layout = LayoutOf(Field("name", "Nope", "MVText"), Field("colour", "Label", "MVText"),
            Field("Ripe", "Label", "MVText", valid: false), Field("Ripe", "Bar", "MVProgress"));

        layout.SetData(new List<object> { new Fruit { name = "pear", Ripe = 0.3f } });

        var shown = Assert.Single(layout.ItemArray);
        Assert.True(f.LogLines.Contains("Nope is null in MVListItem: fruit_0", LogLevel.Error));
        Assert.True(f.LogLines.Contains("colour is null in MVListItem: fruit_0", LogLevel.Error));
        // The unknown field writes an empty text. The invalid mapping aims at the same label, so
        // 0.3 would appear here if it were applied.
        Assert.Equal("", LabelOf(shown));
        Assert.Equal(0.3f, BarOf(shown));
    }

    [Fact]
    public void An_unregistered_element_class_is_reported_once_per_item()
    {
        item.dataTypeName = "Vegetable";
        var layout = LayoutOf(Field("name", "Label", "MVText"));

        // Two items are filled twice, four attempts in all, yet only two reports are expected,
        // because each reused item stays quiet the second time.
        layout.SetData(new List<object> { new Fruit(), new Fruit() });
        layout.SetData(new List<object> { new Fruit(), new Fruit() });

        Assert.Equal(2, f.LogLines.Lines.Count(l => l.Message.StartsWith("MVListItem data class not registered: Vegetable")));
        Assert.Null(layout.DataType);
    }

    [Fact]
    public void A_layout_clears_what_its_object_held_at_creation_but_not_its_own_items()
    {
        // Created without a parent so that the previews and the layout are in place before the
        // object enters the scene, which is when the layout clears its children.
        var o = new SceneObject("Layout", rect: true);
        new SceneObject("preview_0", o, rect: true);
        new SceneObject("preview_1", o, rect: true);
        var layout = o.AddComponent<MVLayout>();
        layout.itemTemplate = template;
        item.fieldInfos = new List<ItemFieldInfo> { Field("name", "Label", "MVText") };

        o.SetParent(f.Host.Scene.Root);
        layout.SetData(new List<object> { new Fruit { name = "a" } });
        // The frame gives any pending destruction time to finish; the previews must be gone and
        // fruit_0, added after the clearing, must remain.
        f.Host.StepFrame();

        Assert.Equal(new[] { "fruit_0" }, o.Children.Select(c => c.Name));
    }
}
