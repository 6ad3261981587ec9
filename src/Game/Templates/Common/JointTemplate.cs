using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/joint": the joint at the end of an arm, a pearl of warm light.</summary>
public static class JointTemplate
{
    public const string Path = Res.Common.joint;

    public static SceneObject Build(Assets assets) => JointParts.Build(assets, "joint", MachineSprites.Joint);
}
