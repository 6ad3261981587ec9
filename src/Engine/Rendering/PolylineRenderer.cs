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

    [Setting] private Vector2[] points = Array.Empty<Vector2>();
    [Setting] private int count;
    private readonly PolylineDraw draw = new();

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
    }

    public void Add(Vector2 point)
    {
        EnsureCapacity(count + 1);
        points[count++] = point;
    }

    /// <summary>Removes the first <paramref name="n"/> points, keeping the rest in order.</summary>
    public void RemoveFirst(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        if (n >= count) { count = 0; return; }
        Array.Copy(points, n, points, 0, count - n);
        count -= n;
    }

    public void Clear() => count = 0;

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
        draw.SortingOrder = SortingOrder;
        list.World.Add(draw);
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
