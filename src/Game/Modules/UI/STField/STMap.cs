namespace MemoryOrbits.Game.Modules.UI;

/// <summary>One lazily computed value per key, computed by a function of the key and kept while present.</summary>
public sealed class STMap<K, V> where K : notnull where V : class
{
    private readonly Func<K, V?> getter;
    private readonly Dictionary<K, V> values = new();

    public STMap(Func<K, V?> getter)
    {
        this.getter = getter;
    }

    public V? Get(K key)
    {
        if (values.TryGetValue(key, out var kept) && !STField<K, V>.IsNone(kept)) return kept;
        var value = getter(key);
        if (value is null) values.Remove(key);
        else values[key] = value;
        return value;
    }
}
