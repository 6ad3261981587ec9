using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The level's targets: their markers and the per-frame check of the joints against them.</summary>
public sealed partial class TrailRunning
{
    /// <summary>The markers on screen, one per target point, in target order.</summary>
    public IReadOnlyList<MarkerPoint> Markers => markers;

    /// <summary>Takes the level's target points (copied; the caller's list is never changed) and places their markers.</summary>
    public void SetMarkerData(List<Vec2>? pts, float baseSize)
    {
        if (pts is null)
        {
            Log.Warning("[TrailRunning] 目标点列表为空引用，保留原有目标。");
            return;
        }
        var points = new List<Vec2>(pts.Count);
        foreach (var p in pts)
            if (p is not null) points.Add(p);
        if (points.Count < pts.Count) Log.Warning($"[TrailRunning] 忽略了{pts.Count - points.Count}个空目标点。");
        originalTargetPoints = CopyPoints(points);
        targetPoints = CopyPoints(points);
        SpawnMarkers(baseSize);
    }

    /// <summary>Hands the old markers back to the pool and places one marker of <paramref name="baseSize"/> per target.</summary>
    private void SpawnMarkers(float baseSize)
    {
        foreach (var marker in markers)
            if (Alive(marker)) marker.Object.OPPush();
        markers.Clear();

        // The loaded "Common" folder in the game; the platform's loader for a scene built on its own.
        var template = LM.IsLoaded(Res.Common.Key)
            ? LM.GetRes<SceneObject>(Res.Common.Key, Res.Common.markerPoint)
            : Host.Assets.Load<SceneObject>(Res.Common.markerPoint);
        if (template is null)
        {
            Log.Error("[TrailRunning] 找不到目标标记模板：" + Res.Common.markerPoint);
            return;
        }
        var parent = Object.Parent ?? Object;
        foreach (var p in targetPoints!)
        {
            var copy = template.OPGet(parent);
            copy.Transform.Position = new Vector3(p.x, p.y, 0f);
            copy.Name = "TargetMarker";
            var marker = copy.GetComponent<MarkerPoint>();
            if (marker is null)
            {
                Log.Error("[TrailRunning] 目标标记模板上没有MarkerPoint：" + Res.Common.markerPoint);
                copy.OPPush();
                return;
            }
            marker.SetInitialScale(new Vector3(baseSize));
            markers.Add(marker);
        }
    }

    /// <summary>A new start: no target passed yet.</summary>
    private void PrepareTargets()
    {
        visited.Clear();
        if (targetPoints is null) return;
        for (var i = 0; i < targetPoints.Count; i++) visited.Add(false);
    }

    /// <summary>
    /// Passes every target that a joint (root included, drawn or not) is within <see cref="hitRadius"/> of, or
    /// that the joint's movement in this frame swept within that radius. An empty target list is solved at once.
    /// </summary>
    private void CheckTargets()
    {
        var nodes = edition!.EditionInfo.nodes;
        for (var i = 0; i < targetPoints!.Count; i++)
        {
            if (i < visited.Count && visited[i]) continue;
            Vector2 target = targetPoints[i];
            foreach (var node in nodes)
            {
                var joint = node.JointTransform;
                if (!Exists(joint)) continue;
                var p3 = joint!.Position;
                var p = new Vector2(p3.X, p3.Y);
                var q = lastNodePositions.TryGetValue(joint, out var last) ? new Vector2(last.X, last.Y) : p;
                if (Vector2.Distance(p, target) > hitRadius && GetMinDistByTrail(q, p, target) > hitRadius) continue;
                if (i < markers.Count && Alive(markers[i])) markers[i].ActivePoint();
                MarkVisited(i);
                break;
            }
        }
        if (targetPoints.Count == 0) SetCompleted();
    }

    private void MarkVisited(int index)
    {
        while (visited.Count <= index) visited.Add(false);
        visited[index] = true;
    }

    /// <summary>
    /// The distance from <paramref name="target"/> to the segment from <paramref name="last"/> to
    /// <paramref name="current"/>: the chord of a joint's movement in one frame, so a fast joint cannot jump
    /// over a target between two frames.
    /// </summary>
    public static float GetMinDistByTrail(Vector2 last, Vector2 current, Vector2 target)
    {
        var d = current - last;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared < float.Epsilon) return Vector2.Distance(target, last);
        var s = Math.Clamp(Vector2.Dot(target - last, d) / lengthSquared, 0f, 1f);
        return Vector2.Distance(target, last + s * d);
    }

    /// <summary>The working target list starts over from the level's list; no target is passed.</summary>
    private void ResetTargetState()
    {
        if (originalTargetPoints is not null) targetPoints = CopyPoints(originalTargetPoints);
        visited.Clear();
    }

    private static List<Vec2> CopyPoints(IEnumerable<Vec2> points)
    {
        var copy = new List<Vec2>();
        foreach (var p in points) copy.Add(new Vec2(p.x, p.y));
        return copy;
    }
}
