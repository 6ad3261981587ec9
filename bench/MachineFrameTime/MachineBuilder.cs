using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// Builds a machine on the page's editor through the calls a joint makes when the player presses it, drags
/// out of it and lets go: chains of short arms fanning out from the root, each arm turning a little further
/// clockwise than the one before, then the arms' speeds set as the info panel sets them.
/// </summary>
internal static class MachineBuilder
{
    /// <summary>Arm speeds along one chain, degrees per second; every chain adds its own offset.</summary>
    private static readonly float[] ChainSpeeds = [40f, -70f, 110f, -150f, 190f];

    private const float ChainSpeedOffset = 10f;

    public static void Build(FrameStepper stepper, NodeEdition edition, int arms)
    {
        var chains = (arms + ChainSpeeds.Length - 1) / ChainSpeeds.Length;
        var placed = 0;
        for (var c = 0; c < chains && placed < arms; c++)
        {
            var parent = edition.RootNode ?? throw new InvalidOperationException("The editor has no root.");
            for (var j = 0; j < ChainSpeeds.Length && placed < arms; j++, placed++)
            {
                // Clockwise from straight up, as the editor measures a drag.
                var direction = (c * 360f / chains + j * 45f) * MathF.PI / 180f;
                var from = new Vector2(parent.Position.X, parent.Position.Y);
                var to = from + 2.1f * new Vector2(MathF.Sin(direction), MathF.Cos(direction));
                edition.OnJointPointerDown(parent, from);
                edition.OnJointDrag(to);
                edition.OnJointPointerUp(parent, to);
                stepper.Step();
                parent = edition.LastNode ?? throw new InvalidOperationException("The arm was not placed.");
                edition.SetNodeAngularSpeed(parent, ChainSpeeds[j] + c * ChainSpeedOffset);
            }
        }
        edition.DeselectCurrentNode();
    }
}
