using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>One live joint in the node editor, with the arm that leads to it (none for the root).</summary>
public sealed class EditionNode : IIndexableElement<int>
{
    /// <summary>The node's key, unique within one editor for its lifetime.</summary>
    public int id;

    /// <summary>The joint of this node.</summary>
    public ConnectJoint? node;

    /// <summary>The arm that draws the line from the parent joint to this joint; none for the root.</summary>
    public ConnectArm? arm;

    /// <summary>Live angular speed in degrees per second; the runner turns the joint by this.</summary>
    public float angularSpeed;

    /// <summary>Live arm length.</summary>
    public float distance;

    /// <summary>Live trail switch; the runner reads this one.</summary>
    public bool isRender = true;

    public EditionNode(int id)
    {
        this.id = id;
    }

    /// <summary>The joint's transform, or none without a joint.</summary>
    public Transform? JointTransform => node?.Transform;

    /// <summary>The line renderer on the arm's scene object, or none without an arm.</summary>
    public PolylineRenderer? ArmLine => arm?.Object.GetComponent<PolylineRenderer>();

    public int GetKey() => id;
}
