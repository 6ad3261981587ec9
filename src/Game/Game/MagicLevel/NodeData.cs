using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// One arm of a saved machine. Its joint lies at the parent joint plus <see cref="length"/> along
/// <see cref="angle"/> (degrees counterclockwise from +x, absolute, not relative to the parent arm).
/// </summary>
[Serializable]
public sealed class NodeData
{
    /// <summary>Degrees per second; positive turns counterclockwise.</summary>
    public float angleSpeed;

    /// <summary>Rest direction in degrees counterclockwise from the world +x axis.</summary>
    public float angle;

    /// <summary>World units from the parent's joint to this arm's joint.</summary>
    public float length = 1f;

    /// <summary>Whether this arm's joint draws a trail while the machine runs.</summary>
    public bool isRender = true;

    /// <summary>The arms hanging from this arm's joint, in the order they were added.</summary>
    public List<NodeData> children = new();

    /// <summary>The colour of this joint's traced path: an index into <see cref="TraceColors.Palette"/>, 0 for white.</summary>
    public int traceColor;

    /// <summary>The pen of this joint's traced path: an index into <see cref="PenWidths.Factors"/>, 0 for the normal pen.</summary>
    public int penWidth;

    /// <summary>Where this arm's joint lies at rest under a parent joint; the depth is the parent's.</summary>
    public Vector3 JointPositionFrom(Vector3 parentJoint)
    {
        var radians = angle * (MathF.PI / 180f);
        return new Vector3(parentJoint.X + length * MathF.Cos(radians), parentJoint.Y + length * MathF.Sin(radians), parentJoint.Z);
    }
}
