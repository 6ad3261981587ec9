using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// Builds a machine on an open level page the way a player does: each arm dragged out of the joint made
/// before it, its speed typed into the info panel that opens on the new arm.
/// </summary>
internal sealed class MachineDriver(HeadlessHost host, NodeEdition edition)
{
    private IReadOnlyList<EditionNode> Nodes => edition.EditionInfo.nodes.List;

    private Vector2 JointAt(int index)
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

    private void DragArm(int from, float length, float angle)
    {
        var start = JointAt(from);
        var a = angle * MathF.PI / 180f;
        host.PressWorld(start);
        host.DragToWorld(start + length * new Vector2(MathF.Cos(a), MathF.Sin(a)), 8);
        host.Release();
        // The camera glides to the new joint before the next drag starts from it.
        host.StepSeconds(0.5);
    }

    private void TypeSpeed(string speed)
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
