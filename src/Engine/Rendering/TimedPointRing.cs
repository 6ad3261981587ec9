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

    /// <summary>The point <paramref name="age"/> places back from the newest (0 = newest).</summary>
    public Vector2 PointFromNewest(int age) => points[Slot(Count - 1 - age)];

    public double TimeFromNewest(int age) => times[Slot(Count - 1 - age)];

    public double OldestTime => times[oldest];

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
