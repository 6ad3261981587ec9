namespace MemoryOrbits.Engine;

/// <summary>Signals whose template-made bindings are carried over to clones with their targets remapped.</summary>
internal interface IBindingCarrier
{
    void CopyBindingsFrom(object source, Func<object, object> remap);
}

/// <summary>
/// A control event without argument. Bindings made on a template (<see cref="Bind{T}"/>) are copied by cloning
/// with their target remapped; runtime listeners (<see cref="AddListener"/>) are not.
/// </summary>
public sealed class Signal : IBindingCarrier
{
    private readonly List<(object Target, Action<object> Call)> bindings = new();
    private readonly List<Action> listeners = new();

    public int BindingCount => bindings.Count;

    public int ListenerCount => listeners.Count;

    /// <summary>Binds a call on a target object; use a static lambda so the target is the only capture.</summary>
    public void Bind<T>(T target, Action<T> call) where T : class => bindings.Add((target, o => call((T)o)));

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var (target, call) in bindings.ToArray())
        {
            if (target is Component { IsDestroyed: true }) continue;
            SignalGuard.Run(() => call(target));
        }
        foreach (var l in listeners.ToArray()) SignalGuard.Run(l);
    }

    void IBindingCarrier.CopyBindingsFrom(object source, Func<object, object> remap)
    {
        foreach (var (target, call) in ((Signal)source).bindings) bindings.Add((remap(target), call));
    }
}

/// <summary>A control event with an argument (a toggle's state, a slider's value, a field's text).</summary>
public sealed class Signal<TArg> : IBindingCarrier
{
    private readonly List<(object Target, Action<object, TArg> Call)> bindings = new();
    private readonly List<Action<TArg>> listeners = new();

    public int BindingCount => bindings.Count;

    public int ListenerCount => listeners.Count;

    public void Bind<T>(T target, Action<T, TArg> call) where T : class =>
        bindings.Add((target, (o, a) => call((T)o, a)));

    public void AddListener(Action<TArg> listener) => listeners.Add(listener);

    public void RemoveListener(Action<TArg> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(TArg arg)
    {
        foreach (var (target, call) in bindings.ToArray())
        {
            if (target is Component { IsDestroyed: true }) continue;
            SignalGuard.Run(() => call(target, arg));
        }
        foreach (var l in listeners.ToArray()) SignalGuard.Run(() => l(arg));
    }

    void IBindingCarrier.CopyBindingsFrom(object source, Func<object, object> remap)
    {
        foreach (var (target, call) in ((Signal<TArg>)source).bindings) bindings.Add((remap(target), call));
    }
}

internal static class SignalGuard
{
    public static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"Event handler failed: {e}"); }
    }
}
