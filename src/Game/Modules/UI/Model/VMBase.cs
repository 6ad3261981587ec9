namespace MemoryOrbits.Game.Modules.UI;

/// <summary>An observable container of user-interface data; views listen to its notifications.</summary>
public abstract class VMBase<T>
{
    protected T _data = default!;

    public readonly EventGroup<T> eventGrp = new();

    public void On(Action listener) => eventGrp.OnChange += listener;

    public void On(Action<T> listener) => eventGrp.OnSet += listener;

    public void On(Action<T, T> listener) => eventGrp.OnAnalyse += listener;

    public void Off(Action listener) => eventGrp.OnChange -= listener;

    public void Off(Action<T> listener) => eventGrp.OnSet -= listener;

    public void Off(Action<T, T> listener) => eventGrp.OnAnalyse -= listener;

    /// <summary>Renders the current content once, now; nothing is registered.</summary>
    public void InitRender(Action<T> render) => render(_data);

    /// <summary>The current content in the form the adapter gives.</summary>
    public K AdaptFrom<K>(VMAdapter<T, K> adapter) => adapter.Convert(_data);
}
