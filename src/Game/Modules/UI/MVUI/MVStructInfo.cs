namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// The description of one binding, set on a marker in a template: where the view is, which class it is, and
/// where its data comes from (an inventory's view model, a private trigger event or a property of the panel's data).
/// </summary>
[Serializable]
public sealed class MVStructInfo
{
    public const string triggerMode = "trigger(private)";
    public const string dataMode = "data(private)";

    /// <summary>The inventory's registered name, or <see cref="triggerMode"/> or <see cref="dataMode"/>.</summary>
    public string invName = "";

    /// <summary>The inventory field holding the view model, or in data mode the property of the panel's data.</summary>
    public string modelName = "";

    public string mvType = "";

    public string vmDataType = "";

    public string mvDataType = "";

    public string adapterName = "";

    public bool hasAdapter;

    public bool isValid;

    /// <summary>Slash-separated names from the panel down to the view's object.</summary>
    public string goPath = "";

    /// <summary>The event name heard in private trigger mode.</summary>
    public string eventKey = "";

    public bool IsPrivateTrigger => invName == triggerMode;

    public bool IsPrivateData => invName == dataMode;

    public bool isList => MVRegistry.FindValue(mvDataType)?.IsList == true;
}
