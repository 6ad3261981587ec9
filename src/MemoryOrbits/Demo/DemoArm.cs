using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Demo;

/// <summary>
/// One arm of the demo machine: its object turns about its parent joint at <see cref="Speed"/> degrees per
/// second, and its line runs from the parent joint to its own joint.
/// </summary>
public sealed class DemoArm : Component
{
    /// <summary>Degrees per second, counterclockwise positive.</summary>
    public float Speed;

    public SceneObject? Joint;
    public PolylineRenderer? Line;

    protected override void Update() => Transform.LocalRotation += Speed * Time.DeltaTime;

    protected override void LateUpdate()
    {
        if (Line is null || !SceneObject.Alive(Joint)) return;
        var from = Transform.Position;
        var to = Joint.Transform.Position;
        Line.Count = 2;
        Line[0] = new Vector2(from.X, from.Y);
        Line[1] = new Vector2(to.X, to.Y);
    }
}
