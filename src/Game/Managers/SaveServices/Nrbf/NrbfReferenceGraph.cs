namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// The references between the records of one stream, by record id, to refuse a graph in which an object holds
/// itself, directly or through its members and lists. Records are written breadth first, where a cycle goes
/// unnoticed, so the references are collected while writing and checked once at the end: repeatedly removing
/// records that nothing left refers to removes every record exactly when there is no cycle. Plain id arrays keep
/// the check cheap beside the writing itself.
/// </summary>
internal sealed class NrbfReferenceGraph
{
    private readonly List<int> from = new();
    private readonly List<int> to = new();

    public void Add(int fromId, int toId)
    {
        from.Add(fromId);
        to.Add(toId);
    }

    /// <summary>Throws when the references among ids 1 to <paramref name="lastId"/> form a cycle.</summary>
    public void EnsureAcyclic(int lastId)
    {
        var count = from.Count;
        var firstEdge = new int[lastId + 2];
        var referrers = new int[lastId + 1];
        for (var i = 0; i < count; i++)
        {
            firstEdge[from[i] + 1]++;
            referrers[to[i]]++;
        }
        for (var id = 1; id <= lastId + 1; id++) firstEdge[id] += firstEdge[id - 1];
        var targets = new int[count];
        var filled = new int[lastId + 1];
        for (var i = 0; i < count; i++) targets[firstEdge[from[i]] + filled[from[i]]++] = to[i];

        var free = new Stack<int>();
        for (var id = 1; id <= lastId; id++)
        {
            if (referrers[id] == 0) free.Push(id);
        }
        var removed = 0;
        while (free.TryPop(out var id))
        {
            removed++;
            for (var e = firstEdge[id]; e < firstEdge[id + 1]; e++)
            {
                if (--referrers[targets[e]] == 0) free.Push(targets[e]);
            }
        }
        if (removed != lastId) throw new InvalidOperationException("The saved data refers back to itself.");
    }
}
