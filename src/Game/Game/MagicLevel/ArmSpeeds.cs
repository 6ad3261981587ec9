namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Arm speeds as the machine turns them: the speed field takes hundredths of a degree per second, so a speed is
/// held as a whole number of hundredths. Turning, the loop period and the exported figure all use this value,
/// so a machine comes back exactly where its period says it does.
/// </summary>
public static class ArmSpeeds
{
    /// <summary>Whole hundredths of a degree per second (halves to even); a speed that is not a number is 0.</summary>
    public static double Hundredths(float speed) =>
        float.IsFinite(speed) ? Math.Round(speed * 100.0, MidpointRounding.ToEven) : 0.0;

    /// <summary>The speed the machine turns at, in degrees per second, exact to the hundredth.</summary>
    public static double Turned(float speed) => Hundredths(speed) / 100.0;

    /// <summary>Degrees turned in <paramref name="seconds"/> at a speed in hundredths, modulo 360, in double precision.</summary>
    public static double DegreesTurned(double hundredths, double seconds) => hundredths * seconds % 36000.0 / 100.0;
}
