/*
 * Pins down the plain data types behind patterns and their editor: default values, JSON text, node
 * counting, joint geometry and the links from a live node to its scene components. The tests are
 * independent of each other and need no host or static setup, since scene objects can be created
 * directly.
 */
using System.Numerics;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Models;

public sealed class PatternDataTests
{
    [Fact]
    public void A_new_pattern_has_one_joint_and_its_fields_in_declaration_order()
    {
        var pattern = new PatternData();

        Assert.Equal(1, pattern.GetNodeNum());
        // Comparing the whole text fixes field names, order and defaults at once, so renaming or
        // moving a field in the record fails here.
        Assert.Equal(
            """{"name":"","children":[],"isLoop":true,"isShowTrace":true,"trailLife":5,"angleSnap":45,"lenUnit":4,"lenProportion":2}""",
            MemoryOrbits.Engine.Json.Serialize(pattern, GameJsonTypes.Default));
        Assert.Equal(
            """{"angleSpeed":0,"angle":0,"length":1,"isRender":true,"children":[],"traceColor":0,"penWidth":0}""",
            MemoryOrbits.Engine.Json.Serialize(new NodeData(), GameJsonTypes.Default));
    }

    [Fact]
    public void Node_count_covers_every_depth_whatever_the_list_order()
    {
        // This arm is placed in both patterns, which is harmless because counting only reads it.
        var carrying = new NodeData { children = { new NodeData() } };
        var first = new PatternData { children = { carrying, new NodeData() } };
        var second = new PatternData { children = { new NodeData(), carrying } };

        // The pattern's own joint, the carrying arm, its child and the plain arm make 4, whether
        // the nested arm comes first or last.
        Assert.Equal(4, first.GetNodeNum());
        Assert.Equal(4, second.GetNodeNum());
    }

    [Fact]
    public void New_records_own_separate_child_lists()
    {
        // With a shared default list, an arm added to one record would appear in the others.
        Assert.NotSame(new PatternData().children, new PatternData().children);
        Assert.NotSame(new NodeData().children, new NodeData().children);
    }

    [Theory]
    [InlineData(90f, 4f, 1f, 6f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(-90f, 1f, 1f, 1f)]
    [InlineData(135f, 1.4142135f, 0f, 3f)]
    public void A_joint_lies_its_length_along_its_angle_from_the_parent_joint(float angle, float length, float x, float y)
    {
        // Angles are in degrees, counter-clockwise from the x axis. From (1, 2), length 4 at 90°
        // ends at (1, 6), and length √2 at 135° moves by (-1, 1) to (0, 3).
        var arm = new NodeData { angle = angle, length = length };

        var joint = arm.JointPositionFrom(new Vector3(1f, 2f, -0.5f));

        Assert.Equal(x, joint.X, 1e-5f);
        Assert.Equal(y, joint.Y, 1e-5f);
        // The parent's depth is passed on unchanged, hence the exact comparison.
        Assert.Equal(-0.5f, joint.Z);
    }

    [Fact]
    public void A_live_node_is_keyed_by_its_id_and_draws_a_trail_by_default()
    {
        var node = new EditionNode(7);

        Assert.Equal(7, node.GetKey());
        Assert.True(node.isRender);
        Assert.Null(node.node);
        Assert.Null(node.arm);
        Assert.Null(node.JointTransform);
        Assert.Null(node.ArmLine);
    }

    [Fact]
    public void A_live_node_reaches_its_joint_transform_and_arm_line()
    {
        var joint = new MemoryOrbits.Engine.SceneObject("joint");
        var armObject = new MemoryOrbits.Engine.SceneObject("arm");
        // ArmLine is expected to find this renderer through the ConnectArm on the same object, so
        // both components must sit on armObject.
        var line = armObject.AddComponent<MemoryOrbits.Engine.PolylineRenderer>();
        var node = new EditionNode(2)
        {
            node = joint.AddComponent<ConnectJoint>(),
            arm = armObject.AddComponent<ConnectArm>(),
        };

        Assert.Same(joint.Transform, node.JointTransform);
        Assert.Same(line, node.ArmLine);
    }

    [Fact]
    public void A_new_editor_state_is_empty_with_unit_factors()
    {
        var info = new EditionInfo();

        Assert.Equal(0, info.nodes.Count);
        // Looking up an unknown id gives null and does not throw.
        Assert.Null(info.nodes.Get(3));
        Assert.Empty(info.datas);
        Assert.Null(info.root);
        Assert.Equal(1f, info.timeScale);
        Assert.Equal(1f, info.zoomScale);
    }

    [Fact]
    public void Points_convert_to_and_from_the_platform_vector()
    {
        // Both declarations rely on implicit conversions, one in each direction.
        Vector2 vector = new Vec2(1.5f, -2f);
        Vec2 point = new Vector2(3f, 4f);

        Assert.Equal(new Vector2(1.5f, -2f), vector);
        Assert.Equal((3f, 4f), (point.x, point.y));
        Assert.Equal("""{"x":3,"y":4}""", MemoryOrbits.Engine.Json.Serialize(point, GameJsonTypes.Default));
        Assert.Empty(new LevelPoints().points);
    }
}
