using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A thick line through world-space points, open or closed, its width going from <see cref="StartWidth"/> at
/// the first point to <see cref="EndWidth"/> at the last (world units). The point buffer is handed to the
/// renderer as it is, so drawing copies and allocates nothing; the buffer only grows when points are added.
/// </summary>
public sealed class PolylineRenderer : Component, IWorldDrawable
{
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color Color = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed;

    public int SortingOrder;

    /// <summary>
    /// The line is used as a trace: points are only added at the end and dropped from the start. The renderer
    /// then keeps what it drew of the settled points rather than drawing every point every frame. Changing
    /// points in place stays correct, only slower.
    /// </summary>
    public bool IsTrace;

    [Setting] private Vector2[] points = Array.Empty<Vector2>();
    [Setting] private int count;
    private readonly PolylineDraw draw = new();
    private long firstPointId;
    private int traceVersion;
    private double[] times = Array.Empty<double>();

    /// <summary>The number of points; setting it drops points from the end or adds points at the origin.</summary>
    public int Count
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > count) Array.Clear(points, count, value - count);
            count = value;
            traceVersion++;
        }
    }

    public Vector2 this[int index]
    {
        get
        {
            CheckIndex(index);
            return points[index];
        }
        set
        {
            CheckIndex(index);
            points[index] = value;
            traceVersion++;
        }
    }

    /// <summary>The current points, valid until the line changes.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    /// <summary>The command as last drawn.</summary>
    public PolylineDraw Command => draw;

    public void SetPoints(ReadOnlySpan<Vector2> source)
    {
        EnsureCapacity(source.Length);
        source.CopyTo(points);
        count = source.Length;
        traceVersion++;
    }

    /// <summary>Makes room for <paramref name="capacity"/> points at once, so adding up to that many allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        EnsureCapacity(capacity);
        if (IsTrace && times.Length < points.Length) Array.Resize(ref times, points.Length);
    }

    public void Add(Vector2 point)
    {
        EnsureCapacity(count + 1);
        if (IsTrace) StampTimes(count, count + 1);
        points[count++] = point;
    }

    /// <summary>Removes the first <paramref name="n"/> points, keeping the rest in order.</summary>
    public void RemoveFirst(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        if (n >= count) { Clear(); return; }
        Array.Copy(points, n, points, 0, count - n);
        if (times.Length >= count) Array.Copy(times, n, times, 0, count - n);
        count -= n;
        firstPointId += n;
    }

    /// <summary>Removes every point; points added later are new points.</summary>
    public void Clear()
    {
        firstPointId += count;
        count = 0;
    }

    public void CollectDraw(DrawList list)
    {
        if (count < 2 || Color.A <= 0f) return;
        draw.Points = points;
        draw.Count = count;
        draw.Closed = Closed;
        draw.StartWidth = StartWidth;
        draw.EndWidth = EndWidth;
        draw.Color = Color;
        draw.Alphas = null;
        draw.IsTrace = IsTrace;
        if (IsTrace && times.Length < count) StampTimes(0, count);
        draw.PointTimes = IsTrace ? times : null;
        draw.FirstPointId = firstPointId;
        draw.TraceVersion = traceVersion;
        draw.SortingOrder = SortingOrder;
        list.World.Add(draw);
    }

    /// <summary>Gives points [from, to) the current real time as the time they were laid down.</summary>
    private void StampTimes(int from, int to)
    {
        if (times.Length < points.Length) Array.Resize(ref times, points.Length);
        var now = Scene?.Host.Clock.RealTimeSeconds ?? 0.0;
        for (var i = from; i < to; i++) times[i] = now;
    }

    private void EnsureCapacity(int needed)
    {
        if (points.Length >= needed) return;
        Array.Resize(ref points, Math.Max(needed, Math.Max(4, points.Length * 2)));
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
    }
}
