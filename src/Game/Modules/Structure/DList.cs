using System.Collections;
using System.Collections.ObjectModel;

namespace MemoryOrbits.Game.Modules.Structure;

/// <summary>
/// An ordered sequence that is also indexed by the key each element gives itself: list, queue, stack and map at
/// once. Both ends are the same sequence: <see cref="Add"/>, <see cref="Push"/> and <see cref="Enqueue"/> append,
/// <see cref="Pop"/> and <see cref="Peek"/> take the last element, <see cref="Dequeue"/> the first.
/// Misuse raises the containers' own errors: a duplicate key on add, an index out of range on an empty
/// pop/peek/dequeue or a bad <see cref="Index"/>, a missing key on <see cref="RemoveByKey"/>.
/// </summary>
public class DList<TKey, TElement> : IEnumerable<TElement>
    where TKey : notnull
    where TElement : IIndexableElement<TKey>
{
    private readonly List<TElement> list = new();
    private readonly Func<TKey, TElement?> defaultGetter;
    private readonly Dictionary<TKey, TElement> dict = new();

    public DList(Func<TKey, TElement?>? defaultGetter = null)
    {
        this.defaultGetter = defaultGetter ?? (static _ => default);
    }

    public DList(IEnumerable<TElement> elements, Func<TKey, TElement?>? defaultGetter = null)
        : this(defaultGetter)
    {
        foreach (var element in elements) Add(element);
    }

    public int Count => list.Count;

    /// <summary>The index's keys, in the index's own order.</summary>
    public IEnumerable<TKey> Keys => dict.Keys;

    /// <summary>The sequence, read only.</summary>
    public ReadOnlyCollection<TElement> Elements => list.AsReadOnly();

    /// <summary>The live sequence itself.</summary>
    public List<TElement> List => list;

    public TElement? this[TKey key] => Get(key);

    public void Add(TElement element)
    {
        // The index rejects a duplicate key before the sequence changes.
        dict.Add(element.GetKey(), element);
        list.Add(element);
    }

    public void Enqueue(TElement element) => Add(element);

    public void Push(TElement element) => Add(element);

    /// <summary>Inserts, or replaces the element held under the same key at its own position.</summary>
    public void Set(TElement element)
    {
        var key = element.GetKey();
        if (!dict.TryGetValue(key, out var held))
        {
            Add(element);
            return;
        }
        list[list.IndexOf(held)] = element;
        dict[key] = element;
    }

    public DList<TKey, TElement> Join(IEnumerable<TElement> elements)
    {
        foreach (var element in elements) Add(element);
        return this;
    }

    /// <summary>The element under the key, else what the default getter yields (which is not inserted).</summary>
    public TElement? Get(TKey key) => dict.TryGetValue(key, out var element) ? element : defaultGetter(key);

    /// <summary>The element under the key, else what <paramref name="getter"/> yields.</summary>
    public TElement? Get(TKey key, Func<TKey, TElement?> getter) =>
        dict.TryGetValue(key, out var element) ? element : getter(key);

    public bool Has(TKey key) => dict.ContainsKey(key);

    public bool Has(TElement element) => Has(element.GetKey());

    public TElement Peek() => list[list.Count - 1];

    public TElement Pop() => TakeAt(list.Count - 1);

    public TElement Dequeue() => TakeAt(0);

    /// <summary>Removes the first equal element; an element that is not held changes nothing.</summary>
    public void Remove(TElement element)
    {
        var position = list.IndexOf(element);
        if (position >= 0) TakeAt(position);
    }

    public void RemoveByKey(TKey key)
    {
        var element = dict[key];
        list.Remove(element);
        dict.Remove(key);
    }

    /// <summary>The element at position <paramref name="i"/>; a negative position counts from the end.</summary>
    public TElement Index(int i) => list[i < 0 ? i + list.Count : i];

    public int IndexOf(TElement element) => list.IndexOf(element);

    /// <summary>Sorts the sequence in place; the index is unaffected.</summary>
    public DList<TKey, TElement> Sort(Comparison<TElement> comparison)
    {
        list.Sort(comparison);
        return this;
    }

    public void Clear()
    {
        list.Clear();
        dict.Clear();
    }

    public List<TElement>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<TElement> IEnumerable<TElement>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private TElement TakeAt(int position)
    {
        var element = list[position];
        dict.Remove(element.GetKey());
        list.RemoveAt(position);
        return element;
    }
}
