namespace MemoryOrbits.Game.Modules.UI;

/// <summary>One field of a list element shown by a view below an <see cref="MVListItem"/>.</summary>
[Serializable]
public sealed class ItemFieldInfo
{
    /// <summary>The element's field (or, when it has none of that name, property) to show.</summary>
    public string fieldName = "";

    public string viewDataTypeName = "";

    /// <summary>Slash-separated names from the item down to the view's object.</summary>
    public string viewPath = "";

    /// <summary>The registered name of the view's class.</summary>
    public string viewTypeName = "";

    public bool isValid;
}
