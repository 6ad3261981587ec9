/*
 * Checks the editor's changes to a tree of arms: deleting, clearing, setting speed, trail and
 * length, and rebuilding it flat. One change has to reach several places that must agree: the
 * scene objects, the node registry, the pattern's records and the selection with its panel. Most
 * tests import the same small tree, apply one operation and compare these places. A frame is
 * stepped between an operation and the checks for destroyed objects.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TreeOperationTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so no tree or selection
    /// carries over from one to the next.
    /// </summary>
    private readonly EditorStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Angles count from +x whatever way the parent arm points, so the imported tree stands with a
    /// at (0, 4), b at (2, 4), c at (2, 6) and d at (-2, 4).
    /// </summary>
    private static NodeData Arm(float angle, float length, params NodeData[] children)
    {
        var arm = new NodeData { angle = angle, length = length, angleSpeed = 30f };
        arm.children.AddRange(children);
        return arm;
    }

    /// <summary>Imports root → a → (b → c, d) and answers the joints a, b, c, d.</summary>
    private (Transform A, Transform B, Transform C, Transform D) ImportChain()
    {
        var pattern = new PatternData();
        pattern.children.Add(Arm(90, 4, Arm(0, 2, Arm(90, 2)), Arm(180, 2)));
        stage.Edition.ImportFromPatternData(pattern);
        stage.Host.StepFrame();
        // The registry runs depth-first with the root at 0, so c, the child of b, comes before d,
        // the second child of a.
        var joints = stage.Nodes.Select(n => n.JointTransform!).ToArray();
        return (joints[1], joints[2], joints[3], joints[4]);
    }

    [Fact]
    public void Deleting_an_arm_removes_its_whole_subtree_from_screen_registry_and_pattern_and_leaves_the_root_current()
    {
        var (a, b, c, d) = ImportChain();
        var aRecord = stage.Pattern.children[0];
        // The lines are collected before the deletion, since a deleted joint can no longer be
        // looked up in the registry. Index 0 belongs to a, which must survive.
        var arms = new[] { a, b, c }.Select(j => stage.NodeOf(j).arm!.Object).ToArray();
        var deleted = new List<Transform>();
        stage.Edition.OnNodeDeleted += deleted.Add;
        stage.Edition.SelectEditionNode(stage.NodeOf(b));

        stage.Edition.DeleteSelectedNode();
        stage.Host.StepFrame();

        // The event comes once, for the top of the deleted subtree; c goes without one of its own.
        Assert.Equal(new[] { b }, deleted);
        Assert.True(b.Object.IsDestroyed);
        Assert.True(c.Object.IsDestroyed);
        Assert.All(arms[1..], arm => Assert.True(arm.IsDestroyed));
        Assert.False(arms[0].IsDestroyed);
        Assert.Equal(new[] { stage.Root, a, d }, stage.Nodes.Select(n => n.JointTransform));
        Assert.Null(stage.Edition.GetEditionNode(c));
        // Only the top record leaves its parent's list; the ones below it go with it.
        Assert.Equal(180f, Assert.Single(aRecord.children).angle);
        Assert.Same(stage.Root, stage.Edition.LastNode);
        Assert.False(stage.Edition.DeployingEnabled);
        Assert.Null(stage.Edition.SelectedNode);
        Assert.False(stage.Panel.IsShown);
        Assert.True(GameModel.isEditingInfo); // the modal stays until the next deselection
    }

    /// <summary>
    /// The deleted arm is not the first in its parent's list, so taking out the wrong index or the
    /// whole list would show. The surviving records must be the same objects, with c still under b.
    /// </summary>
    [Fact]
    public void Deleting_the_second_child_of_a_second_level_arm_removes_exactly_that_record()
    {
        var (a, _, _, d) = ImportChain();
        var aRecord = stage.Pattern.children[0];
        var first = aRecord.children[0];

        stage.Edition.DeleteNodeSubtree(stage.NodeOf(d));

        Assert.Same(first, Assert.Single(aRecord.children));
        Assert.Single(first.children);
        Assert.Same(aRecord, Assert.Single(stage.Pattern.children));
        Assert.Equal(4, stage.Nodes.Count);
        Assert.NotNull(stage.Edition.GetEditionNode(a));
    }

    [Fact]
    public void The_root_is_never_deleted()
    {
        ImportChain();
        stage.Edition.SelectEditionNode(stage.NodeOf(stage.Root));

        stage.Edition.DeleteSelectedNode();
        stage.Host.StepFrame();

        Assert.Equal(5, stage.Nodes.Count);
        Assert.False(stage.Root.Object.IsDestroyed);
        // The node count of a pattern includes the root, hence five for four arms.
        Assert.Equal(5, stage.Pattern.GetNodeNum());
    }

    [Fact]
    public void Clearing_keeps_only_the_root_and_the_pattern_settings()
    {
        ImportChain();
        stage.Pattern.name = "星轨";
        stage.Pattern.angleSnap = 30f;
        stage.Pattern.lenProportion = 4;
        var root = stage.Edition.EditionInfo.root;
        stage.Edition.SelectEditionNode(stage.Nodes[2]);

        stage.Edition.ClearAllNodes();
        stage.Host.StepFrame();

        Assert.Same(root, Assert.Single(stage.Nodes));
        Assert.Same(root, stage.Edition.GetEditionNode(stage.Root));
        Assert.Equal(1, stage.Edition.ExportToPatternData().GetNodeNum());
        Assert.Equal(("星轨", 30f, 4), (stage.Pattern.name, stage.Pattern.angleSnap, stage.Pattern.lenProportion));
        // Clearing leaves no current node and closes the editing state, unlike deleting a selected
        // arm, which makes the root current and keeps the modal open.
        Assert.Null(stage.Edition.LastNode);
        Assert.False(GameModel.isEditingInfo);
        Assert.False(stage.Modal.ActiveSelf);
        Assert.Single(stage.Edition.Object.Children, o => o.GetComponent<ConnectJoint>() is not null);
        Assert.DoesNotContain(stage.Edition.Object.Children, o => o.GetComponent<ConnectArm>() is not null && !o.IsDestroyed);
    }

    [Fact]
    public void Speed_and_trail_setters_change_the_node_and_its_record()
    {
        var (a, _, _, _) = ImportChain();

        stage.Edition.SetNodeAngularSpeed(a, -45f);
        stage.Edition.SetNodeRenderState(a, false);

        Assert.Equal((-45f, false), (stage.NodeOf(a).angularSpeed, stage.NodeOf(a).isRender));
        Assert.Equal((-45f, false), (stage.Pattern.children[0].angleSpeed, stage.Pattern.children[0].isRender));
    }

    [Fact]
    public void A_flat_rebuild_keeps_the_joints_where_they_stand_but_without_records_or_nesting()
    {
        var (a, b, _, _) = ImportChain();
        // Copied into an array now, because the rebuild destroys these joints and their positions
        // could not be compared afterwards.
        var before = stage.Nodes.Skip(1).Select(n => (n.JointTransform!.Position, n.angularSpeed, n.distance, n.JointTransform.Object.Name)).ToArray();
        var lastOldId = stage.Nodes[^1].id;
        var patternJson = Json.Serialize(stage.Pattern, GameJsonTypes.Default);

        stage.Edition.RegenerateChildNodes();
        stage.Host.StepFrame();

        Assert.True(a.Object.IsDestroyed);
        var rebuilt = stage.Nodes.Skip(1).ToArray();
        Assert.Equal(4, rebuilt.Length);
        for (var i = 0; i < rebuilt.Length; i++)
        {
            var joint = rebuilt[i].JointTransform!;
            Assert.Same(stage.Edition.Transform, joint.Parent);
            Assert.Equal(before[i].Name, joint.Object.Name);
            Assert.True(rebuilt[i].id > lastOldId);
            Assert.False(stage.Edition.EditionInfo.datas.ContainsKey(rebuilt[i].id));
            Assert.Equal(before[i].angularSpeed, rebuilt[i].angularSpeed);
            Assert.Equal(before[i].distance, rebuilt[i].distance);
            Assert.Equal(before[i].Position.X, joint.Position.X, 1e-4f);
            Assert.Equal(before[i].Position.Y, joint.Position.Y, 1e-4f);
        }
        // b's line still starts where a stood.
        Assert.Equal(4f, rebuilt[1].ArmLine![0].Y, 1e-4f);
        Assert.Equal(patternJson, Json.Serialize(stage.Pattern, GameJsonTypes.Default));
        Assert.Same(stage.Root, stage.Edition.LastNode);

        // Nodes without records still change, and say what they miss.
        stage.Edition.SetNodeRenderState(rebuilt[0].JointTransform, false);
        Assert.False(rebuilt[0].isRender);
        Assert.True(stage.HasWarning($"找不到节点id的NodeData:{rebuilt[0].id}"));
        // This node stands where a stood, but with the nesting gone it takes no others with it, so
        // five nodes become four.
        stage.Edition.DeleteNodeSubtree(rebuilt[0]);
        Assert.True(stage.HasWarning($"找不到节点id对应的NodeData:{rebuilt[0].id}"));
        Assert.Equal(4, stage.Nodes.Count);
    }

    /// <summary>
    /// Only the length changes, not the direction: b goes from (2, 4) to (3, 4) and c moves by the
    /// same 1 to (3, 6). The end of b's line and the start of c's line have to follow, and the
    /// record takes the new length.
    /// </summary>
    [Fact]
    public void A_new_length_moves_the_joint_along_its_arm_carrying_its_subtree()
    {
        var (a, b, c, _) = ImportChain();

        stage.Edition.SetNodeDistance(b, 3f);

        Assert.Equal(new Vector2(3, 4), Round(b.Position));
        Assert.Equal(new Vector2(3, 6), Round(c.Position));
        Assert.Equal(3f, stage.NodeOf(b).distance);
        Assert.Equal(3f, stage.Pattern.children[0].children[0].length);
        Assert.Equal(new Vector2(3, 4), Round(stage.NodeOf(b).ArmLine![1]));
        Assert.Equal(new Vector2(3, 4), Round(stage.NodeOf(c).ArmLine![0]));
        Assert.Equal(new Vector2(0, 4), Round(a.Position));
    }

    /// <summary>
    /// At length 0 the joint and its parent share one point, so no direction can be worked out from
    /// their positions. Up is used instead of the arm's earlier direction, which gives 4 + 2.5 =
    /// 6.5.
    /// </summary>
    [Fact]
    public void A_joint_lying_on_its_parent_is_moved_straight_up()
    {
        var (_, b, _, _) = ImportChain();
        stage.Edition.SetNodeDistance(b, 0f);
        Assert.Equal(new Vector2(0, 4), Round(b.Position));

        stage.Edition.SetNodeDistance(b, 2.5f);

        Assert.Equal(new Vector2(0, 6.5f), Round(b.Position));
    }

    [Fact]
    public void The_root_keeps_its_place_when_given_a_length()
    {
        stage.Edition.SetNodeDistance(stage.Root, 3f);

        Assert.Equal(Vector3.Zero, stage.Root.Position);
    }

    private static Vector2 Round(Vector3 v) => Round(new Vector2(v.X, v.Y));

    /// <summary>
    /// Rounding to four decimals lets positions that went through sines and cosines be compared for
    /// exact equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
