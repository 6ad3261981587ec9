namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// The change notifications of one view model. Each callback starts with a listener that does nothing, so an
/// invocation never meets an empty callback; listeners compare equal by target and method, so a fresh delegate of
/// the same method removes the one added earlier.
/// </summary>
public sealed class EventGroup<T>
{
    private static readonly Action Nop = static () => { };

    private Action onChange = Nop;
    private Action<T> onSet = static _ => { };
    private Action<T, T> onAnalyse = static (_, _) => { };

    /// <summary>Something changed.</summary>
    public event Action OnChange
    {
        add => onChange += value;
        remove => onChange = (onChange - value) ?? Nop;
    }

    /// <summary>The container's content after the change.</summary>
    public event Action<T> OnSet
    {
        add => onSet += value;
        remove => onSet = (onSet - value) ?? (static _ => { });
    }

    /// <summary>A pair describing the change; what it holds depends on the container.</summary>
    public event Action<T, T> OnAnalyse
    {
        add => onAnalyse += value;
        remove => onAnalyse = (onAnalyse - value) ?? (static (_, _) => { });
    }

    /// <summary>Calls <see cref="OnChange"/>, then <see cref="OnSet"/> with cur, then <see cref="OnAnalyse"/> with (old, now).</summary>
    public void Invoke(T old, T now, T cur)
    {
        onChange();
        onSet(cur);
        onAnalyse(old, now);
    }
}
