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
            if (ring.Count == 0 || Vector2.DistanceSquared(position, ring.PointFromNewest(0)) >= MinVertexDistance * MinVertexDistance)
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
        var withHead = Emitting && (ring.Count == 0 || ring.PointFromNewest(0) != head);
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
        var life = (double)Time;
        for (var age = 0; age < ring.Count; age++, k++)
        {
            drawPoints[k] = ring.PointFromNewest(age);
            drawAlphas[k] = (float)Math.Clamp(1.0 - (now - ring.TimeFromNewest(age)) / life, 0.0, 1.0);
        }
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

    private Vector2 HeadPosition
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }
}
