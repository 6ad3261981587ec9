/*
 * Checks the path from a view model's list to the items on screen: BindRows registers the
 * inventory, describes the binding and adds the panel, after which changes to the rows must reach
 * the MVList without any direct call to it. The second test follows the opposite end, where the
 * list is destroyed while the rows live on.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class ListInventory : VMInventory<ListInventory>
{
    public VMList<object> rows = new();
}

public sealed class BoundListTests
{
    /// <summary>Binds the fixture's list to the inventory's rows through a panel on the canvas.</summary>
    private static MVUI BindRows(ListFixture f, params string[] rows)
    {
        MVRegistry.RegisterInventory<ListInventory>("ListInv").Field("rows", i => i.rows);
        ListInventory.Ins.rows = new VMList<object>(rows.Cast<object>().ToList());
        PanelFixture.Mark(f.List.Object, new MVStructInfo
        {
            invName = "ListInv", modelName = "rows", mvType = nameof(MVList), vmDataType = "List<Object>",
            mvDataType = "List<Object>", goPath = "List", isValid = true,
        });
        // Added last because the panel renders as soon as it enters, and by then needs the
        // registered rows and the marked list. It sits on the list's parent, from which the path
        // List is resolved.
        return f.List.Object.Parent!.AddComponent<MVUI>();
    }

    private static string[] Names(ListFixture f) => f.List.ItemArray.Select(i => (string)i.data!).ToArray();

    [Fact]
    public void A_list_bound_to_a_view_model_renders_on_entering_and_follows_every_change()
    {
        using var f = new ListFixture();
        var panel = BindRows(f, "a", "b");
        Assert.Equal(new[] { "a", "b" }, Names(f));
        Assert.True(new MVStructInfo { mvDataType = "List<Object>" }.isList);

        var rows = ListInventory.Ins.rows;
        rows.Add("c", "d");
        rows.Remove("a");
        // The second argument is the position: b,c,d becomes z,c,d.
        rows.Set("z", 0);
        f.Host.StepFrames(2);

        Assert.Equal(new[] { "z", "c", "d" }, Names(f));
        Assert.Equal(3, f.Content.Object.Children.Count);
        Assert.Equal("VVV", f.States());
        Assert.Single(panel.Structs);
    }

    [Fact]
    public void Destroying_a_bound_list_drops_its_binding_and_later_changes_reach_nothing()
    {
        using var f = new ListFixture();
        var panel = BindRows(f, "a");

        f.List.Object.Destroy();
        // Lets the destruction run its course before the rows change.
        f.Host.StepFrame();
        ListInventory.Ins.rows.Add("b");
        f.Host.StepFrames(2);

        Assert.Empty(panel.Structs);
        Assert.Empty(panel.MvMap);
        Assert.DoesNotContain(f.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
