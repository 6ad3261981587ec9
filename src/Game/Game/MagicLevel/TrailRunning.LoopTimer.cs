namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The loop period: how long until every arm is back at its starting direction.</summary>
public sealed partial class TrailRunning
{
    /// <summary>
    /// The longest loop the runner times: an hour. A machine with a longer period turns until stopped, as one
    /// without a period does; the readouts still name its true period.
    /// </summary>
    public const double LongestTimedLoop = 3600.0;

    /// <summary>
    /// 36000 / g seconds, where g is the greatest common divisor of the arms' speeds in whole hundredths of a
    /// degree per second (<see cref="ArmSpeeds.Hundredths"/>); speeds of 0 do not count. Null when no speed
    /// counts: the machine then never comes back. Each arm's direction turns at a whole combination of these
    /// speeds, so a multiple of g.
    /// </summary>
    public static double? LoopPeriod(IEnumerable<float> armSpeeds)
    {
        var g = 0.0;
        foreach (var speed in armSpeeds)
        {
            var s = ArmSpeeds.Hundredths(speed);
            if (s != 0.0) g = GCD(g, s);
        }
        return g > 0.0 ? 36000.0 / g : null;
    }

    /// <summary>The loop the runner times for these speeds: the period when it is at most <see cref="LongestTimedLoop"/>.</summary>
    public static double? TimedLoop(IEnumerable<float> armSpeeds) =>
        LoopPeriod(armSpeeds) is { } period && period <= LongestTimedLoop ? period : null;

    /// <summary>
    /// Euclid's remainder rule on |a| and |b|; |a| when b is 0, so GCD(0, x) = x. Whole numbers held in doubles
    /// keep every remainder exact, even for speeds beyond the range of an int.
    /// </summary>
    public static double GCD(double a, double b)
    {
        a = Math.Abs(a);
        b = Math.Abs(b);
        while (b != 0.0) (a, b) = (b, a % b);
        return a;
    }

    /// <summary>The true loop period of the machine as it stands now; null without one.</summary>
    public double? MachinePeriod => Alive(edition) ? LoopPeriod(ArmSpeedList()) : null;

    private void StartLoopTimer()
    {
        loopPeriod = TimedLoop(ArmSpeedList());
    }

    private IEnumerable<float> ArmSpeedList()
    {
        var info = edition!.EditionInfo;
        foreach (var node in info.nodes)
            if (node != info.root) yield return node.angularSpeed;
    }

    /// <summary>The period has elapsed: pulse the paths, let the judge judge the loop, tell the subscribers.</summary>
    private void CompleteLoop()
    {
        loopPeriod = null;
        loopJustCompleted = true;
        AnimateTrailsComplete();
        if (!isLoopWhenFinish)
        {
            state = RunnerState.Idle;
            edition?.nodeInfoPanel?.SetTrackingPaused(false);
        }
        Judge?.OnLoopEnd();
        onLoopComplete?.Invoke();
    }
}
