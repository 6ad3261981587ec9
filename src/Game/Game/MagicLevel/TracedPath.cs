using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The fading path one joint lays down while the machine turns: its positions, one per sample distance of
/// movement, each remembered with the real time it was added so the oldest can expire from the front.
/// <para>
/// The path is drawn as one line, stored in polyline parts of at most <see cref="PartPoints"/> points, each part
/// starting at the point where the one before it ends. Dropping points from the front then shifts only the oldest
/// part, so a frame's expiry costs the same on a path of ten thousand points as on a short one.
/// </para>
/// </summary>
public sealed class TracedPath
{
    /// <summary>The most points one part of the line holds.</summary>
    public const int PartPoints = 2048;

    private readonly List<PolylineRenderer> parts = new();
    private readonly Stack<PolylineRenderer> spareParts = new();
    private readonly PointTimes times = new();
    private float startWidth;
    private float endWidth;
    private Color color;

    /// <summary>A path drawn under <paramref name="root"/> in <paramref name="color"/> (white when none), with the given width at both ends.</summary>
    public TracedPath(SceneObject root, float width, int sortingOrder, Vector3 start, Color? color = null)
    {
        Root = root;
        this.color = color ?? Color.White;
        startWidth = width;
        endWidth = width;
        SortingOrder = sortingOrder;
        LastSample = start;
    }

    /// <summary>The scene object the path's line parts live under.</summary>
    public SceneObject Root { get; }

    public int SortingOrder { get; }

    /// <summary>The last point added to the path.</summary>
    public Vector3 LastSample { get; private set; }

    /// <summary>The number of points of the path.</summary>
    public int Count { get; private set; }

    /// <summary>The number of remembered point times, one per point.</summary>
    public int TimeCount => times.Count;

    /// <summary>The line parts, oldest first; each part begins with the last point of the part before it.</summary>
    public IReadOnlyList<PolylineRenderer> Parts => parts;

    /// <summary>The colour the whole path is drawn in.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            foreach (var part in parts) part.Color = value;
        }
    }

    /// <summary>Width at the oldest point.</summary>
    public float StartWidth
    {
        get => startWidth;
        set { startWidth = value; ApplyWidths(); }
    }

    /// <summary>Width at the newest point.</summary>
    public float EndWidth
    {
        get => endWidth;
        set { endWidth = value; ApplyWidths(); }
    }

    /// <summary>The points, oldest first.</summary>
    public IEnumerable<Vector2> Points
    {
        get
        {
            for (var p = 0; p < parts.Count; p++)
            {
                var line = parts[p];
                for (var i = p == 0 ? 0 : 1; i < line.Count; i++) yield return line[i];
            }
        }
    }

    /// <summary>The latest point; only valid on a path that has points.</summary>
    public Vector2 Newest => parts[^1][parts[^1].Count - 1];

    public void Append(Vector3 position, float now)
    {
        var point = new Vector2(position.X, position.Y);
        if (parts.Count == 0 || parts[^1].Count == 0)
        {
            if (parts.Count == 0) parts.Add(NewPart());
            parts[0].Add(point);
        }
        else if (parts[^1].Count >= PartPoints)
        {
            var seam = Newest;
            var part = NewPart();
            part.Add(seam);
            part.Add(point);
            parts.Add(part);
        }
        else
        {
            parts[^1].Add(point);
        }
        Count++;
        LastSample = position;
        times.Add(now);
        if (startWidth != endWidth) ApplyWidths();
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
        times.RemoveOldest(k);
        RemoveOldestPoints(k);
        if (startWidth != endWidth) ApplyWidths();
        return k;
    }

    private void RemoveOldestPoints(int k)
    {
        Count -= k;
        while (k > 0)
        {
            var first = parts[0];
            if (parts.Count == 1)
            {
                first.RemoveFirst(k);
                return;
            }
            // Without its points before the seam the oldest part is only the next part's first point.
            var beforeSeam = first.Count - 1;
            if (k < beforeSeam)
            {
                first.RemoveFirst(k);
                return;
            }
            k -= beforeSeam;
            parts.RemoveAt(0);
            first.Clear();
            spareParts.Push(first);
        }
    }

    private PolylineRenderer NewPart()
    {
        var part = spareParts.Count > 0 ? spareParts.Pop() : new SceneObject("part", Root).AddComponent<PolylineRenderer>();
        part.Color = color;
        part.Closed = false;
        part.IsTrace = true;
        // A part fills to its full size: its buffers are made at that size once, not grown and copied on the way.
        part.Reserve(PartPoints);
        part.SortingOrder = SortingOrder;
        part.StartWidth = startWidth;
        part.EndWidth = endWidth;
        return part;
    }

    /// <summary>Gives every part the widths of its stretch of the whole line, from the start width to the end width.</summary>
    private void ApplyWidths()
    {
        var span = Math.Max(1, Count - 1);
        var first = 0;
        foreach (var part in parts)
        {
            var last = first + Math.Max(0, part.Count - 1);
            part.StartWidth = startWidth + (endWidth - startWidth) * first / span;
            part.EndWidth = startWidth + (endWidth - startWidth) * Math.Min(last, span) / span;
            first = last;
        }
    }
}
