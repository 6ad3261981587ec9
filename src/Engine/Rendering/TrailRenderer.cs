using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Leaves a fading line behind its object: after all updates of a frame it records the object's world position
/// (once it has moved <see cref="MinVertexDistance"/> from the last recorded point) and forgets points older than
/// <see cref="Time"/> seconds of real time, so pausing the game does not freeze the trail. The line runs from
/// the object (the head, <see cref="StartWidth"/>) back to the oldest point (<see cref="EndWidth"/>); each point's
/// alpha falls from 1 when laid down to 0 when it expires. A trail switched off (disabled) and on again starts
/// afresh, so it never draws a jump from where its object stood before.
/// </summary>
public sealed class TrailRenderer : Component, IWorldDrawable
{
    /// <summary>Seconds of real time a point stays. Hides the component's clock accessor; the trail reads the host's clock.</summary>
    public new float Time = 5f;

    /// <summary>World distance the object must move from the last point before another is recorded.</summary>
    public float MinVertexDistance = 0.1f;

    public float StartWidth = 0.1f;
    public float EndWidth;
    public Color Color = Color.White;
    public int SortingOrder;

    /// <summary>Records new points while on; when off, the existing points still age out.</summary>
    public bool Emitting = true;

    private readonly TimedPointRing ring = new();
    private readonly PolylineDraw draw = new();
    private Vector2[] drawPoints = Array.Empty<Vector2>();
    private float[] drawAlphas = Array.Empty<float>();

    /// <summary>Recorded points, not counting the live head.</summary>
    public int PointCount => ring.Count;

    /// <summary>The command as last drawn.</summary>
    public PolylineDraw Command => draw;

    /// <summary>Forgets every recorded point.</summary>
    public void Clear() => ring.Clear();

    protected override void OnEnable() => ring.Clear();

    protected override void LateUpdate()
    {
        var now = Host.Clock.RealTimeSeconds;
        if (Emitting && Time > 0f)
        {
            var position = HeadPosition;
            if (ring.Count == 0 || Vector2.DistanceSquared(position, ring.Newest) >= MinVertexDistance * MinVertexDistance)
                ring.Add(position, now);
        }
        while (ring.Count > 0 && now - ring.OldestTime > Time) ring.DropOldest();
    }

    public void CollectDraw(DrawList list)
    {
        if (Color.A <= 0f || Time <= 0f) return;
        var now = Host.Clock.RealTimeSeconds;
        var head = HeadPosition;
        // The live head joins the line to the object between recorded points.
        var withHead = Emitting && (ring.Count == 0 || ring.Newest != head);
        var n = ring.Count + (withHead ? 1 : 0);
        if (n < 2) return;
        if (drawPoints.Length < n)
        {
            var capacity = Math.Max(n, drawPoints.Length * 2);
            drawPoints = new Vector2[capacity];
            drawAlphas = new float[capacity];
        }
        var k = 0;
        if (withHead)
        {
            drawPoints[0] = head;
            drawAlphas[0] = 1f;
            k = 1;
        }
        // alpha = 1 - age / Time, as one multiply-add per point over the ring's two runs, newest first.
        var perSecond = 1.0 / Time;
        var bias = 1.0 - now * perSecond;
        ring.GetRuns(out var olderPoints, out var olderTimes, out var newerPoints, out var newerTimes);
        k = FillNewestFirst(newerPoints, newerTimes, k, perSecond, bias);
        FillNewestFirst(olderPoints, olderTimes, k, perSecond, bias);
        draw.Points = drawPoints;
        draw.Alphas = drawAlphas;
        draw.Count = n;
        draw.Closed = false;
        draw.StartWidth = StartWidth;
        draw.EndWidth = EndWidth;
        draw.Color = Color;
        draw.SortingOrder = SortingOrder;
        list.World.Add(draw);
    }

    private int FillNewestFirst(ReadOnlySpan<Vector2> points, ReadOnlySpan<double> times, int k, double perSecond, double bias)
    {
        for (var i = points.Length - 1; i >= 0; i--, k++)
        {
            drawPoints[k] = points[i];
            var alpha = (float)(times[i] * perSecond + bias);
            drawAlphas[k] = alpha < 0f ? 0f : alpha > 1f ? 1f : alpha;
        }
        return k;
    }

    private Vector2 HeadPosition
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }
}
