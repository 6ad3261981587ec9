using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Mastering;

/// <summary>Brings a render to a loudness target without letting its peak pass a ceiling.</summary>
public static class Normalizer
{
    /// <summary>Scales so the measured level equals <paramref name="targetDb"/>, or less if the peak would pass the ceiling.</summary>
    /// <returns>The gain applied, in dB.</returns>
    public static double Normalize(AudioBuffer buffer, double targetDb, double peakCeilingDb, Func<AudioBuffer, double> measureDb)
    {
        double level = measureDb(buffer);
        double peak = Levels.PeakDb(buffer);
        if (peak <= -200) throw new InvalidOperationException("Cannot normalise a silent render.");
        double gainDb = Math.Min(targetDb - level, peakCeilingDb - peak);
        buffer.Scale((float)Levels.FromDb(gainDb));
        return gainDb;
    }
}
