using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// An observable list. Its analysis pair is (added elements, removed elements), except for
/// <see cref="Set(T, int)"/>, which gives ([old element], [new element]).
/// </summary>
public sealed class VMList<T> : VMBase<List<T>>
{
    public VMList()
    {
        _data = new List<T>();
    }

    public VMList(List<T> list)
    {
        _data = list ?? new List<T>();
    }

    /// <summary>A copy of the content.</summary>
    public List<T> list => new(_data);

    public int Count => _data.Count;

    public T this[int idx] => _data[idx];

    /// <summary>The first element matching the condition, or the empty value.</summary>
    public T? Find(Predicate<T> cond) => _data.Find(cond);

    public int FindIndex(Predicate<T> cond) => _data.FindIndex(cond);

    /// <summary>
    /// Takes the list object itself as the content and notifies, even when nothing differs. A missing list
    /// becomes an empty one, so the content is never missing.
    /// </summary>
    public void Set(List<T>? list)
    {
        var old = _data;
        var now = list ?? new List<T>();
        _data = now;
        var (added, removed) = MUtils.Analyse(old, now);
        eventGrp.Invoke(added, removed, now);
    }

    /// <summary>Replaces one element; outside the list, or with an equal element, nothing happens.</summary>
    public void Set(T item, int idx)
    {
        if (idx < 0 || idx >= _data.Count) return;
        var p = _data[idx];
        _data[idx] = item;
        if (EqualityComparer<T>.Default.Equals(p, item)) return;
        eventGrp.Invoke(new List<T> { p }, new List<T> { item }, _data);
    }

    public void Add(params T[] items) => AddRange(items);

    public void Add(List<T> items) => AddRange(items);

    /// <summary>Removes every occurrence of each item; notifies only when something went.</summary>
    public void Remove(params T[] items) => RemoveAll(items);

    public void Remove(List<T> items) => RemoveAll(items);

    /// <summary>Removes the element at the position without notification.</summary>
    public void RemoveAt(int idx) => _data.RemoveAt(idx);

    public void Clear()
    {
        if (_data.Count == 0) return;
        var copy = new List<T>(_data);
        _data.Clear();
        eventGrp.Invoke(new List<T>(), copy, _data);
    }

    /// <summary>A view model holding the list object itself, made without notification.</summary>
    public static implicit operator VMList<T>(List<T> list) => new(list);

    private void AddRange(IEnumerable<T> items)
    {
        var added = new List<T>(items);
        _data.AddRange(added);
        eventGrp.Invoke(added, new List<T>(), _data);
    }

    private void RemoveAll(IEnumerable<T> items)
    {
        var removed = new List<T>();
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in items)
        {
            for (var i = _data.Count - 1; i >= 0; i--)
            {
                if (!comparer.Equals(_data[i], item)) continue;
                removed.Add(_data[i]);
                _data.RemoveAt(i);
            }
        }
        if (removed.Count == 0) return;
        eventGrp.Invoke(new List<T>(), removed, _data);
    }
}
