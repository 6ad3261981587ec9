using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// Computes a machine's figure from its pattern alone, without running it. A joint at scaled time t lies at the
/// sum, over the arms from the root to it, of length × (cos, sin)(rest angle + t × effective speed), where an
/// arm's effective speed is its own plus that of every arm above it, exactly the motion the runner produces.
/// <para>
/// Each path is sampled adaptively by its bend. Over a step h from t the curve strays from its chord by about
/// a h² / 8, where a is the acceleration across the direction of travel, and the acceleration itself changes by
/// at most A₃ h with A₃ = Σ length × |speed|³. The step is the largest h with a h² ≤ 4 tol and A₃ h³ ≤ 4 tol;
/// the curve at a quarter, half and three quarters of the step is then measured against the chord and the step
/// halved until it fits. So the polyline stays within <c>tolerance</c> of the true curve: short steps where the
/// path bends, long ones where it runs straight.
/// </para>
/// </summary>
public static class FigureSampler
{
    /// <summary>The most points of one path; a machine that would need more is drawn a little coarser.</summary>
    public const int MaxPointsPerPath = 250_000;

    /// <summary>The most points of a whole figure, shared among its paths.</summary>
    public const int MaxPoints = 2_000_000;

    private const double Radians = Math.PI / 180.0;

    /// <summary>
    /// The figure's duration: one loop period, or the trail life when the machine has no loop the runner times
    /// (none at all, or one longer than <see cref="TrailRunning.LongestTimedLoop"/>).
    /// </summary>
    public static (double Seconds, bool IsLoop) Duration(PatternData pattern)
    {
        var period = TrailRunning.TimedLoop(AllSpeeds(pattern));
        return period is { } seconds ? (seconds, true) : (pattern.trailLife, false);
    }

    /// <summary>
    /// The paths of every joint whose arm traces (<c>isRender</c>), in the runner's order, each within
    /// <paramref name="tolerance"/> world units of the true curve (coarser only past <see cref="MaxPoints"/>).
    /// </summary>
    public static MachineFigure Sample(PatternData pattern, float tolerance, FigureStyle? style = null)
    {
        style ??= FigureStyle.Trail;
        var (duration, isLoop) = Duration(pattern);
        var chains = TracedChains(pattern);
        var budget = chains.Count == 0 ? MaxPointsPerPath : Math.Min(MaxPointsPerPath, MaxPoints / chains.Count);
        var tol = Math.Max(tolerance, 1e-9);
        // Each path depends on its own chain only, so the paths are sampled side by side.
        var paths = new FigurePath[chains.Count];
        Parallel.For(0, chains.Count, i =>
        {
            var (ordinal, chain, color, pen) = chains[i];
            var times = SampleTimes(chain, duration, tol, budget);
            var points = new List<Vector2>(times.Count);
            foreach (var t in times) points.Add(Position(chain, t));
            paths[i] = new FigurePath(ordinal, points, style.Color ?? TraceColors.Of(color), style.Width * PenWidths.Of(pen), times);
        });
        return new MachineFigure(paths, (float)duration, isLoop);
    }

    /// <summary>One arm on a joint's chain from the root: its length, rest angle and effective speed, in radians.</summary>
    internal readonly record struct ChainArm(double Length, double Angle, double Speed);

    /// <summary>The chains of arms from the root to every traced joint, depth-first in list order, with the joint's trace colour and pen.</summary>
    internal static List<(int Ordinal, ChainArm[] Chain, int Color, int Pen)> TracedChains(PatternData pattern)
    {
        var chains = new List<(int, ChainArm[], int, int)>();
        var ordinal = 0;
        var pending = new Stack<(NodeData Arm, ChainArm[] Above, double SpeedAbove)>();
        for (var i = pattern.children.Count - 1; i >= 0; i--) pending.Push((pattern.children[i], [], 0.0));
        while (pending.Count > 0)
        {
            var (arm, above, speedAbove) = pending.Pop();
            var speed = speedAbove + ArmSpeeds.Turned(arm.angleSpeed);
            ChainArm[] chain = [.. above, new ChainArm(arm.length, arm.angle * Radians, speed * Radians)];
            if (arm.isRender) chains.Add((ordinal, chain, arm.traceColor, arm.penWidth));
            ordinal++;
            for (var i = arm.children.Count - 1; i >= 0; i--) pending.Push((arm.children[i], chain, speed));
        }
        return chains;
    }

    internal static Vector2 Position(ChainArm[] chain, double t)
    {
        double x = 0, y = 0;
        foreach (var arm in chain)
        {
            var a = arm.Angle + arm.Speed * t;
            x += arm.Length * Math.Cos(a);
            y += arm.Length * Math.Sin(a);
        }
        return new Vector2((float)x, (float)y);
    }

    /// <summary>The times at which a joint's path is sampled: 0, then adaptive steps up to the duration.</summary>
    internal static List<double> SampleTimes(ChainArm[] chain, double duration, double tolerance, int budget)
    {
        var times = new List<double> { 0.0 };
        double jerkBound = 0;
        foreach (var arm in chain) jerkBound += Math.Abs(arm.Length) * Math.Pow(Math.Abs(arm.Speed), 3);
        if (jerkBound == 0 || !(duration > 0)) return times;

        var smallest = duration / (budget - 1);
        var jerkStep = Math.Cbrt(4 * tolerance / jerkBound);
        var t = 0.0;
        var from = Position(chain, t);
        while (t < duration)
        {
            var bend = NormalAcceleration(chain, t);
            var step = bend > 0 ? Math.Min(Math.Sqrt(4 * tolerance / bend), jerkStep) : jerkStep;
            step = Math.Min(Math.Max(step, smallest), duration - t);
            var to = Position(chain, t + step);
            // The estimate holds to first order; the curve itself has the last word.
            for (var tries = 0; tries < 24 && step > smallest && Strays(chain, t, step, from, to, tolerance); tries++)
            {
                step = Math.Max(step / 2, smallest);
                to = Position(chain, t + step);
            }
            t = duration - t - step < smallest * 1e-3 ? duration : t + step;
            times.Add(t);
            from = to;
        }
        return times;
    }

    /// <summary>Whether the curve between t and t + step strays from its chord by more than the tolerance.</summary>
    private static bool Strays(ChainArm[] chain, double t, double step, Vector2 from, Vector2 to, double tolerance)
    {
        var chord = to - from;
        var lengthSquared = chord.LengthSquared();
        for (var k = 1; k <= 3; k++)
        {
            var p = Position(chain, t + step * k / 4);
            var along = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - from, chord) / lengthSquared, 0f, 1f) : 0f;
            if (Vector2.Distance(p, from + chord * along) > tolerance) return true;
        }
        return false;
    }

    /// <summary>
    /// The part of |P''(t)| across the direction of travel, which is what bends the path away from a chord; at a
    /// standstill (a cusp) the whole acceleration.
    /// </summary>
    private static double NormalAcceleration(ChainArm[] chain, double t)
    {
        double vx = 0, vy = 0, ax = 0, ay = 0;
        foreach (var arm in chain)
        {
            var a = arm.Angle + arm.Speed * t;
            var (sin, cos) = Math.SinCos(a);
            var v = arm.Length * arm.Speed;
            vx -= v * sin;
            vy += v * cos;
            var k = v * arm.Speed;
            ax -= k * cos;
            ay -= k * sin;
        }
        var speed = Math.Sqrt(vx * vx + vy * vy);
        var whole = Math.Sqrt(ax * ax + ay * ay);
        return speed > 1e-12 ? Math.Min(whole, Math.Abs(vx * ay - vy * ax) / speed) : whole;
    }

    private static IEnumerable<float> AllSpeeds(PatternData pattern)
    {
        var pending = new Stack<NodeData>(pattern.children);
        while (pending.Count > 0)
        {
            var arm = pending.Pop();
            yield return arm.angleSpeed;
            foreach (var child in arm.children) pending.Push(child);
        }
    }
}
