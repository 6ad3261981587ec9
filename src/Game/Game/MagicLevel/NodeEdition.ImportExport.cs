using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Exchanging the machine with saved patterns: export a deep copy, import by rebuilding from one.</summary>
public sealed partial class NodeEdition
{
    /// <summary>A deep copy of the editing pattern; a default pattern (with a warning) when none is being edited.</summary>
    public PatternData ExportToPatternData()
    {
        if (editingPatternData is null)
        {
            Log.Warning("无PatternData");
            return new PatternData();
        }
        return DeepCopyPatternData(editingPatternData);
    }

    /// <summary>
    /// Replaces the machine by a copy of <paramref name="pd"/>: the root at <paramref name="rootAt"/> (the centre of
    /// the view when none is given) and every arm at its rest angle and length, registered root first, then the
    /// arms depth-first in list order. A pattern without arms leaves no joint at all.
    /// </summary>
    public void ImportFromPatternData(PatternData? pd, Vector2? rootAt = null)
    {
        if (pd is null)
        {
            Log.Warning("无PatternData");
            return;
        }
        if (Alive(trailRunning)) trailRunning.ResetRunningState();
        DestroyAllEditing();
        editingPatternData = DeepCopyPatternData(pd);
        MarkChanged();
        if (editingPatternData.children.Count == 0) return;

        var centre = rootAt ?? Host.MainCamera?.ViewportToWorld(new Vector2(0.5f, 0.5f)) ?? Vector2.Zero;
        var joint = MachineParts.CloneJoint(Res.Common.rootJoint, Object, editingPatternData.name);
        if (joint is null) return;
        joint.Transform.LocalScale = new Vector3(nodeBaseSize);
        joint.Transform.Position = new Vector3(centre, 0f);
        var rootRecord = new NodeData();
        var root = new EditionNode(nextNodeId++)
        {
            node = joint,
            angularSpeed = rootRecord.angleSpeed,
            distance = rootRecord.length,
            isRender = rootRecord.isRender,
        };
        editionInfo.datas[root.id] = rootRecord;
        editionInfo.root = root;
        Register(root);

        ImportChildren(editingPatternData.children, root);

        deployingEnabled = false;
        nodeInfoPanel?.Hide();
        LeaveInfoEditing();
    }

    /// <summary>The pattern written as JSON and read back: equal fields at every depth, nothing shared.</summary>
    public static PatternData DeepCopyPatternData(PatternData source) =>
        Json.Deserialize<PatternData>(Json.Serialize(source, GameJsonTypes.Default), GameJsonTypes.Default) ?? new PatternData();

    /// <summary>Builds the arms of <paramref name="datas"/> on a parent node, each arm's own arms before its next sibling.</summary>
    private void ImportChildren(List<NodeData> datas, EditionNode parentEn)
    {
        if (parentEn.JointTransform is not { } parentJoint) return;
        foreach (var d in datas)
        {
            var c = parentJoint.Position;
            // Named as an arm built by hand at the same place in the registry, so the info panel's title reads the same.
            var joint = MachineParts.CloneJoint(Res.Common.joint, parentJoint.Object, PlacedJointPrefix + (editionInfo.nodes.Count + 1));
            if (joint is null) return;
            joint.Transform.LocalScale = Vector3.One;
            joint.Transform.Position = d.JointPositionFrom(c);
            var node = new EditionNode(nextNodeId++)
            {
                node = joint,
                angularSpeed = d.angleSpeed,
                distance = d.length,
                isRender = d.isRender,
            };
            editionInfo.datas[node.id] = d;
            Register(node);
            node.arm = SpawnArm(c, joint.Transform.Position);
            ImportChildren(d.children, node);
        }
    }
}
