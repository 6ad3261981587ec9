using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// The base of list items: one element (<see cref="data"/>) at a position (<see cref="idx"/>). A list hides an
/// item scrolled out of view by fading its alpha group to 0, so it keeps its place in the layout, and tells it
/// <see cref="OnShow"/> and <see cref="OnHide"/> once per change.
/// </summary>
public abstract class VirtualListItem : MView<object?>
{
    public EListItemState itemState = EListItemState.Sleep;

    public object? data;

    public int idx;

    private readonly STComp<AlphaGroup> alphaGroup = new();

    /// <summary>The class of element the item shows, or null when it is not known.</summary>
    public abstract Type? DataType { get; }

    /// <summary>The item was just made from the list's template.</summary>
    public virtual void OnLoadItem()
    {
    }

    /// <summary>The item is about to be destroyed because the list shrank.</summary>
    public virtual void OnDestoryItem()
    {
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }

    /// <summary>Shows <see cref="data"/>.</summary>
    public abstract void OnData();

    public override void SetData(object? value)
    {
        data = value;
        OnData();
    }

    public void ShowIdle() => Fade(1f);

    public void HideIdle() => Fade(0f);

    /// <summary>Sets the item's alpha; an item without an alpha group is given one, as hiding needs it.</summary>
    private void Fade(float alpha)
    {
        var group = alphaGroup.Get(Object) ?? Object.AddComponent<AlphaGroup>();
        group.Alpha = alpha;
    }
}
