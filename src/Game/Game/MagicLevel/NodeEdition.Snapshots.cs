using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Snapshots of the editing state for undo and redo: every operation that changes the machine or its pattern
/// advances <see cref="Revision"/>; <see cref="CaptureSnapshot"/> records the state and <see cref="RestoreSnapshot"/>
/// brings it back exactly, keeping the joints that are still there and building only the missing ones.
/// </summary>
public sealed partial class NodeEdition
{
    private int revision;

    /// <summary>Advances on every change of the machine or its pattern made through the editor's operations.</summary>
    public int Revision => revision;

    /// <summary>The current node's id (<see cref="SelectionSnapshot.None"/> without one) and whether it is selected.</summary>
    public SelectionSnapshot Selection => new(currentEditionNode?.id ?? SelectionSnapshot.None, deployingEnabled);

    private void MarkChanged() => revision++;

    /// <summary>The machine, its pattern and the selection as they stand now.</summary>
    public MachineSnapshot CaptureSnapshot()
    {
        var recordIndex = new Dictionary<NodeData, int>(ReferenceEqualityComparer.Instance);
        if (editingPatternData is not null)
        {
            var order = new List<NodeData>();
            FlattenRecords(editingPatternData.children, order);
            for (var i = 0; i < order.Count; i++) recordIndex.TryAdd(order[i], i);
        }

        var joints = new List<JointSnapshot>(editionInfo.nodes.Count);
        foreach (var node in editionInfo.nodes)
        {
            if (!JointExists(node) || node.JointTransform!.Object.IsDestroyPending) continue;
            var t = node.JointTransform!;
            var parentId = t.Parent is { } parent && GetEditionNode(parent) is { } parentNode ? parentNode.id : JointSnapshot.NoParent;
            var record = editionInfo.datas.TryGetValue(node.id, out var r) && recordIndex.TryGetValue(r, out var index)
                ? index
                : JointSnapshot.NoRecord;
            var line = node.ArmLine;
            var hasArm = line is not null && line.Count >= 2;
            joints.Add(new JointSnapshot(node.id, parentId, t.Object.Name, t.LocalPosition, t.LocalRotation, t.LocalScale,
                node.angularSpeed, node.distance, node.isRender, record,
                hasArm, hasArm ? line![0] : default, hasArm ? line![1] : default));
        }

        var root = editionInfo.root;
        var rootRecord = root is not null && editionInfo.datas.TryGetValue(root.id, out var rr) ? PatternCopy.Of(rr) : null;
        var pattern = editingPatternData is null ? null : PatternCopy.Of(editingPatternData);
        return new MachineSnapshot(pattern, joints.ToArray(), root?.id ?? SelectionSnapshot.None, rootRecord, Selection);
    }

    /// <summary>
    /// Puts the machine back as <paramref name="snapshot"/> recorded it: a turning or paused machine is reset first;
    /// joints that are still there are kept and set, missing ones are built and extra ones removed; the pattern
    /// becomes a fresh copy of the recorded one, and the selection (with its highlight and panel) comes back.
    /// </summary>
    public void RestoreSnapshot(MachineSnapshot snapshot)
    {
        StopRunnerForRestore();
        SetNodeBreathing(currentEditionNode?.JointTransform, false);
        SetPreviewVisible(false);
        isCreatingChild = false;
        dragStarted = false;

        editingPatternData = snapshot.Pattern is null ? null : PatternCopy.Of(snapshot.Pattern);
        var records = new List<NodeData>();
        if (editingPatternData is not null) FlattenRecords(editingPatternData.children, records);

        var previous = new Dictionary<int, EditionNode>();
        foreach (var node in editionInfo.nodes) previous[node.id] = node;

        var restored = new Dictionary<int, EditionNode>(snapshot.Joints.Count);
        foreach (var j in snapshot.Joints)
        {
            var node = ReuseOrBuild(j, previous, snapshot.RootId);
            if (node is not null) restored[j.Id] = node;
        }
        // Every joint exists now: hang each under its parent in registry order, then set its local values, so a
        // joint that survives keeps its place even when the joint it hung from before is removed below.
        foreach (var j in snapshot.Joints)
        {
            if (!restored.TryGetValue(j.Id, out var node)) continue;
            var joint = node.JointTransform!.Object;
            var parent = j.ParentId != JointSnapshot.NoParent && restored.TryGetValue(j.ParentId, out var p)
                ? p.JointTransform!.Object
                : Object;
            if (joint.Parent != parent) joint.SetParent(parent);
            if (parent != Object) joint.SetAsLastSibling();
            joint.Name = j.Name;
            // Only what differs is set: a joint that stayed as it was is not marked for redrawing.
            var t = joint.Transform;
            if (!t.LocalRotation.Equals(j.LocalRotation)) t.LocalRotation = j.LocalRotation;
            if (t.LocalScale != j.LocalScale) t.LocalScale = j.LocalScale;
            if (t.LocalPosition != j.LocalPosition) t.LocalPosition = j.LocalPosition;
            node.angularSpeed = j.AngularSpeed;
            node.distance = j.Distance;
            node.isRender = j.IsRender;
            RestoreArm(node, j);
        }
        foreach (var (id, node) in previous)
        {
            if (restored.TryGetValue(id, out var kept) && kept == node) continue;
            DestroyParts(node);
        }

        editionInfo.nodes.Clear();
        transformNodeMap.Clear();
        editionInfo.datas.Clear();
        editionInfo.root = null;
        foreach (var j in snapshot.Joints)
        {
            if (!restored.TryGetValue(j.Id, out var node)) continue;
            Register(node);
            if (j.Id == snapshot.RootId)
            {
                editionInfo.root = node;
                editionInfo.datas[j.Id] = snapshot.RootRecord is null ? new NodeData() : PatternCopy.Of(snapshot.RootRecord);
            }
            else if (j.RecordIndex >= 0 && j.RecordIndex < records.Count)
            {
                editionInfo.datas[j.Id] = records[j.RecordIndex];
            }
            nextNodeId = Math.Max(nextNodeId, j.Id + 1);
        }

        RestoreSelection(snapshot.Selection);
    }

    private void StopRunnerForRestore()
    {
        if (!Alive(trailRunning)) return;
        var runner = trailRunning;
        if (runner.IsRotating || runner.IsPaused || runner.LoopJustCompleted) runner.DoReset();
        // The start positions belong to the machine being replaced.
        if (runner.HasSavedPositions || runner.IsRotating) runner.ResetRunningState();
    }

    /// <summary>The node that stood for <paramref name="j"/> when its joint is still there, else a new one built from the template.</summary>
    private EditionNode? ReuseOrBuild(JointSnapshot j, Dictionary<int, EditionNode> previous, int rootId)
    {
        var isRoot = j.Id == rootId;
        if (previous.TryGetValue(j.Id, out var old) && JointExists(old) && !PendingDestroy(old.JointTransform!.Object)
            && (old == editionInfo.root) == isRoot)
            return old;
        var joint = MachineParts.CloneJoint(isRoot ? Res.Common.rootJoint : Res.Common.joint, Object, j.Name);
        if (joint is null) return null;
        return new EditionNode(j.Id) { node = joint };
    }

    private void RestoreArm(EditionNode node, JointSnapshot j)
    {
        var line = node.arm is not null && SceneObject.Alive(node.arm.Object) && !PendingDestroy(node.arm.Object) ? node.ArmLine : null;
        if (!j.HasArm)
        {
            node.arm?.Object.Destroy();
            node.arm = null;
            return;
        }
        if (line is null)
        {
            node.arm = SpawnArm(new Vector3(j.ArmFrom, 0f), new Vector3(j.ArmTo, 0f));
            return;
        }
        if (line.Count != 2) line.Count = 2;
        if (line[0] != j.ArmFrom) line[0] = j.ArmFrom;
        if (line[1] != j.ArmTo) line[1] = j.ArmTo;
    }

    private void RestoreSelection(SelectionSnapshot selection)
    {
        currentEditionNode = selection.CurrentId == SelectionSnapshot.None ? null : editionInfo.nodes.Get(selection.CurrentId);
        deployingEnabled = selection.Selected && currentEditionNode is not null;
        if (deployingEnabled && currentEditionNode!.JointTransform is { } joint)
        {
            SetNodeBreathing(joint, true);
            nodeInfoPanel?.Show(joint, currentEditionNode.angularSpeed, this);
            EnterInfoEditing();
            return;
        }
        nodeInfoPanel?.Hide();
        LeaveInfoEditing();
    }

    /// <summary>Whether the object, or one it hangs under, goes at the end of this frame.</summary>
    private static bool PendingDestroy(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.IsDestroyPending || p.IsDestroyed) return true;
        return false;
    }

    private static void FlattenRecords(List<NodeData> list, List<NodeData> into)
    {
        foreach (var d in list)
        {
            into.Add(d);
            FlattenRecords(d.children, into);
        }
    }
}
