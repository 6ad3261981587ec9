using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The joints' traced paths and their own trail renderers.</summary>
public sealed partial class TrailRunning
{
    /// <summary>Traced paths draw under the joints, arms and markers.</summary>
    public const int TracedPathSortingOrder = -1;

    private readonly Dictionary<Transform, TracedPath> tracedPaths = new();

    /// <summary>The number of traced paths being drawn.</summary>
    public int TracedPathCount => tracedPaths.Count;

    /// <summary>The traced-path line of a joint, or null when the joint draws none.</summary>
    public PolylineRenderer? GetTracedPath(Transform joint) =>
        tracedPaths.TryGetValue(joint, out var path) ? path.Line : null;

    /// <summary>Switches each joint's own trail renderer on (rendered joints only) or off.</summary>
    private void SetNodeTrails(bool enabled)
    {
        if (!Alive(edition)) return;
        foreach (var node in edition!.EditionInfo.nodes)
        {
            if (node.node is not ConnectJoint joint || !Alive(joint) || !Alive(joint.trail)) continue;
            joint.trail!.Enabled = enabled && node.isRender;
        }
    }

    /// <summary>One fresh traced path per rendered arm joint, starting at the joint; none when the pattern hides traces.</summary>
    private void CreateTracedPaths()
    {
        ClearTracedPaths();
        if (!edition!.IsShowTrace) return;
        var info = edition.EditionInfo;
        var now = Time.RealtimeSinceStartup;
        foreach (var node in info.nodes)
        {
            if (node == info.root || !node.isRender) continue;
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var line = new SceneObject("Trail_" + joint!.Object.Name, Object).AddComponent<PolylineRenderer>();
            line.Color = Color.White;
            line.StartWidth = trailWidth;
            line.EndWidth = trailWidth;
            line.Closed = false;
            line.SortingOrder = TracedPathSortingOrder;
            var position = joint.Position;
            var path = new TracedPath(line, position);
            tracedPaths[joint] = path;
            path.Append(position, now);
        }
    }

    /// <summary>
    /// After the turn: each traced path gains the joint's position once the joint has moved a sample distance
    /// from the last point (so never more than one point a frame), and loses its points older than the trail's
    /// life in real time, which a pause does not stop.
    /// </summary>
    private void SampleTracedPaths()
    {
        if (!edition!.IsShowTrace || tracedPaths.Count == 0) return;
        var life = edition.EffectiveTrailLife;
        var now = Time.RealtimeSinceStartup;
        var info = edition.EditionInfo;
        foreach (var node in info.nodes)
        {
            if (node == info.root || !node.isRender) continue;
            var joint = node.JointTransform;
            if (!Exists(joint) || !tracedPaths.TryGetValue(joint!, out var path) || !Alive(path.Line)) continue;
            path.SampleAt(joint!.Position, trailSampleDistance, now);
            path.Expire(now, life);
        }
    }

    private void ClearTracedPaths()
    {
        foreach (var path in tracedPaths.Values) path.Line.Object.Destroy();
        tracedPaths.Clear();
    }

    /// <summary>At the end of a loop every traced path swells to 1.5 times its width and shrinks back.</summary>
    private void AnimateTrailsComplete()
    {
        foreach (var path in tracedPaths.Values)
        {
            var line = path.Line;
            if (!Alive(line)) continue;
            var width = line.StartWidth;
            line.StartWidth = 1.5f * width;
            line.EndWidth = 1.5f * width;
            line.TweenStartWidth(width, trailAnimDuration);
            line.TweenEndWidth(width, trailAnimDuration);
        }
    }
}
