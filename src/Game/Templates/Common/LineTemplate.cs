using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/line": a thin bright line under the joints, drawn from a parent joint to its arm's joint. The editor
/// marks the clones that are arms (not the preview line) with their arm component.
/// </summary>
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
        return arm;
    }
}
