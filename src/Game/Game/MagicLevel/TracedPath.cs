using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The fading path one joint lays down while the machine turns: a polyline of the joint's positions, one per
/// sample distance of movement, each remembered with the real time it was added so it can expire from the
/// front once it is older than the trail's life.
/// </summary>
internal sealed class TracedPath
{
    private readonly PointTimes times = new();

    public TracedPath(PolylineRenderer line, Vector3 start)
    {
        Line = line;
        LastSample = start;
    }

    public PolylineRenderer Line { get; }

    /// <summary>The last point added to the path.</summary>
    public Vector3 LastSample { get; private set; }

    /// <summary>The number of remembered point times, one per vertex of the line.</summary>
    public int TimeCount => times.Count;

    public void Append(Vector3 position, float now)
    {
        Line.Add(new Vector2(position.X, position.Y));
        LastSample = position;
        times.Add(now);
    }

    /// <summary>Adds the position when the joint has moved at least <paramref name="sampleDistance"/> (3D) from the last point.</summary>
    public bool SampleAt(Vector3 position, float sampleDistance, float now)
    {
        if (Vector3.Distance(position, LastSample) < sampleDistance) return false;
        Append(position, now);
        return true;
    }

    /// <summary>Drops the leading points older than <paramref name="life"/> seconds; answers how many went.</summary>
    public int Expire(float now, float life)
    {
        if (times.Count == 0) return 0;
        var k = times.CountExpired(now, life);
        if (k == 0) return 0;
        if (Line.Count - k < 1)
        {
            Line.Count = 0;
            times.Clear();
        }
        else
        {
            Line.RemoveFirst(k);
            times.RemoveOldest(k);
        }
        return k;
    }
}
