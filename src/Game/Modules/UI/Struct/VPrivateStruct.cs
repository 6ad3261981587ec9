using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A view showing the values its panel's triggers send under one event name.</summary>
public sealed class VPrivateStruct<T> : IMVStruct
{
    public readonly MVUI ui;
    public readonly MView<T> mvView;
    public readonly string eventKey;

    public VPrivateStruct(MVUI ui, MView<T> mvView, string eventKey)
    {
        this.ui = ui;
        this.mvView = mvView;
        this.eventKey = eventKey;
    }

    public void OnEnter() => EC.On(ui, eventKey, OnData);

    public void OnExit() => EC.Off(ui, eventKey, OnData);

    public void OnReceiveMsg(string msg) => mvView.OnReceiveMsg(msg);

    public void OnUpdate() => mvView.OnUpdate();

    /// <summary>Only an argument of exactly the view's value class is shown.</summary>
    private void OnData(object? args)
    {
        if (args is not null && args.GetType() == typeof(T)) mvView.SetData((T)args);
    }
}
