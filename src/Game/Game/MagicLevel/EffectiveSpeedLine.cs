using System.Globalization;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A small line on the info panel: the arm's effective speed, its own plus that of every arm it hangs from, which
/// is how fast its direction really turns while the machine runs. The text is written only when the value or
/// the arm changes.
/// </summary>
public sealed class EffectiveSpeedLine : Component
{
    public NodeInfoPanel? panel;
    public Text? label;

    private NodeEdition? edition;
    private Transform? shownFor;
    private float shownSpeed = float.NaN;

    protected override void OnFirstFrame() => edition = Scene?.FindFirst<NodeEdition>();

    /// <summary>The arm's speed plus its parents' arm speeds, degrees per second; the root (which never turns) adds nothing.</summary>
    public static float EffectiveSpeed(NodeEdition edition, Transform joint)
    {
        var sum = 0f;
        for (var t = joint; t is not null && t != edition.RootNode; t = t.Parent)
        {
            if (edition.GetEditionNode(t) is not { } node) break;
            sum += node.angularSpeed;
        }
        return sum;
    }

    public static string Format(float speed) =>
        string.Format(CultureInfo.InvariantCulture, "合速度 {0:0.#}°/秒", speed);

    protected override void LateUpdate()
    {
        if (label is null) return;
        if (!Alive(edition)) edition = Scene?.FindFirst<NodeEdition>();
        var target = panel?.TargetNode;
        var arm = target is not null && Alive(edition) && target != edition.RootNode && edition.GetEditionNode(target) is not null;
        if (label.Enabled != arm) label.Enabled = arm;
        if (!arm) return;
        var speed = EffectiveSpeed(edition!, target!);
        if (target == shownFor && speed.Equals(shownSpeed)) return;
        shownFor = target;
        shownSpeed = speed;
        label.Content = Format(speed);
    }
}
