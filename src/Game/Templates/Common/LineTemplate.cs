using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/line": an arm, a thin bright line from its parent joint to its own joint, under the joints.</summary>
public static class LineTemplate
{
    public const string Path = Res.Common.line;

    public static SceneObject Build()
    {
        // Layout
        var arm = new SceneObject("line");

        // Settings
        var line = arm.AddComponent<PolylineRenderer>();
        line.StartWidth = 0.045f;
        line.EndWidth = 0.03f;
        line.Color = new Color(1f, 0.93f, 0.76f, 0.9f);
        line.SortingOrder = JointParts.JointOrder - 4;
        line.Count = 2;

        // Bindings
        arm.AddComponent<ConnectArm>();
        return arm;
    }
}
