using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Tests.MagicLevel;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// Builds a machine on an open level page the way a player does: each arm dragged out of the joint made
/// before it, its speed typed into the info panel that opens on the new arm.
/// </summary>
internal sealed class MachineDriver(HeadlessHost host, NodeEdition edition)
{
    private IReadOnlyList<EditionNode> Nodes => edition.EditionInfo.nodes.List;

    /// <summary>Where the joint of a node (by index, the root is 0) is in the world.</summary>
    public Vector2 JointAt(int index)
    {
        var p = Nodes[index].JointTransform!.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A chain of arms: length, direction at rest in degrees counterclockwise from +x, typed speed.</summary>
    public void BuildChain(params (float Length, float Angle, string Speed)[] arms)
    {
        for (var i = 0; i < arms.Length; i++)
        {
            DragArm(i, arms[i].Length, arms[i].Angle);
            Assert.Equal(i + 2, Nodes.Count);
            TypeSpeed(arms[i].Speed);
        }
    }

    /// <summary>
    /// Drags a new arm out of the joint at <paramref name="from"/> (a node index) with a length and a direction in
    /// degrees counterclockwise from +x, then waits for the camera to settle on the new joint.
    /// </summary>
    public void DragArm(int from, float length, float angle) => host.DragArm(JointAt(from), length, angle);

    /// <summary>Types a speed into the open info panel's field and submits it.</summary>
    public void TypeSpeed(string speed)
    {
        var panel = edition.nodeInfoPanel!;
        Assert.True(panel.IsShown, "the info panel did not open on the new arm");
        var field = panel.speedField!;
        host.Click(field.Object.RectTransform!.WorldRect.Center);
        host.Key(Key.End);
        for (var shown = field.Text.Length; shown > 0; shown--) host.Key(Key.Backspace);
        host.Type(speed);
        host.Key(Key.Enter);
        Assert.Equal(float.Parse(speed, CultureInfo.InvariantCulture), edition.GetEditionNode(panel.TargetNode)!.angularSpeed);
    }
}
