namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The loop period: how long until every arm is back at its starting direction.</summary>
public sealed partial class TrailRunning
{
    /// <summary>
    /// 360 / g seconds, where g is the greatest common divisor of the arms' speeds rounded to whole degrees per
    /// second (halves to even); speeds that round to 0 do not count. Null when no speed counts: the machine then
    /// turns until stopped. Each arm's absolute speed is a whole combination of these speeds, so a multiple of g.
    /// </summary>
    public static float? LoopPeriod(IEnumerable<float> armSpeeds)
    {
        var g = 0.0;
        foreach (var speed in armSpeeds)
        {
            // A speed that is not a number never brings its arm back; it cannot shape the period.
            if (!float.IsFinite(speed)) continue;
            var s = MathF.Round(speed, MidpointRounding.ToEven);
            if (s != 0f) g = GCD(g, MathF.Abs(s));
        }
        return g > 0.0 ? (float)(360.0 / g) : null;
    }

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

    /// <summary>The loop period of the machine as it stands now, as a run would time it; null without one.</summary>
    public float? MachinePeriod => Alive(edition) ? LoopPeriod(ArmSpeeds()) : null;

    private void StartLoopTimer()
    {
        loopTimer = LoopPeriod(ArmSpeeds()) ?? -1f;
    }

    private IEnumerable<float> ArmSpeeds()
    {
        var info = edition!.EditionInfo;
        foreach (var node in info.nodes)
            if (node != info.root) yield return node.angularSpeed;
    }

    /// <summary>The loop period has elapsed: pulse the paths, judge the loop, tell the subscribers.</summary>
    private void CompleteLoop()
    {
        loopTimer = -1f;
        loopJustCompleted = true;
        AnimateTrailsComplete();
        if (!isLoopWhenFinish)
        {
            state = RunnerState.Idle;
            edition?.nodeInfoPanel?.SetTrackingPaused(false);
        }
        HandleLoopComplete();
        onLoopComplete?.Invoke();
    }
}
