using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Tree operations: delete a subtree, clear or destroy the machine, rebuild it flat, edit one arm, redraw lines.</summary>
public sealed partial class NodeEdition
{
    /// <summary>Deletes the current node with everything below it; the root is never deleted.</summary>
    public void DeleteSelectedNode()
    {
        if (currentEditionNode is null || currentEditionNode == editionInfo.root) return;
        DeleteNodeSubtree(currentEditionNode);
    }

    /// <summary>Removes a node, its arm and every node below it from the screen, the registry and the pattern.</summary>
    public void DeleteNodeSubtree(EditionNode nodeEn)
    {
        if (nodeEn.JointTransform is not { } top) return;
        SetNodeBreathing(top, false);

        if (editionInfo.datas.TryGetValue(nodeEn.id, out var record))
        {
            if (editingPatternData is not null) RemoveRecord(editingPatternData.children, record);
        }
        else
        {
            Log.Warning($"找不到节点id对应的NodeData:{nodeEn.id}");
        }

        foreach (var t in SubtreeDepthFirst(top))
        {
            if (GetEditionNode(t) is not { } node) continue;
            node.arm?.Object.Destroy();
            Unregister(node);
        }
        editionInfo.datas.Remove(nodeEn.id);

        OnNodeDeleted?.Invoke(top);
        top.Object.Destroy();

        deployingEnabled = false;
        currentEditionNode = editionInfo.root;
        nodeInfoPanel?.Hide();
        MarkChanged();
    }

    /// <summary>Removes every arm and keeps the root; the pattern keeps its settings and loses its arms.</summary>
    public void ClearAllNodes()
    {
        SetNodeBreathing(currentEditionNode?.JointTransform, false);
        var root = editionInfo.root;
        foreach (var node in editionInfo.nodes)
            if (node != root) DestroyParts(node);
        editingPatternData?.children.Clear();

        editionInfo.nodes.Clear();
        transformNodeMap.Clear();
        if (root is not null) Register(root);

        currentEditionNode = null;
        SetPreviewVisible(false);
        nodeInfoPanel?.Hide();
        LeaveInfoEditing();
        if (Alive(trailRunning)) trailRunning.ResetRunningState();
        MarkChanged();
    }

    /// <summary>Removes every joint and arm, the root included, and forgets the pattern.</summary>
    public void DestroyAllEditing()
    {
        SetNodeBreathing(currentEditionNode?.JointTransform, false);
        foreach (var node in editionInfo.nodes) DestroyParts(node);

        editionInfo.nodes.Clear();
        editionInfo.datas.Clear();
        transformNodeMap.Clear();
        editionInfo.root = null;
        currentEditionNode = null;
        editingPatternData = null;

        SetPreviewVisible(false);
        nodeInfoPanel?.Hide();
        LeaveInfoEditing();
        MarkChanged();
    }

    /// <summary>
    /// Rebuilds every arm joint flat under the editor, where it stands, as new nodes without records: the pattern
    /// is left as it was and the joints no longer carry one another when the machine turns.
    /// </summary>
    public void RegenerateChildNodes()
    {
        var root = editionInfo.root;
        if (root is null) return;

        var notes = new List<FlatNote>();
        var listed = new List<EditionNode>();
        foreach (var node in editionInfo.nodes)
        {
            if (node == root || !JointExists(node)) continue;
            var joint = node.JointTransform!;
            var parent = joint.Parent;
            notes.Add(new FlatNote(joint.Position, parent?.Position ?? Vector3.Zero, node.angularSpeed, node.distance,
                joint.Object.Name, node.isRender));
            listed.Add(node);
        }
        foreach (var node in listed)
        {
            DestroyParts(node);
            Unregister(node);
        }

        currentEditionNode = root;
        foreach (var note in notes)
        {
            var joint = MachineParts.CloneJoint(Res.Common.joint, Object, note.Name);
            if (joint is null) continue;
            joint.Transform.LocalScale = Vector3.One;
            joint.Transform.Position = note.Position;
            var node = new EditionNode(nextNodeId++)
            {
                node = joint,
                angularSpeed = note.AngularSpeed,
                distance = note.Distance,
                isRender = note.IsRender,
            };
            node.arm = SpawnArm(note.ParentPosition, joint.Transform.Position);
            Register(node);
        }

        deployingEnabled = false;
        nodeInfoPanel?.Hide();
        MarkChanged();
    }

    /// <summary>Moves a joint along its arm to a new world length, carrying the joints below it; not the root.</summary>
    public void SetNodeDistance(Transform? node, float newUnitDist)
    {
        if (node is null || node == RootNode) return;
        var p = node.Parent?.Position ?? Vector3.Zero;
        var position = node.Position;
        var v = new Vector2(position.X - p.X, position.Y - p.Y);
        v = v.Length() > 1e-5f ? Vector2.Normalize(v) : Vector2.Zero;
        if (v.LengthSquared() < 1e-10f) v = Vector2.UnitY;
        node.Position = new Vector3(p.X + v.X * newUnitDist, p.Y + v.Y * newUnitDist, position.Z);

        if (GetEditionNode(node) is { } en)
        {
            en.distance = newUnitDist;
            if (editionInfo.datas.TryGetValue(en.id, out var record)) record.length = newUnitDist;
        }
        RefreshConnectionLinesInSubtree(node);
        MarkChanged();
    }

    /// <summary>Redraws the arm lines of a joint and of every joint below it from where they stand.</summary>
    public void RefreshConnectionLinesInSubtree(Transform? node)
    {
        if (node is null) return;
        if (GetEditionNode(node)?.ArmLine is { } line)
        {
            var from = node.Parent?.Position ?? Vector3.Zero;
            var to = node.Position;
            line.Count = 2;
            line[0] = new Vector2(from.X, from.Y);
            line[1] = new Vector2(to.X, to.Y);
        }
        foreach (var child in node.Object.Children) RefreshConnectionLinesInSubtree(child.Transform);
    }

    public void SetNodeAngularSpeed(Transform? node, float newSpeed)
    {
        if (GetEditionNode(node) is not { } en) return;
        en.angularSpeed = newSpeed;
        if (editionInfo.datas.TryGetValue(en.id, out var record)) record.angleSpeed = newSpeed;
        MarkChanged();
    }

    public void SetNodeRenderState(Transform? node, bool render)
    {
        if (GetEditionNode(node) is not { } en) return;
        en.isRender = render;
        if (editionInfo.datas.TryGetValue(en.id, out var record)) record.isRender = render;
        else Log.Warning($"找不到节点id的NodeData:{en.id}");
        MarkChanged();
    }

    /// <summary>Takes <paramref name="target"/> out of the list that holds it, searching depth-first; true once removed.</summary>
    private static bool RemoveRecord(List<NodeData> list, NodeData target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == target)
            {
                list.RemoveAt(i);
                return true;
            }
            if (RemoveRecord(list[i].children, target)) return true;
        }
        return false;
    }

    /// <summary>The transform and every transform below it: each one, then its children in order.</summary>
    private static List<Transform> SubtreeDepthFirst(Transform top)
    {
        var result = new List<Transform>();
        var pending = new Stack<Transform>();
        pending.Push(top);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            result.Add(t);
            var children = t.Object.Children;
            for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i].Transform);
        }
        return result;
    }

    /// <summary>What a flat rebuild keeps of a joint.</summary>
    private readonly record struct FlatNote(Vector3 Position, Vector3 ParentPosition, float AngularSpeed, float Distance,
        string Name, bool IsRender);
}
