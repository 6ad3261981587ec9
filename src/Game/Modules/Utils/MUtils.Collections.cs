using System.Collections;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Collection helpers and walks along chains of objects.</summary>
public static partial class MUtils
{
    /// <summary>Whether idx is a position of the collection; false for a missing one.</summary>
    public static bool ValidIdx(ICollection? collection, int idx) => collection is not null && idx >= 0 && idx < collection.Count;

    /// <summary>Whether an element equals e; false for a missing or empty array.</summary>
    public static bool Contains<T>(T[]? array, T e) => array is not null && Array.IndexOf(array, e) >= 0;

    /// <summary>Inserts or replaces.</summary>
    public static void Fill<TKey, TValue>(IDictionary<TKey, TValue> map, TKey key, TValue val) => map[key] = val;

    public static int Sum<T>(IEnumerable<T> src, Func<T, int> func)
    {
        var sum = 0;
        foreach (var e in src) sum += func(e);
        return sum;
    }

    /// <summary>A map from each element's key to the element, in order; a repeated key throws.</summary>
    public static Dictionary<TKey, T> ToMap<T, TKey>(IEnumerable<T> src, Func<T, TKey> func) where TKey : notnull =>
        ToMap(src, func, static e => e);

    /// <summary>A map from each element's key to its value, in order; a repeated key throws.</summary>
    public static Dictionary<TKey, TValue> ToMap<T, TKey, TValue>(IEnumerable<T> src, Func<T, TKey> funcK, Func<T, TValue> funcV)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var e in src) map.Add(funcK(e), funcV(e));
        return map;
    }

    /// <summary>What changed from last to now: the elements added and the elements removed, each in its list's order.</summary>
    public static (List<T> added, List<T> removed) Analyse<T>(List<T>? last, List<T>? now) =>
        AnalyseSequences(last, now);

    /// <summary>What changed from last to now: the elements added and the elements removed, each in its array's order.</summary>
    public static (List<T> added, List<T> removed) Analyse<T>(T[]? last, T[]? now) => AnalyseSequences(last, now);

    /// <summary>
    /// What changed from one value to the next: (now, null) when it appeared, (null, last) when it went,
    /// (now, last) when it was replaced, (null, null) when nothing changed.
    /// </summary>
    public static (T? added, T? removed) Analyse<T>(T? last, T? now) where T : class
    {
        if (last is null) return (now, null);
        if (now is null) return (null, last);
        return EqualityComparer<T>.Default.Equals(last, now) ? (null, null) : (now, last);
    }

    private static (List<T> added, List<T> removed) AnalyseSequences<T>(IReadOnlyList<T>? last, IReadOnlyList<T>? now)
    {
        last ??= Array.Empty<T>();
        now ??= Array.Empty<T>();
        var added = now.Where(e => !last.Contains(e)).ToList();
        var removed = last.Where(e => !now.Contains(e)).ToList();
        return (added, removed);
    }

    /// <summary>Along obj, its parent, its parent's parent …: the first result of func that is not null.</summary>
    public static TResult? RecurFind<T, TResult>(T? obj, Func<T, T?> getParent, Func<T, TResult?> func)
        where T : class where TResult : class
    {
        for (var o = obj; o is not null; o = getParent(o))
        {
            var found = func(o);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Along the same walk: func of the first object that satisfies the predicate.</summary>
    public static TResult? RecurFind<T, TResult>(T? obj, Func<T, T?> getParent, Func<T, bool> predicate, Func<T, TResult> func)
        where T : class
    {
        for (var o = obj; o is not null; o = getParent(o))
            if (predicate(o)) return func(o);
        return default;
    }

    /// <summary>Whether some object along the walk satisfies func.</summary>
    public static bool RecurJudge<T>(T? obj, Func<T, T?> getParent, Func<T, bool> func) where T : class
    {
        for (var o = obj; o is not null; o = getParent(o))
            if (func(o)) return true;
        return false;
    }

    /// <summary>Calls func on obj, getNext(obj), … until the chain ends.</summary>
    public static void Recursive<T>(T? obj, Func<T, T?> getNext, Action<T> func) where T : class
    {
        for (var o = obj; o is not null; o = getNext(o)) func(o);
    }

    /// <summary>Whether the type is a sequence type.</summary>
    public static bool IsEnumerable(Type type) => typeof(IEnumerable).IsAssignableFrom(type);
}
