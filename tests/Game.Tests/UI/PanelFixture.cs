using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

/// <summary>A view that writes down every call it receives, in the shared journal of its scene.</summary>
public sealed class RecordingView : MView<string>
{
    public List<string>? journal;

    public override void SetData(string value) => Note("set " + value);

    public override void OnBind() => Note("bind");

    public override void OnUnbind() => Note("unbind");

    public override void OnReceiveMsg(string msg) => Note("msg " + msg);

    private void Note(string what) => journal?.Add(Name + ": " + what);
}

/// <summary>The view models the panel tests bind to; each fixture gives it fresh ones.</summary>
public sealed class TestInventory : VMInventory<TestInventory>
{
    public VM<string> title = new("");
    public VM<int> count = new(0);
    public VM<bool> shown = new(true);
    public VMAdapter<int, string> countText = new(n => n + " items");
    public VMAdapter<int, int> wrongAdapter = new(n => n);
}

/// <summary>A panel's data object for data bindings.</summary>
public sealed class TestPanelData
{
    public string? caption = "hi";
    public object? anything;
}

/// <summary>
/// Builds panels by code in a headless scene: objects with recording views and markers, then attaches the tree so
/// that it comes to life as a cloned page would. Captures the log.
/// </summary>
public sealed class PanelFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Journal = new();
    public readonly CaptureLogSink LogLines = new();

    public PanelFixture()
    {
        StaticServices.Reset();
        Log.AddSink(LogLines);
        MVRegistry.RegisterView<RecordingView, string>();
        MVRegistry.RegisterInventory<TestInventory>("TestInv")
            .Field("title", inv => inv.title)
            .Field("count", inv => inv.count)
            .Field("shown", inv => inv.shown)
            .Field("countText", inv => inv.countText)
            .Field("wrongAdapter", inv => inv.wrongAdapter);
        MVRegistry.RegisterData<TestPanelData>("TestPanelData")
            .Property("caption", d => d.caption)
            .Property("anything", d => d.anything);
        TestInventory.Ins.title = new VM<string>("hello");
        TestInventory.Ins.count = new VM<int>(2);
        TestInventory.Ins.shown = new VM<bool>(true);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        StaticServices.Reset();
    }

    /// <summary>A dormant panel root; call <see cref="Attach"/> to bring it to life.</summary>
    public MVUI Panel(string name = "Panel", SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        return o.AddComponent<MVUI>();
    }

    /// <summary>A recording view on a new object under parent.</summary>
    public RecordingView View(SceneObject parent, string name)
    {
        var view = new SceneObject(name, parent, rect: true).AddComponent<RecordingView>();
        view.journal = Journal;
        return view;
    }

    /// <summary>A marker binding the view at goPath to an inventory view model.</summary>
    public static MVStructOp MarkModel(SceneObject on, string goPath, string model, string vmType = "String",
        string? adapter = null, string mvType = nameof(RecordingView), string inv = "TestInv") =>
        Mark(on, new MVStructInfo
        {
            invName = inv, modelName = model, mvType = mvType, vmDataType = vmType, mvDataType = "String",
            hasAdapter = adapter is not null, adapterName = adapter ?? "", goPath = goPath, isValid = true,
        });

    public static MVStructOp MarkTrigger(SceneObject on, string goPath, string eventKey) =>
        Mark(on, new MVStructInfo
        {
            invName = MVStructInfo.triggerMode, mvType = nameof(RecordingView), goPath = goPath, eventKey = eventKey,
            isValid = true,
        });

    public static MVStructOp MarkData(SceneObject on, string goPath, string property) =>
        Mark(on, new MVStructInfo
        {
            invName = MVStructInfo.dataMode, modelName = property, mvType = nameof(RecordingView), goPath = goPath,
            isValid = true,
        });

    public static MVStructOp Mark(SceneObject on, MVStructInfo info)
    {
        var marker = on.AddComponent<MVStructOp>();
        marker.info = info;
        return marker;
    }

    public void Attach(MVUI panel) => panel.Object.SetParent(Host.Scene.Root);

    public string[] TakeJournal()
    {
        var lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }
}
