namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The times at which a traced path's points were laid down, oldest first, in a ring: adding at the new end
/// and dropping from the old end cost nothing per point kept, and memory only grows with the longest path.
/// </summary>
internal sealed class PointTimes
{
    private float[] times = new float[64];
    private int oldest;

    public int Count { get; private set; }

    /// <summary>The time of the point <paramref name="index"/> places after the oldest.</summary>
    public float this[int index] => times[(oldest + index) % times.Length];

    public void Add(float time)
    {
        if (Count == times.Length) Grow();
        times[(oldest + Count) % times.Length] = time;
        Count++;
    }

    /// <summary>How many of the oldest points are more than <paramref name="life"/> seconds old at <paramref name="now"/>.</summary>
    public int CountExpired(float now, float life)
    {
        var k = 0;
        while (k < Count && now - this[k] > life) k++;
        return k;
    }

    public void RemoveOldest(int n)
    {
        if (n >= Count)
        {
            Clear();
            return;
        }
        oldest = (oldest + n) % times.Length;
        Count -= n;
    }

    public void Clear()
    {
        oldest = 0;
        Count = 0;
    }

    private void Grow()
    {
        var grown = new float[times.Length * 2];
        for (var i = 0; i < Count; i++) grown[i] = this[i];
        times = grown;
        oldest = 0;
    }
}
