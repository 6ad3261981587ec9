using System.Numerics;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// Runs one loop of an audited machine through the game's judge (<see cref="LoopRecord"/>): sub-steps of at most
/// the runner's <see cref="TrailRunning.MaxStepDegrees"/>, each joint's movement observed as the runner reports
/// it, the run stopped the moment the light runs out.
/// </summary>
public static class MachineJudging
{
    public static LoopVerdict Judge(AuditMachine machine, LoopRecord record)
    {
        record.Clear();
        // Without a loop the game never judges the run a pass; it can only run out of light.
        var seconds = machine.Period ?? TrailRunning.LongestTimedLoop;
        var steps = Math.Max(1, (int)Math.Ceiling(machine.FastestDegrees * seconds / TrailRunning.MaxStepDegrees));
        Span<Vector2> from = stackalloc Vector2[machine.Count];
        Span<Vector2> to = stackalloc Vector2[machine.Count];
        machine.Place(0.0, from);
        for (var k = 1; k <= steps; k++)
        {
            machine.Place(seconds * k / steps, to);
            record.Observe(Vector2.Zero, Vector2.Zero, false);
            for (var j = 0; j < machine.Count; j++) record.Observe(from[j], to[j], true);
            if (record.LightRanOut) return LoopVerdict.OutOfLight;
            to.CopyTo(from);
        }
        return machine.Period is null ? LoopVerdict.MissedTargets : record.Verdict;
    }
}
