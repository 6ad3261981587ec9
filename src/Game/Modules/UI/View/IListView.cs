namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A view that shows a list through items made from a template.</summary>
public interface IListView
{
    /// <summary>The class of the template's item component, or null without a template or item.</summary>
    Type? ComType { get; }

    /// <summary>The class of element the template's item shows, or null.</summary>
    Type? DataType { get; }
}
