using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A ready list item: each entry of <see cref="fieldInfos"/> shows one field of the element in a view below the
/// item, all found by registered name (<see cref="MVRegistry"/>).
/// </summary>
public sealed class MVListItem : VirtualListItem
{
    /// <summary>The registered name of the element's class.</summary>
    public string dataTypeName = "";

    public List<ItemFieldInfo> fieldInfos = new();

    private readonly STMap<string, SceneObject> viewObjects;
    private bool reportedDataClass;

    public MVListItem()
    {
        viewObjects = new STMap<string, SceneObject>(path => Object.Find(path));
    }

    public override Type? DataType => MVRegistry.FindData(dataTypeName)?.Type;

    public override void OnData()
    {
        var dataClass = MVRegistry.FindData(dataTypeName);
        if (dataClass is null)
        {
            if (!reportedDataClass) Log.Error($"MVListItem data class not registered: {dataTypeName} ({Name})");
            reportedDataClass = true;
            return;
        }
        foreach (var info in fieldInfos) Show(dataClass, info);
    }

    private void Show(MVDataClass dataClass, ItemFieldInfo info)
    {
        var target = viewObjects.Get(info.viewPath);
        if (target is null)
        {
            Log.Error(info.viewPath + " is null in MVListItem: " + Name);
            return;
        }
        if (!info.isValid) return;
        var viewClass = MVRegistry.FindView(info.viewTypeName);
        if (viewClass is null)
        {
            Log.Error($"MVListItem view class not registered: {info.viewTypeName} ({Name})");
            return;
        }
        var view = viewClass.FindOn(target);
        if (view is null)
        {
            Log.Error($"MVListItem view not found: {info.viewTypeName} at {info.viewPath} ({Name})");
            return;
        }
        view.SetValue(Read(dataClass, info.fieldName));
    }

    /// <summary>The element's field of that name, else its property, else none (logged).</summary>
    private object? Read(MVDataClass dataClass, string fieldName)
    {
        if (data is not null)
        {
            if (dataClass.TryReadField(data, fieldName, out var value)) return value;
            if (dataClass.TryReadProperty(data, fieldName, out value)) return value;
        }
        Log.Error(fieldName + " is null in MVListItem: " + Name);
        return null;
    }
}
