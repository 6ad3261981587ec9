/*
 * Checks how a transform combines its local values with its parent's, through reading and setting
 * world positions, turning about a point and changing parents. The objects belong to no scene and
 * no host is stepped, so world values must be right as soon as they are read.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares X and Y only, each within the tolerance; depth is asserted separately where it
    /// matters.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.InRange(actual.X, expected.X - tol, expected.X + tol);
        Assert.InRange(actual.Y, expected.Y - tol, expected.Y + tol);
    }

    [Fact]
    public void World_position_follows_parent_rotation_scale_and_depth()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 1);

        // Local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by (1, 2),
        // giving (1, 4). Depth is 3 + 1 = 4.
        Near(new Vector2(1, 4), child.Transform.Position);
        Assert.Equal(4, child.Transform.Position.Z, 4);
        Assert.Equal(90, child.Transform.Rotation, 4);

        child.Transform.Position = new Vector3(5, 2, 0);
        Near(new Vector2(5, 2), child.Transform.Position);
        Assert.Equal(0, child.Transform.Position.Z, 4);
    }

    [Fact]
    public void Rotating_about_a_point_carries_the_subtree_and_stays_exact_over_many_steps()
    {
        var pivot = new SceneObject("pivot");
        var arm = new SceneObject("arm", pivot);
        arm.Transform.LocalPosition = new Vector3(0, 4, 0);
        var tip = new SceneObject("tip", arm);
        tip.Transform.LocalPosition = new Vector3(0, 2, 0);

        arm.Transform.RotateAround(Vector2.Zero, -90); // clockwise quarter turn: up becomes right
        Near(new Vector2(4, 0), arm.Transform.Position);
        Near(new Vector2(6, 0), tip.Transform.Position);

        // A full circle in one-degree steps must end where it began. The wider tolerance leaves
        // room for rounding that adds up over 360 turns.
        for (var i = 0; i < 360; i++) arm.Transform.RotateAround(Vector2.Zero, 1);
        Near(new Vector2(4, 0), arm.Transform.Position, 1e-3f);
        Near(new Vector2(6, 0), tip.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Reparenting_keeps_local_values_and_refreshes_world_values()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        var b = new SceneObject("b");
        var c = new SceneObject("c", b);
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        _ = c.Transform.Position; // cache under b
        c.SetParent(a);
        Near(new Vector2(11, 1), c.Transform.Position);
        // c now hangs under a, so putting a under c would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }
}
