using System.Numerics;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>One arm of an audited machine: the arm it hangs from (−1: the root), length, rest direction, own speed.</summary>
public readonly record struct AuditArm(int Parent, float Length, float Rest, float Speed);

/// <summary>
/// A machine as the audit turns it, with the root at the origin and the arms parents first: each joint at time t
/// is its pivot plus its length along its rest direction turned by its direction speed × t, the game's runner's
/// own rule (speeds in hundredths, double precision).
/// </summary>
public sealed class AuditMachine
{
    private readonly AuditArm[] arms;
    private readonly double[] directionHundredths;

    public AuditMachine(params AuditArm[] arms)
    {
        this.arms = arms;
        directionHundredths = new double[arms.Length];
        for (var i = 0; i < arms.Length; i++)
        {
            var parent = arms[i].Parent;
            if (parent >= i) throw new ArgumentException("Arms must come after the arm they hang from.");
            directionHundredths[i] = ArmSpeeds.Hundredths(arms[i].Speed) + (parent >= 0 ? directionHundredths[parent] : 0.0);
        }
        Period = TrailRunning.TimedLoop(arms.Select(a => a.Speed));
    }

    public IReadOnlyList<AuditArm> Arms => arms;

    public int Count => arms.Length;

    /// <summary>The loop the game would time; none for a machine that never comes back within an hour.</summary>
    public double? Period { get; }

    /// <summary>The fastest direction speed of any arm, degrees per second.</summary>
    public double FastestDegrees => directionHundredths.Length == 0 ? 0.0 : directionHundredths.Max(Math.Abs) / 100.0;

    /// <summary>Every arm joint's position at machine time <paramref name="t"/>.</summary>
    public void Place(double t, Span<Vector2> joints)
    {
        for (var i = 0; i < arms.Length; i++)
        {
            var arm = arms[i];
            var pivot = arm.Parent >= 0 ? joints[arm.Parent] : Vector2.Zero;
            var degrees = arm.Rest + ArmSpeeds.DegreesTurned(directionHundredths[i], t);
            var (sin, cos) = Math.SinCos(degrees * Math.PI / 180.0);
            joints[i] = new Vector2((float)(pivot.X + arm.Length * cos), (float)(pivot.Y + arm.Length * sin));
        }
    }

    /// <summary>A chain: each arm hangs from the one before.</summary>
    public static AuditMachine Chain(params (float Length, float Direction, float Speed)[] arms) =>
        new([.. arms.Select((a, i) => new AuditArm(i - 1, a.Length, a.Direction, a.Speed))]);
}
