namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Events a list sends to itself as owner.</summary>
public static class ListEvent
{
    /// <summary>A visibility check begins (the list was scrolled, or items were set).</summary>
    public const string SCROLL = "SCROLL";

    /// <summary>The pointer went down on the list.</summary>
    public const string BEGIN_SCROLL = "BEGIN_SCROLL";

    /// <summary>The list rendered a new set of elements.</summary>
    public const string RELAYOUT = "RE_LAYOUT";

    /// <summary>An item view was made; the argument is the item.</summary>
    public const string LOAD_ITEM = "LOAD_ITEM";
}

/// <summary>The direction a list scrolls in.</summary>
public enum EScrollAxis
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>Where a list item is with respect to the viewport: not checked yet, shown or hidden.</summary>
public enum EListItemState
{
    Sleep = 0,
    Show = 1,
    Hide = 2,
}
