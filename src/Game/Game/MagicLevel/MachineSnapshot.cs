using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// One joint of a <see cref="MachineSnapshot"/>: its node (id, live speed, length and trail switch), its scene
/// object (parent, name, local transform) and the two points of its arm line.
/// </summary>
public readonly record struct JointSnapshot(
    int Id,
    int ParentId,
    string Name,
    Vector3 LocalPosition,
    float LocalRotation,
    Vector3 LocalScale,
    float AngularSpeed,
    float Distance,
    bool IsRender,
    int RecordIndex,
    bool HasArm,
    Vector2 ArmFrom,
    Vector2 ArmTo)
{
    /// <summary>A joint hanging from the editor's own object rather than from another joint (the root, or a flat rebuild).</summary>
    public const int NoParent = -1;

    /// <summary>A node that edits no record of the pattern.</summary>
    public const int NoRecord = -1;
}

/// <summary>Which node is current, and whether it is selected (its highlight and panel showing).</summary>
public readonly record struct SelectionSnapshot(int CurrentId, bool Selected)
{
    public const int None = -1;
}

/// <summary>
/// The whole editing state of a machine at one moment: a private copy of the pattern, every live joint in registry
/// order with the record it edits (by its place in the pattern's tree, depth first), the root's own record and the
/// selection. Restoring it brings back the same ids, names, positions, speeds and records.
/// </summary>
public sealed class MachineSnapshot
{
    public MachineSnapshot(PatternData? pattern, JointSnapshot[] joints, int rootId, NodeData? rootRecord, SelectionSnapshot selection)
    {
        Pattern = pattern;
        Joints = joints;
        RootId = rootId;
        RootRecord = rootRecord;
        Selection = selection;
    }

    /// <summary>The pattern as it stood; never handed out to be edited (a restore copies it).</summary>
    public PatternData? Pattern { get; }

    public IReadOnlyList<JointSnapshot> Joints { get; }

    /// <summary>The root's id, or <see cref="SelectionSnapshot.None"/> for a machine without joints.</summary>
    public int RootId { get; }

    public NodeData? RootRecord { get; }

    /// <summary>Follows the player's selection until the next change is recorded, so an undo returns to it.</summary>
    public SelectionSnapshot Selection { get; set; }

    /// <summary>Whether the machine and pattern are the same as in <paramref name="other"/> (the selection aside).</summary>
    public bool SameMachineAs(MachineSnapshot? other)
    {
        if (other is null || RootId != other.RootId || Joints.Count != other.Joints.Count) return false;
        for (var i = 0; i < Joints.Count; i++)
            if (Joints[i] != other.Joints[i]) return false;
        return PatternCompare.SameRecord(RootRecord, other.RootRecord) && PatternCompare.SamePattern(Pattern, other.Pattern);
    }
}
