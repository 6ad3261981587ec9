namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A value computed without argument on first use and kept while it is present.</summary>
public sealed class STInfo<T> where T : class
{
    private readonly Func<T?> getter;
    private T? cached;

    public STInfo(Func<T?> getter)
    {
        this.getter = getter;
    }

    public T? Get()
    {
        if (STField<object, T>.IsNone(cached)) cached = getter();
        return cached;
    }

    public static implicit operator T?(STInfo<T> info) => info.Get();
}
