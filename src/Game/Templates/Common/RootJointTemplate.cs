using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/rootJoint": the machine's fixed first joint, a gold medallion.</summary>
public static class RootJointTemplate
{
    public const string Path = Res.Common.rootJoint;

    public static SceneObject Build(Assets assets) => JointParts.Build(assets, "rootJoint", MachineSprites.RootJoint);
}
