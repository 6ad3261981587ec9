using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The solved moment: the completed figure itself lights up. While the machine turns, the path of every joint
/// that draws a trail is recorded from the start; when the loop solves the puzzle, those whole loops are drawn at
/// once as a soft gold halo with a bright core that fades in and breathes, however much of the traced paths had
/// already faded. A new start clears them.
/// </summary>
public sealed class SolvedFigureGlow : Component
{
    public NodeEdition? edition;
    public TrailRunning? running;

    public Color haloColor = new(1f, 0.81f, 0.35f, 0.35f);
    public Color coreColor = new(1f, 0.96f, 0.82f, 1f);
    public float haloWidth = 0.32f;
    public float coreWidth = 0.07f;

    /// <summary>Seconds the figure takes to light up.</summary>
    public float fadeInSeconds = 0.4f;

    /// <summary>Above the traced paths, under the markers, so ticks and crosses still read.</summary>
    public int sortingOrder = TrailRunning.TracedPathSortingOrder + 1;

    /// <summary>Most points kept per joint; a longer loop keeps every other point.</summary>
    public int maxPointsPerJoint = 8192;

    private readonly Dictionary<int, List<Vector2>> loops = new();
    private readonly List<PolylineRenderer> lines = new();
    private bool recording;
    private float litSeconds = -1f;

    /// <summary>Whether the solved figure is showing.</summary>
    public bool IsLit => litSeconds >= 0f;

    /// <summary>The glowing lines, halo and core for each joint.</summary>
    public IReadOnlyList<PolylineRenderer> Lines => lines;

    protected override void OnEnable()
    {
        EC.On(this, EventConst.StartRotation, OnStartRotation);
        EC.On(this, EventConst.SetCorrectAnswer, OnSolved);
    }

    protected override void OnDisable()
    {
        EC.Off(this, EventConst.StartRotation, OnStartRotation);
        EC.Off(this, EventConst.SetCorrectAnswer, OnSolved);
    }

    private void OnStartRotation()
    {
        loops.Clear();
        ClearLines();
        recording = true;
    }

    protected override void LateUpdate()
    {
        if (recording && Alive(running) && running.IsRotating && Alive(edition)) Record();
        if (!IsLit) return;
        litSeconds += (float)Time.DeltaTime;
        var rise = fadeInSeconds > 0f ? Math.Clamp(litSeconds / fadeInSeconds, 0f, 1f) : 1f;
        var breath = 0.85f + 0.15f * MathF.Sin(litSeconds * 4f);
        for (var i = 0; i < lines.Count; i++)
        {
            var look = i % 2 == 0 ? haloColor : coreColor;
            lines[i].Color = look.WithAlpha(look.A * rise * breath);
        }
    }

    private void Record()
    {
        var root = edition!.EditionInfo.root;
        foreach (var node in edition.EditionInfo.nodes.List)
        {
            if (node == root || !node.isRender || node.JointTransform is not { } joint) continue;
            if (!loops.TryGetValue(node.id, out var points)) loops[node.id] = points = new List<Vector2>();
            if (points.Count >= maxPointsPerJoint) Thin(points);
            points.Add(new Vector2(joint.Position.X, joint.Position.Y));
        }
    }

    private static void Thin(List<Vector2> points)
    {
        var kept = 0;
        for (var i = 0; i < points.Count; i += 2) points[kept++] = points[i];
        points.RemoveRange(kept, points.Count - kept);
    }

    private void OnSolved()
    {
        recording = false;
        ClearLines();
        foreach (var loop in loops.Values)
        {
            if (loop.Count < 2) continue;
            lines.Add(Line(loop, haloWidth, haloColor));
            lines.Add(Line(loop, coreWidth, coreColor));
        }
        litSeconds = 0f;
    }

    private PolylineRenderer Line(List<Vector2> points, float width, Color color)
    {
        var line = new SceneObject("SolvedLoop", Object).AddComponent<PolylineRenderer>();
        line.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
        line.StartWidth = line.EndWidth = width;
        line.Color = color.WithAlpha(0f);
        line.SortingOrder = sortingOrder;
        return line;
    }

    private void ClearLines()
    {
        foreach (var line in lines)
            if (Alive(line)) line.Object.Destroy();
        lines.Clear();
        litSeconds = -1f;
    }
}
