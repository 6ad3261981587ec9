using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Placement and selection: press a joint, drag past the threshold to preview an arm, release to place it. Released
/// back on the joint it came from, or given up with Escape, the drag places nothing.
/// </summary>
public sealed partial class NodeEdition
{
    private const string PlacedJointPrefix = "记忆";
    private const float CameraPanSeconds = 0.3f;

    private static readonly string[] PlaceSounds = { Res.Audio.place1, Res.Audio.place2, Res.Audio.place3 };

    // The snapped arm the preview shows, kept exact for the placement.
    private Vector3 previewPosition;
    private float previewLength;
    private float previewDirection;

    /// <summary>A press on a joint: selects it and gets ready to drag a new arm out of it.</summary>
    public void OnJointPointerDown(Transform nodeTrans, Vector2 worldPos)
    {
        if (!drawingMode || RunnerBusy) return;
        var en = GetEditionNode(nodeTrans);
        if (en is null) return;
        if (en == currentEditionNode) deployingEnabled = true;
        else SelectEditionNode(en);
        isCreatingChild = true;
        dragStarted = false;
        dragStartWorld = worldPos;
        nodeInfoPanel?.Hide();
    }

    /// <summary>The pointer moved during a press: past the threshold the preview appears and follows it.</summary>
    public void OnJointDrag(Vector2 worldPos)
    {
        if (!isCreatingChild) return;
        if (!dragStarted)
        {
            if (Vector2.Distance(dragStartWorld, worldPos) > dragThreshold)
            {
                if (!CanHangArmFrom(currentEditionNode))
                {
                    Log.Warning("机械臂已达最大层数：" + PatternData.MaxArmDepth);
                    isCreatingChild = false;
                    return;
                }
                dragStarted = true;
                SetPreviewVisible(true);
            }
            if (!dragStarted) return;
        }
        UpdatePreviewAtPosition(worldPos);
    }

    /// <summary>
    /// The press ended: after a drag the previewed arm is placed, unless the pointer came back onto the joint; after
    /// a tap the panel opens.
    /// </summary>
    public void OnJointPointerUp(Transform nodeTrans, Vector2 worldPos)
    {
        if (!isCreatingChild) return;
        isCreatingChild = false;
        if (dragStarted)
        {
            SetPreviewVisible(false);
            if (IsOnJoint(currentEditionNode?.JointTransform, worldPos)) return;
            PlayRandomPlaceSFX();
            var placed = SpawnConfirmedNode();
            if (placed is not null && panOnPlace) PanCameraTo(placed.Position);
            return;
        }
        if (currentEditionNode?.JointTransform is { } joint)
        {
            nodeInfoPanel?.Show(joint, currentEditionNode.angularSpeed, this);
            EnterInfoEditing();
        }
    }

    /// <summary>Gives up the drag under way: the preview goes and the release that follows places nothing.</summary>
    public void CancelDrag()
    {
        if (!isCreatingChild) return;
        isCreatingChild = false;
        dragStarted = false;
        SetPreviewVisible(false);
    }

    /// <summary>Whether <paramref name="worldPos"/> lies on the joint: inside its hit area, or within the drag threshold of it.</summary>
    private bool IsOnJoint(Transform? joint, Vector2 worldPos)
    {
        if (joint is null) return false;
        if (joint.Object.GetComponent<HitArea>() is { } area && area.Contains(worldPos)) return true;
        return Vector2.Distance(new Vector2(joint.Position.X, joint.Position.Y), worldPos) <= dragThreshold;
    }

    /// <summary>Whether a new arm on <paramref name="parent"/> stays within <see cref="PatternData.MaxArmDepth"/>.</summary>
    private bool CanHangArmFrom(EditionNode? parent)
    {
        var depth = 0;
        for (var t = parent?.JointTransform; t is not null && t != RootNode; t = t.Parent) depth++;
        return depth < PatternData.MaxArmDepth;
    }

    /// <summary>Of the short and the long arm length, the one nearer to <paramref name="rawDistance"/> (ties go long).</summary>
    public float GetSnapDistance(float rawDistance)
    {
        var longLength = EffectiveLenUnit;
        return ArmSnapping.SnapLength(rawDistance, longLength, longLength / EffectiveLenProportion);
    }

    /// <summary>Moves the preview joint and line to the snapped arm from the current joint toward <paramref name="w"/>.</summary>
    private void UpdatePreviewAtPosition(Vector2 w)
    {
        if (currentEditionNode?.JointTransform is not { } joint) return;
        var c = joint.Position;
        var d = new Vector2(w.X - c.X, w.Y - c.Y);
        previewLength = GetSnapDistance(d.Length());
        previewDirection = ArmSnapping.SnapAngle(ArmSnapping.ClockwiseFromUp(d), EffectiveAngleSnap);
        previewPosition = new Vector3(ArmSnapping.EndPoint(new Vector2(c.X, c.Y), previewLength, previewDirection), 0f);
        if (previewNode is not null) previewNode.Transform.Position = previewPosition;
        if (previewConnectionLine is null) return;
        previewConnectionLine.Count = 2;
        previewConnectionLine[0] = new Vector2(c.X, c.Y);
        previewConnectionLine[1] = new Vector2(previewPosition.X, previewPosition.Y);
    }

    /// <summary>Places the previewed arm on the current node and makes its joint the selected current node.</summary>
    private Transform? SpawnConfirmedNode()
    {
        var parent = currentEditionNode;
        if (parent?.JointTransform is not { } parentJoint) return null;
        var joint = MachineParts.CloneJoint(Res.Common.joint, parentJoint.Object,
            PlacedJointPrefix + (editionInfo.nodes.Count + 1));
        if (joint is null) return null;
        joint.Transform.LocalScale = Vector3.One;
        joint.Transform.Position = previewPosition;

        var record = new NodeData
        {
            angleSpeed = defaultAngularSpeed,
            length = previewLength,
            isRender = true,
            angle = ArmSnapping.RestAngle(previewDirection),
        };
        if (parentJoint == RootNode) editingPatternData?.children.Add(record);
        else if (editionInfo.datas.TryGetValue(parent.id, out var parentRecord)) parentRecord.children.Add(record);
        else Log.Warning("找不到父节点!");

        var node = new EditionNode(nextNodeId++)
        {
            node = joint,
            angularSpeed = defaultAngularSpeed,
            distance = previewLength,
            isRender = true,
        };
        editionInfo.datas[node.id] = record;
        Register(node);
        node.arm = SpawnArm(parentJoint.Position, joint.Transform.Position);

        SetNodeBreathing(parentJoint, false);
        currentEditionNode = node;
        SetNodeBreathing(joint.Transform, true);
        nodeInfoPanel?.Show(joint.Transform, defaultAngularSpeed, this);
        EnterInfoEditing();
        MarkChanged();
        OnNodeDeployed?.Invoke(joint.Transform);
        return joint.Transform;
    }

    /// <summary>One of the three placement sounds, at random, while the player has sound on.</summary>
    private static void PlayRandomPlaceSFX()
    {
        if (!GM.Data.isActiveSound) return;
        if (MUtils.GetRandom(PlaceSounds) is { } clip) AudioManager.PlaySFX(clip, 1f, 1f);
    }

    /// <summary>Glides the main camera to a world point, keeping its depth.</summary>
    private void PanCameraTo(Vector3 worldPos)
    {
        if (Host.MainCamera is not { } camera) return;
        var target = new Vector3(worldPos.X, worldPos.Y, camera.Transform.Position.Z);
        camera.Transform.TweenPosition(target, CameraPanSeconds).SetEase(Ease.OutCubic);
    }

    /// <summary>Makes <paramref name="en"/> the selected current node, with its highlight and its panel.</summary>
    public void SelectEditionNode(EditionNode? en)
    {
        if (en?.JointTransform is not { } joint) return;
        if (currentEditionNode is not null && currentEditionNode != en) SetNodeBreathing(currentEditionNode.JointTransform, false);
        currentEditionNode = en;
        deployingEnabled = true;
        SetNodeBreathing(joint, true);
        nodeInfoPanel?.Show(joint, en.angularSpeed, this);
        EnterInfoEditing();
        OnNodeSelected?.Invoke(joint);
    }

    public void DeselectCurrentNode()
    {
        if (currentEditionNode is null) return;
        SetNodeBreathing(currentEditionNode.JointTransform, false);
        deployingEnabled = false;
        currentEditionNode = null;
        nodeInfoPanel?.Hide();
        LeaveInfoEditing();
    }

    /// <summary>
    /// A click on the modal behind the info panel closes the selection, unless that click refused the speed being
    /// typed: the panel then stays with the reason shown.
    /// </summary>
    public void OnClickCancelModal()
    {
        if (nodeInfoPanel is not null)
        {
            // A tap quicker than a frame clicks here before the field has seen the press that ends its edit.
            nodeInfoPanel.CommitTypedSpeed();
            if (nodeInfoPanel.KeepOpenForRefusal()) return;
        }
        DeselectCurrentNode();
    }
}
