using System.Numerics;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// Judges, for one level, every 2-arm chain a player can build at whole speeds, a set of random 3-arm machines
/// (chains and forks) and every variant of the intended figure, each with the game's judge against the level's
/// stored targets and light budget. Passers are sorted into those that draw the level's figure and the others.
/// <para>
/// Two shortcuts keep the sweep within minutes, both exact for the verdict. Speeds k·(a, b) draw the same curve as
/// (a, b), k times as fast, so only the smallest ratio is judged and counted k times. And a 2-arm chain's light
/// over a loop does not depend on its rest directions (the angle between its arms runs through whole turns), so a
/// ratio whose light is plainly over the budget fails without a run. Of the 64 rest directions of a ratio, those
/// that only start the same curve at another moment of its loop are judged once.
/// </para>
/// </summary>
public static class LevelAudit
{
    /// <summary>Light past the budget by this factor fails without a run; closer ratios are run through the judge.</summary>
    public const double SureOverBudget = 1.01;

    public static LevelAuditResult Run(LevelDesign design, LevelSteps steps, LevelPoints level, AuditOptions options)
    {
        var targets = level.points.Select(p => (Vector2)p).ToArray();
        var budget = level.lightBudget;
        var intended = AuditMachine.Chain([.. design.Arms.Select(a => (a.Length, a.Angle, a.Speed))]);
        var match = new FigureMatch(intended);
        LoopRecord NewRecord() => new(targets, new PuzzleJudge().hitRadius, budget);

        var tally = new Tally();
        TwoArmChains(steps, options.MaxSpeed, budget, tally, NewRecord, match);
        RandomThreeArms(steps, options, tally, NewRecord, match);
        var (variants, variantsPassed) = IntendedVariants(design, NewRecord);
        return new LevelAuditResult(steps.Level, tally.Machines, tally.Passed, tally.Figure, tally.Passed - tally.Figure, variants, variantsPassed);
    }

    private sealed class Tally
    {
        public long Machines;
        public long Passed;
        public long Figure;

        public void Add(long machines, long passed, long figure)
        {
            Interlocked.Add(ref Machines, machines);
            Interlocked.Add(ref Passed, passed);
            Interlocked.Add(ref Figure, figure);
        }
    }

    private static void TwoArmChains(LevelSteps steps, int maxSpeed, float budget, Tally tally, Func<LoopRecord> newRecord, FigureMatch match)
    {
        var lengths = steps.Lengths;
        Parallel.For(-maxSpeed, maxSpeed + 1, a =>
        {
            long machines = 0, passed = 0, figure = 0;
            for (var b = -maxSpeed; b <= maxSpeed; b++)
            {
                if ((a == 0 && b == 0) || TrailRunning.GCD(a, b) != 1.0) continue;
                var multiples = maxSpeed / Math.Max(Math.Abs(a), Math.Abs(b));
                foreach (var first in lengths)
                    foreach (var second in lengths)
                    {
                        machines += (long)multiples * LevelSteps.Directions * LevelSteps.Directions;
                        if (b != 0 && ChainLight(a, b, first, second) > budget * SureOverBudget) continue;
                        foreach (var (i, j, size) in StartClasses(a, b))
                        {
                            var machine = AuditMachine.Chain(
                                (first, i * LevelSteps.DirectionStep, a), (second, j * LevelSteps.DirectionStep, b));
                            if (MachineJudging.Judge(machine, newRecord()) != LoopVerdict.Passed) continue;
                            passed += (long)multiples * size;
                            if (match.Draws(machine)) figure += (long)multiples * size;
                        }
                    }
            }
            tally.Add(machines, passed, figure);
        });
    }

    /// <summary>
    /// The rest directions (i, j) × 45° of a chain with own speeds a and b (whole, coprime), grouped by the curve
    /// they draw: arm directions turn at p = a and q = a + b, so (i, j) and (i', j') start the same curve exactly when
    /// q·i − p·j is the same modulo 8. One representative per group, with the group's size.
    /// </summary>
    private static IEnumerable<(int I, int J, int Size)> StartClasses(int a, int b)
    {
        var (p, q) = (a, a + b);
        var groups = new Dictionary<int, (int I, int J, int Size)>();
        for (var i = 0; i < LevelSteps.Directions; i++)
            for (var j = 0; j < LevelSteps.Directions; j++)
            {
                var key = (((q * i - p * j) % LevelSteps.Directions) + LevelSteps.Directions) % LevelSteps.Directions;
                groups[key] = groups.TryGetValue(key, out var g) ? (g.I, g.J, g.Size + 1) : (i, j, 1);
            }
        return groups.Values;
    }

    /// <summary>
    /// The light of one loop (360 s for coprime whole speeds) of a 2-arm chain with own speeds a and b ≠ 0: the
    /// first joint's circle, plus the second joint's path, whose speed depends only on the angle between the arms.
    /// </summary>
    public static double ChainLight(int a, int b, float first, float second)
    {
        const double seconds = 360.0;
        const int samples = 720;
        var w1 = a * Math.PI / 180.0;
        var w2 = (a + b) * Math.PI / 180.0;
        var light = first * Math.Abs(w1) * seconds;
        var sum = 0.0;
        for (var k = 0; k < samples; k++)
        {
            var c = Math.Cos(2 * Math.PI * k / samples);
            sum += Math.Sqrt(Math.Max(0.0, first * first * w1 * w1 + second * second * w2 * w2 + 2 * first * second * w1 * w2 * c));
        }
        return light + seconds * sum / samples;
    }

    private static void RandomThreeArms(LevelSteps steps, AuditOptions options, Tally tally, Func<LoopRecord> newRecord, FigureMatch match)
    {
        var random = new Random(options.Seed * 31 + steps.Level);
        var machines = new AuditMachine[options.RandomMachines];
        for (var n = 0; n < machines.Length; n++)
        {
            // A chain, a fork at the root, or a fork at the first arm's joint.
            int[] parents = random.Next(3) switch { 0 => [-1, 0, 1], 1 => [-1, 0, -1], _ => [-1, 0, 0] };
            var arms = new AuditArm[3];
            do
            {
                for (var i = 0; i < 3; i++)
                    arms[i] = new AuditArm(parents[i], steps.Lengths[random.Next(2)],
                        random.Next(LevelSteps.Directions) * LevelSteps.DirectionStep, random.Next(-options.MaxSpeed, options.MaxSpeed + 1));
            }
            while (arms.All(a => a.Speed == 0f));
            machines[n] = new AuditMachine([.. arms]);
        }
        Parallel.ForEach(machines, machine =>
        {
            var passed = MachineJudging.Judge(machine, newRecord()) == LoopVerdict.Passed;
            tally.Add(1, passed ? 1 : 0, passed && match.Draws(machine) ? 1 : 0);
        });
    }

    /// <summary>
    /// The intended figure as a player may build it: the arms in every order (each keeping its length, direction
    /// and direction speed, so the last joint draws the same figure), started at every moment of the loop at which
    /// all arms point along the 45° steps.
    /// </summary>
    private static (int Variants, int Passed) IntendedVariants(LevelDesign design, Func<LoopRecord> newRecord)
    {
        var arms = design.Arms;
        var directionSpeeds = new double[arms.Length];
        for (var i = 0; i < arms.Length; i++) directionSpeeds[i] = arms[i].Speed + (i > 0 ? directionSpeeds[i - 1] : 0.0);
        var g = directionSpeeds.Aggregate(0.0, (acc, d) => TrailRunning.GCD(acc, d));
        var period = TrailRunning.LoopPeriod(arms.Select(a => a.Speed)) ?? 0.0;
        var shift = LevelSteps.DirectionStep / g;
        var seen = new HashSet<string>();
        int variants = 0, passed = 0;
        foreach (var order in Permutations(arms.Length))
            for (var m = 0; m * shift < period - 1e-9; m++)
            {
                var chain = new (float, float, float)[arms.Length];
                for (var k = 0; k < order.Length; k++)
                {
                    var i = order[k];
                    var own = directionSpeeds[i] - (k > 0 ? directionSpeeds[order[k - 1]] : 0.0);
                    var rest = (float)(((arms[i].Angle + directionSpeeds[i] * shift * m) % 360.0 + 360.0) % 360.0);
                    chain[k] = (arms[i].Length, rest, (float)own);
                }
                if (!seen.Add(string.Join(";", chain))) continue;
                variants++;
                if (MachineJudging.Judge(AuditMachine.Chain(chain), newRecord()) == LoopVerdict.Passed) passed++;
            }
        return (variants, passed);
    }

    private static IEnumerable<int[]> Permutations(int n)
    {
        if (n == 0)
        {
            yield return [];
            yield break;
        }
        foreach (var rest in Permutations(n - 1))
            for (var at = 0; at <= rest.Length; at++)
                yield return [.. rest[..at], n - 1, .. rest[at..]];
    }
}
