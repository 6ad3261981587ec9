namespace MemoryOrbits.Tools.SoundGen.Synthesis;

/// <summary>Equal-tempered pitch: note numbers with A4 = 69 = 440 Hz.</summary>
public static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static double Cents(double hz, double cents) => hz * Math.Pow(2, cents / 1200.0);
}
