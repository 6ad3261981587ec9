namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// An observable map. Its analysis pair is (the map before the change, the map after it); listeners of one key
/// hear the new value of that key after the general callbacks.
/// </summary>
public sealed class VMMap<K, V> : VMBase<Dictionary<K, V>> where K : notnull
{
    public readonly Dictionary<K, List<Action<V>>> events = new();

    public VMMap()
    {
        _data = new Dictionary<K, V>();
    }

    public VMMap(Dictionary<K, V> map)
    {
        _data = map ?? new Dictionary<K, V>();
    }

    public List<K> keys => new(_data.Keys);

    public List<V> values => new(_data.Values);

    public List<KeyValuePair<K, V>> pairs => new(_data);

    public bool ContainsKey(K key) => _data.ContainsKey(key);

    public bool ContainsValue(V value) => _data.ContainsValue(value);

    /// <summary>The value under the key; a key that is not held raises <see cref="KeyNotFoundException"/>.</summary>
    public V this[K key] => _data[key];

    /// <summary>The value under the key, or the empty value when the key is not held.</summary>
    public V? Get(K key) => _data.TryGetValue(key, out var value) ? value : default;

    public void Set(K key, V value)
    {
        var snapshot = Snapshot();
        if (_data.TryGetValue(key, out var p))
        {
            _data[key] = value;
            if (EqualityComparer<V>.Default.Equals(p, value)) return;
        }
        else
        {
            _data.Add(key, value);
        }
        eventGrp.Invoke(snapshot, _data, _data);
        if (!events.TryGetValue(key, out var listeners)) return;
        foreach (var listener in listeners.ToArray()) listener(value);
    }

    /// <summary>Removes the key and notifies the general callbacks; the key's own listeners are not called.</summary>
    public void Remove(K key)
    {
        if (!_data.ContainsKey(key)) return;
        var snapshot = Snapshot();
        _data.Remove(key);
        eventGrp.Invoke(snapshot, _data, _data);
    }

    public void On(K key, Action<V> listener)
    {
        if (!events.TryGetValue(key, out var listeners))
        {
            listeners = new List<Action<V>>();
            events.Add(key, listeners);
        }
        listeners.Add(listener);
    }

    public void Off(K key, Action<V> listener)
    {
        if (!events.TryGetValue(key, out var listeners)) return;
        listeners.Remove(listener);
        if (listeners.Count == 0) events.Remove(key);
    }

    /// <summary>A view model holding the map object itself, made without notification.</summary>
    public static implicit operator VMMap<K, V>(Dictionary<K, V> map) => new(map);

    private Dictionary<K, V> Snapshot() => new(_data, _data.Comparer);
}
