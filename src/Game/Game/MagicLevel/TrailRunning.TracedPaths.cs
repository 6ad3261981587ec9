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

    /// <summary>The traced path of a joint, or null when the joint draws none.</summary>
    public TracedPath? GetTracedPath(Transform joint) => tracedPaths.GetValueOrDefault(joint);

    /// <summary>Switches each joint's own trail renderer on (rendered joints only) or off.</summary>
    private void SetNodeTrails(bool enabled)
    {
        if (!Alive(edition)) return;
        foreach (var node in edition.EditionInfo.nodes)
        {
            if (node.node is not ConnectJoint joint || !Alive(joint) || !Alive(joint.trail)) continue;
            joint.trail.Enabled = enabled && node.isRender;
            joint.trail.Color = TraceColors.CometOf(edition.TraceColorOf(node));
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
            var root = new SceneObject("Trail_" + joint!.Object.Name, Object);
            var position = joint.Position;
            var width = trailWidth * PenWidths.Of(edition.PenWidthOf(node));
            var path = new TracedPath(root, width, TracedPathSortingOrder, position, TraceColors.Of(edition.TraceColorOf(node)));
            tracedPaths[joint] = path;
            path.Append(position, now);
        }
    }

    /// <summary>
    /// After a sub-step of the turn: each traced path gains the joint's position once the joint has moved a sample
    /// distance from the last point, so never more than one point a sub-step.
    /// </summary>
    private void SampleTracedPaths()
    {
        if (!edition!.IsShowTrace || tracedPaths.Count == 0) return;
        var now = Time.RealtimeSinceStartup;
        var info = edition.EditionInfo;
        foreach (var node in info.nodes)
        {
            if (node == info.root || !node.isRender) continue;
            var joint = node.JointTransform;
            if (!Exists(joint) || !tracedPaths.TryGetValue(joint!, out var path) || path.Root.IsDestroyed) continue;
            path.SampleAt(joint!.Position, trailSampleDistance, now);
        }
    }

    /// <summary>
    /// Once a turning frame: every traced path loses its points older than the trail's life in real time, which a
    /// pause does not stop.
    /// </summary>
    private void ExpireTracedPaths()
    {
        if (!edition!.IsShowTrace || tracedPaths.Count == 0) return;
        var life = edition.EffectiveTrailLife;
        var now = Time.RealtimeSinceStartup;
        var info = edition.EditionInfo;
        foreach (var node in info.nodes)
        {
            if (node == info.root || !node.isRender) continue;
            var joint = node.JointTransform;
            if (!Exists(joint) || !tracedPaths.TryGetValue(joint!, out var path) || path.Root.IsDestroyed) continue;
            path.Expire(now, life);
        }
    }

    /// <summary>A joint's colour changed: its traced path and its own trail take the new colour at once.</summary>
    public void RecolorTracedPath(EditionNode node, int colorIndex)
    {
        if (node.JointTransform is { } joint && tracedPaths.TryGetValue(joint, out var path)) path.Color = TraceColors.Of(colorIndex);
        if (node.node is ConnectJoint c && Alive(c) && Alive(c.trail)) c.trail.Color = TraceColors.CometOf(colorIndex);
    }

    /// <summary>A joint's traced path, if it has one, drawn with another pen from now on, what it drew included.</summary>
    internal void RewidenTracedPath(EditionNode node, float factor)
    {
        if (node.JointTransform is not { } joint || !tracedPaths.TryGetValue(joint, out var path)) return;
        path.StartWidth = path.EndWidth = trailWidth * factor;
    }

    /// <summary>Every traced path keeps <paramref name="alpha"/> of its colour's opacity.</summary>
    private void DimTracedPaths(float alpha)
    {
        foreach (var path in tracedPaths.Values)
            if (!path.Root.IsDestroyed) path.Color = path.Color.WithAlpha(path.Color.A * alpha);
    }

    private void ClearTracedPaths()
    {
        foreach (var path in tracedPaths.Values) path.Root.Destroy();
        tracedPaths.Clear();
    }

    /// <summary>At the end of a loop every traced path swells to 1.5 times its width and shrinks back.</summary>
    private void AnimateTrailsComplete()
    {
        foreach (var path in tracedPaths.Values)
        {
            if (path.Root.IsDestroyed) continue;
            var width = path.StartWidth;
            path.StartWidth = 1.5f * width;
            path.EndWidth = 1.5f * width;
            Host.Tweens.Float(path.Root, () => path.StartWidth, w => path.StartWidth = w, width, trailAnimDuration);
            Host.Tweens.Float(path.Root, () => path.EndWidth, w => path.EndWidth = w, width, trailAnimDuration);
        }
    }
}
