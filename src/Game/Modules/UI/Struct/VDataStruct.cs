/*
 * Pulls its value instead of subscribing: Render reads the panel's data afresh each time, so a
 * changed property stays unseen until the next OnData message, and exiting has nothing to undo.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A view showing one property of its panel's data object, read on entering and on "OnData".</summary>
public sealed class VDataStruct<T> : IMVStruct
{
    public readonly MVUI ui;
    public readonly MView<T> mvView;
    public readonly MVDataClass modelType;
    public readonly string propertyName;

    public VDataStruct(MVUI ui, MView<T> mvView, MVDataClass modelType, string propertyName)
    {
        this.ui = ui;
        this.mvView = mvView;
        this.modelType = modelType;
        this.propertyName = propertyName;
    }

    public void OnEnter() => Render();

    public void OnExit()
    {
    }

    public void OnReceiveMsg(string msg)
    {
        // Rendering first lets the view handle the message with the new value already set.
        if (msg == MViewMsg.OnData) Render();
        mvView.OnReceiveMsg(msg);
    }

    public void OnUpdate() => mvView.OnUpdate();

    private void Render()
    {
        var where = mvView.Name + " from " + ui.Name + ")";
        var data = ui.data;
        if (data is null)
        {
            Log.Error("需要UI数据(" + where);
            return;
        }
        if (!modelType.Type.IsInstanceOfType(data) || !modelType.TryReadProperty(data, propertyName, out var value))
        {
            Log.Error("类型指定错误(" + where);
            return;
        }
        // Null never reaches the view, which keeps what it showed before.
        if (value is null)
        {
            Log.Error("数据为空(" + where);
            return;
        }
        // The test unboxes without numeric conversion: with T as int, a property holding the long
        // 5 is logged and skipped.
        if (value is not T typed)
        {
            Log.Error("类型指定错误(" + where);
            return;
        }
        mvView.SetData(typed);
    }
}
