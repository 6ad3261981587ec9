/*
 * Checks how an MVUI panel turns the markers below it into bindings and moves those in and out of
 * the entered state. A test builds a dormant tree through the fixture in f, marks objects, then
 * calls Attach, which puts the panel under the scene root and so starts it; markers and panel data
 * have to be in place before that call. The recording views write into one shared journal.
 * TakeJournal returns and empties it, so an assertion sees just what happened since the previous
 * take. Values come from the shared TestInventory, which the fixture sets to "hello", 2 and true.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class PanelBindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case has its own
    /// scene, journal and log. The fixture's constructor also resets the static services and
    /// registers the test classes again.
    /// </summary>
    private readonly PanelFixture f = new();

    public void Dispose() => f.Dispose();

    private static TestInventory Inv => TestInventory.Ins;

    /// <summary>A panel with a plain binding (Title) and an adapter binding (Count), brought to life.</summary>
    private MVUI TitleAndCountPanel()
    {
        var panel = f.Panel();
        var title = f.View(panel.Object, "Title");
        var count = f.View(panel.Object, "Count");
        PanelFixture.MarkModel(title.Object, "Title", "title");
        // The view takes strings but count holds an int, so this binding goes through countText,
        // which turns 2 into "2 items".
        PanelFixture.MarkModel(count.Object, "Count", "count", vmType: "Int32", adapter: "countText");
        f.Attach(panel);
        return panel;
    }

    [Fact]
    public void Entering_renders_each_binding_once_and_later_values_reach_the_views()
    {
        var panel = TitleAndCountPanel();

        // The bind line comes from the adapter binding, after its first value; the plain Title
        // binding journals its value alone. The same holds for unbind in the tests below.
        Assert.Equal(new[] { "Title: set hello", "Count: set 2 items", "Count: bind" }, f.TakeJournal());
        Assert.True(panel.IsReallyEnter);
        Assert.Equal(2, panel.Structs.Count);

        Inv.title.D = "news";
        Inv.count.D = 3;
        Assert.Equal(new[] { "Title: set news", "Count: set 3 items" }, f.TakeJournal());
    }

    [Fact]
    public void Disabling_and_enabling_exits_and_enters_each_binding_once()
    {
        var panel = TitleAndCountPanel();
        f.TakeJournal();

        panel.Object.SetActive(false);
        // Written while the panel is off: nothing is journalled now, but the view model keeps the
        // value and entering again renders it.
        Inv.title.D = "while away";
        Assert.Equal(new[] { "Count: unbind" }, f.TakeJournal());

        panel.Object.SetActive(true);
        Assert.Equal(new[] { "Title: set while away", "Count: set 2 items", "Count: bind" }, f.TakeJournal());

        // A listener registered twice by the off and on cycle would show here as two "set back"
        // lines.
        Inv.title.D = "back";
        Assert.Equal(new[] { "Title: set back" }, f.TakeJournal());
    }

    [Fact]
    public void Set_exit_keeps_an_enabled_panel_exited_until_set_enter()
    {
        var panel = TitleAndCountPanel();
        f.TakeJournal();

        panel.SetExit();
        // The second exit has to be harmless: one unbind line is expected for both calls.
        panel.SetExit();
        Inv.count.D = 9;
        Assert.Equal(new[] { "Count: unbind" }, f.TakeJournal());
        // The object is still active here, so being entered is a state of its own and doesn't
        // simply follow from being enabled.
        Assert.False(panel.IsReallyEnter);

        panel.SetEnter();
        Assert.Equal(new[] { "Title: set hello", "Count: set 9 items", "Count: bind" }, f.TakeJournal());
    }

    [Fact]
    public void A_nested_panel_is_listed_once_and_owns_its_markers_and_triggers()
    {
        var outer = f.Panel("Outer");
        // The plain Box between the panels shows that nested panels are found below intermediate
        // objects as well as directly under the outer panel.
        var box = new SceneObject("Box", outer.Object, rect: true);
        var inner = f.Panel("Inner", box);
        var title = f.View(outer.Object, "Title");
        var label = f.View(inner.Object, "Label");
        PanelFixture.MarkModel(title.Object, "Title", "title");
        // The path is relative to the inner panel, which owns this marker; both views follow the
        // same title view model.
        PanelFixture.MarkModel(label.Object, "Label", "title");
        new SceneObject("Switch", inner.Object, rect: true).AddComponent<SwitchTrigger>().key = "Flip";
        // Attaching the outer panel is enough, as the inner one comes to life as part of its tree.
        f.Attach(outer);

        Assert.Equal(new[] { inner }, outer.Children);
        Assert.Single(outer.Structs);
        Assert.Empty(outer.Triggers);
        Assert.Single(inner.Structs);
        Assert.Single(inner.Triggers);
        Assert.Contains(label, inner.MvMap.Keys);
        f.TakeJournal();

        outer.SetExit();
        // Both panels must be exited for the journal to stay empty, since each has a view bound to
        // title.
        Inv.title.D = "quiet";
        Assert.Empty(f.TakeJournal());
        Assert.False(inner.IsReallyEnter);

        outer.SetEnter();
        // The outer panel's own binding renders before that of the nested panel.
        Assert.Equal(new[] { "Title: set quiet", "Label: set quiet" }, f.TakeJournal());
    }

    [Fact]
    public void Destroying_a_bound_view_exits_its_binding_and_the_others_keep_one_listener_each()
    {
        var panel = f.Panel();
        var a = f.View(panel.Object, "A");
        var b = f.View(panel.Object, "B");
        PanelFixture.MarkModel(panel.Object.Find("A")!, "A", "title");
        PanelFixture.MarkModel(panel.Object.Find("B")!, "B", "count", vmType: "Int32", adapter: "countText");
        f.Attach(panel);
        f.TakeJournal();

        a.Object.Destroy();
        // The panel is checked after one frame has run, by which time it has dropped the destroyed
        // view from Structs and MvMap.
        f.Host.StepFrame();

        Assert.Single(panel.Structs);
        Assert.DoesNotContain(a, panel.MvMap.Keys);
        Assert.Empty(f.TakeJournal());

        // The title view model outlives its view; writing to it must reach nothing, while B still
        // hears count once.
        Inv.title.D = "after";
        Inv.count.D = 5;
        Assert.Equal(new[] { "B: set 5 items" }, f.TakeJournal());

        panel.Object.SetActive(false);
        panel.Object.SetActive(true);
        // A single "set 6 items" line proves that B holds one listener after the destruction and a
        // further exit and entry.
        Inv.count.D = 6;
        Assert.Equal(new[] { "B: unbind", "B: set 5 items", "B: bind", "B: set 6 items" }, f.TakeJournal());
    }

    [Fact]
    public void A_private_trigger_view_shows_only_arguments_of_its_own_class_while_entered()
    {
        var panel = f.Panel();
        var view = f.View(panel.Object, "Caption");
        PanelFixture.MarkTrigger(view.Object, "Caption", "Say");
        // The button and the caption are siblings that share no reference; the key "Say" on their
        // common panel connects them.
        var trigger = new SceneObject("Button", panel.Object, rect: true).AddComponent<MessageTrigger>();
        trigger.key = "Say";
        f.Attach(panel);

        trigger.Trigger("go");
        // The view shows strings, so an int argument and a message without an argument are both
        // passed over, leaving "go" as the single line.
        EC.Send(panel, "Say", 5);
        EC.Send(panel, "Say");
        Assert.Equal(new[] { "Caption: set go" }, f.TakeJournal());

        panel.SetExit();
        trigger.Trigger("unheard");
        Assert.Empty(f.TakeJournal());
    }

    [Fact]
    public void A_data_binding_reads_the_property_on_entering_and_again_on_the_data_message()
    {
        var panel = f.Panel();
        var data = new TestPanelData { caption = "hi" };
        panel.dataTypeName = "TestPanelData";
        panel.data = data;
        var view = f.View(panel.Object, "Cap");
        PanelFixture.MarkData(view.Object, "Cap", "caption");
        f.Attach(panel);

        // The data object is a plain class that raises no change, so the new caption stays unseen
        // until OnData is sent.
        data.caption = "ho";
        panel.SendVMsg(MViewMsg.OnData);
        panel.SendVMsg("Other");

        // OnData reads the property again before the message itself reaches the view. "Other" is
        // passed on without a second read, or "set ho" would appear twice.
        Assert.Equal(new[] { "Cap: set hi", "Cap: set ho", "Cap: msg OnData", "Cap: msg Other" }, f.TakeJournal());
    }

    [Theory]
    [InlineData("no data", "需要UI数据(Cap from Panel)")]
    [InlineData("empty property", "数据为空(Cap from Panel)")]
    [InlineData("wrong class", "类型指定错误(Cap from Panel)")]
    [InlineData("wrong data object", "类型指定错误(Cap from Panel)")]
    public void A_data_binding_reports_missing_empty_or_mistyped_data_and_gives_the_view_nothing(string fault, string error)
    {
        var panel = f.Panel();
        panel.dataTypeName = "TestPanelData";
        var property = "caption";
        // "no data" matches no case on purpose, so panel.data stays unset. The expected texts say,
        // in order, that UI data is needed, that the data is empty, and that the type is wrongly
        // specified (twice).
        switch (fault)
        {
            case "empty property": panel.data = new TestPanelData { caption = null }; break;
            // The property is declared as object, so the mismatch between the int 5 and the view's
            // string shows up when the value is read.
            case "wrong class": panel.data = new TestPanelData { anything = 5 }; property = "anything"; break;
            case "wrong data object": panel.data = "not the data class"; break;
        }
        var view = f.View(panel.Object, "Cap");
        PanelFixture.MarkData(view.Object, "Cap", property);
        f.Attach(panel);

        // The view isn't even given a null: on a fault SetData is not called at all.
        Assert.Empty(f.TakeJournal());
        Assert.True(f.LogLines.Contains(error, LogLevel.Error));
    }

    [Theory]
    [InlineData("goPath", "Missing", "Missing is null in MVUI: Panel")]
    [InlineData("mvType", "MVNothing", "MVUI view class not registered: MVNothing")]
    [InlineData("invName", "NoInv", "MVUI inventory not registered: NoInv")]
    [InlineData("modelName", "nothing", "MVUI inventory TestInv has no field nothing")]
    [InlineData("vmDataType", "Wrong", "MVUI value class not registered: Wrong")]
    [InlineData("vmDataType", "Int32", "MVUI view model is not of Int32")]
    [InlineData("adapterName", "wrongAdapter", "MVUI adapter does not turn Int32 into String")]
    [InlineData("dataTypeName", "Nobody", "MVUI data class not registered: Nobody")]
    [InlineData("property", "nothing", "MVUI data class TestPanelData has no property nothing")]
    public void A_description_that_does_not_resolve_is_logged_and_left_out(string part, string value, string error)
    {
        var panel = f.Panel();
        var view = f.View(panel.Object, "Label");
        // Starts as a description that resolves, title shown by Label; each case then spoils one
        // part, so the logged error can be traced to that part.
        var info = new MVStructInfo
        {
            invName = "TestInv", modelName = "title", mvType = nameof(RecordingView), vmDataType = "String",
            goPath = "Label", isValid = true,
        };
        switch (part)
        {
            case "goPath": info.goPath = value; break;
            case "mvType": info.mvType = value; break;
            case "invName": info.invName = value; break;
            case "modelName": info.modelName = value; break;
            // "Wrong" fails because no such class is registered. "Int32" is a known class but
            // title holds a string, so it fails at the comparison with the view model.
            case "vmDataType": info.vmDataType = value; break;
            case "adapterName":
                // Count and Int32 agree here, so the mismatch left is the adapter's result:
                // wrongAdapter gives an int where the view needs a string.
                info.modelName = "count"; info.vmDataType = "Int32"; info.hasAdapter = true; info.adapterName = value;
                break;
            case "dataTypeName": info.invName = MVStructInfo.dataMode; panel.dataTypeName = value; break;
            case "property":
                // The data class itself is registered in this case, so resolving gets as far as
                // the property name.
                info.invName = MVStructInfo.dataMode; info.modelName = value; panel.dataTypeName = "TestPanelData";
                break;
        }
        PanelFixture.Mark(view.Object, info);
        // This description would resolve, but it sits on the panel's own object, where markers are
        // not used; Structs must therefore stay empty.
        PanelFixture.MarkModel(panel.Object, "Label", "title");
        f.Attach(panel);

        Assert.True(f.LogLines.Contains(error, LogLevel.Error), string.Join("\n", f.LogLines.Lines));
        Assert.Empty(panel.Structs);
        Assert.Empty(f.TakeJournal());
    }

    [Fact]
    public void Markers_that_are_not_valid_and_markers_on_the_panel_itself_are_not_used()
    {
        var panel = f.Panel();
        var view = f.View(panel.Object, "Label");
        // MarkModel returns the marker, so its description can be switched off before Attach reads
        // it.
        PanelFixture.MarkModel(view.Object, "Label", "title").info!.isValid = false;
        PanelFixture.MarkModel(panel.Object, "Label", "title");
        f.Attach(panel);

        Assert.Empty(panel.Structs);
        Assert.Empty(f.TakeJournal());
        // Unlike a description that fails to resolve, these markers are skipped without an error.
        Assert.DoesNotContain(f.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Clear_exits_entered_bindings_so_view_models_no_longer_reach_the_views()
    {
        var panel = TitleAndCountPanel();
        f.TakeJournal();

        // Clear both exits the bindings, hence the unbind line, and empties Structs, so the later
        // write to title finds no listener.
        panel.Clear();
        Inv.title.D = "dropped";

        Assert.Equal(new[] { "Count: unbind" }, f.TakeJournal());
        Assert.Empty(panel.Structs);
    }

    [Fact]
    public void Bind_panel_and_messages_reach_the_nested_panels()
    {
        var outer = f.Panel("Outer");
        var inner = f.Panel("Inner", outer.Object);
        PanelFixture.MarkModel(f.View(inner.Object, "Label").Object, "Label", "title");
        f.Attach(outer);
        f.TakeJournal();

        // Called on the outer panel, yet checked on the inner one: the id arrives as FromID, and
        // the message reaches the inner view exactly once.
        outer.BindPanel(7);
        outer.SendVMsg("Ping");

        Assert.Equal(7, inner.FromID);
        Assert.Equal(new[] { "Label: msg Ping" }, f.TakeJournal());
    }
}
