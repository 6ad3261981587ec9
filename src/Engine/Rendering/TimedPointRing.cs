using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Points with the time each was laid down, oldest first, in a ring: adding at the new end and dropping from
/// the old end are O(1) and allocate only when the ring has to grow.
/// </summary>
internal sealed class TimedPointRing
{
    private Vector2[] points = new Vector2[16];
    private double[] times = new double[16];
    private int oldest;

    public int Count { get; private set; }

    /// <summary>The latest point added; only valid when the ring is not empty.</summary>
    public Vector2 Newest => points[Slot(Count - 1)];

    public double OldestTime => times[oldest];

    /// <summary>
    /// The points and times, oldest first, as two runs: from the oldest to the end of the storage, then the
    /// wrapped rest from its start (empty when nothing wrapped).
    /// </summary>
    public void GetRuns(out ReadOnlySpan<Vector2> olderPoints, out ReadOnlySpan<double> olderTimes,
        out ReadOnlySpan<Vector2> newerPoints, out ReadOnlySpan<double> newerTimes)
    {
        var first = Math.Min(Count, points.Length - oldest);
        olderPoints = points.AsSpan(oldest, first);
        olderTimes = times.AsSpan(oldest, first);
        newerPoints = points.AsSpan(0, Count - first);
        newerTimes = times.AsSpan(0, Count - first);
    }

    public void Add(Vector2 point, double time)
    {
        if (Count == points.Length) Grow();
        var slot = Slot(Count);
        points[slot] = point;
        times[slot] = time;
        Count++;
    }

    public void DropOldest()
    {
        oldest = (oldest + 1) % points.Length;
        Count--;
    }

    public void Clear()
    {
        oldest = 0;
        Count = 0;
    }

    private int Slot(int index) => (oldest + index) % points.Length;

    private void Grow()
    {
        var newPoints = new Vector2[points.Length * 2];
        var newTimes = new double[points.Length * 2];
        for (var i = 0; i < Count; i++)
        {
            newPoints[i] = points[Slot(i)];
            newTimes[i] = times[Slot(i)];
        }
        points = newPoints;
        times = newTimes;
        oldest = 0;
    }
}
