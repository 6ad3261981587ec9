using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// A solved figure of the magic answer: the closed path traced by the joint at the end of a chain of turning
/// arms, drawn as a soft glowing line (<see cref="SoftStrokeMesh"/>) whose centre stays inside the rectangle.
/// Arm k has length <see cref="radii"/>[k] (fractions, scaled so the whole path fits) and turns
/// <see cref="turns"/>[k] times per loop (negative clockwise). When it is enabled the line traces itself in over
/// <see cref="drawSeconds"/>.
/// </summary>
public sealed class OrbitFigure : Graphic
{
    public float[] radii = { 1f };

    public int[] turns = { 1 };

    /// <summary>Line width in canvas units.</summary>
    public float lineWidth = 14f;

    /// <summary>Points along the whole loop.</summary>
    public int segments = 480;

    /// <summary>Time the line takes to trace itself in; 0 shows it whole at once.</summary>
    public float drawSeconds = 1.6f;

    private readonly MeshDraw mesh = new();
    private Vector2[] path = Array.Empty<Vector2>();
    private Vector2[] stroke = Array.Empty<Vector2>();
    private float drawn = 1f;

    /// <summary>What the mesh was last laid for; a still figure keeps its mesh from frame to frame.</summary>
    private (int Count, Rect Local, Matrix3x2 ToScreen, float Width, Color Color) laidFor;

    /// <summary>The traced share of the path, 0 to 1.</summary>
    public float DrawnFraction => drawn;

    public OrbitFigure()
    {
        RaycastTarget = false;
    }

    protected override void OnEnable() => drawn = drawSeconds > 0f ? 0f : 1f;

    protected override void Update()
    {
        if (drawn < 1f) drawn = Math.Min(1f, drawn + Time.DeltaTime / drawSeconds);
    }

    /// <summary>The path's points for a unit radius, one loop, <see cref="segments"/> + 1 points (the last closes it).</summary>
    public Vector2[] UnitPath()
    {
        var n = Math.Max(3, segments);
        var arms = Math.Min(radii.Length, turns.Length);
        var reach = 0f;
        for (var k = 0; k < arms; k++) reach += MathF.Abs(radii[k]);
        var scale = reach > 0f ? 1f / reach : 0f;
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = MathF.Tau * i / n;
            var p = Vector2.Zero;
            for (var k = 0; k < arms; k++)
                p += radii[k] * new Vector2(MathF.Cos(turns[k] * t), MathF.Sin(turns[k] * t));
            points[i] = p * scale;
        }
        return points;
    }

    protected override void CollectDraw(UiDrawContext context)
    {
        var rect = RequireRect();
        if (rect is null) return;
        var color = DrawColor(context);
        if (color.A <= 0f || drawn <= 0f) return;
        if (path.Length != Math.Max(3, segments) + 1) path = UnitPath();

        var local = rect.Rect;
        var half = MathF.Min(local.Width, local.Height) / 2f;
        var center = local.Center;
        var toScreen = rect.LocalToWorldMatrix;
        var count = Math.Clamp((int)MathF.Ceiling(drawn * (path.Length - 1)) + 1, 2, path.Length);

        var layout = (count, local, toScreen, lineWidth, color);
        if (layout != laidFor)
        {
            if (stroke.Length < count) stroke = new Vector2[path.Length];
            for (var i = 0; i < count; i++) stroke[i] = center + path[i] * half;
            SoftStrokeMesh.Build(mesh, stroke.AsSpan(0, count), closed: count == path.Length, lineWidth / 2f, color, toScreen);
            laidFor = layout;
        }
        mesh.Texture = UiSprites.SoftGlow.Texture;
        mesh.AlphaThreshold = 0f;
        mesh.Glow = 0.35f;
        context.Add(mesh);
    }
}
