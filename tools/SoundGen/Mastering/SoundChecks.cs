using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Mastering;

/// <summary>The quality bar every rendered sound must pass before it is written.</summary>
public static class SoundChecks
{
    /// <summary>Highest allowed sample peak.</summary>
    public const double PeakCeilingDb = -1.0;

    /// <summary>Largest allowed first or last sample of a one-shot.</summary>
    public const double EdgeTolerance = 1e-3;

    /// <summary>How far the seam step of a loop may exceed the largest step just before and after the seam.</summary>
    public const double SeamStepFactor = 1.5;

    /// <summary>Span on each side of the seam whose steps set the bar for the seam step.</summary>
    public const double SeamNeighbourhoodSeconds = 0.01;

    /// <summary>How far below its loudness an effect's last moments must have died away.</summary>
    public const double TailDecayDb = 30;

    /// <summary>The closing span of an effect that must have died away.</summary>
    public const double TailSeconds = 0.15;

    /// <summary>Problems of a one-shot effect: clipping, a level off target, a click at either edge, a tail cut off while ringing.</summary>
    public static IReadOnlyList<string> CheckEffect(AudioBuffer sound, double targetDb, double toleranceDb)
    {
        var problems = new List<string>();
        CheckPeak(sound, problems);
        double level = Levels.MomentaryRmsDb(sound);
        if (Math.Abs(level - targetDb) > toleranceDb)
            problems.Add($"loudness {level:F2} dB is not within {toleranceDb} dB of {targetDb} dB");
        double tail = TailRmsDb(sound, TailSeconds);
        if (tail > level - TailDecayDb) problems.Add($"still ringing at the end ({tail:F1} dB, loudness {level:F1} dB)");
        foreach (var ch in sound.Channels)
        {
            if (Math.Abs(ch[0]) > EdgeTolerance) problems.Add($"starts with a click ({ch[0]:F4})");
            if (Math.Abs(ch[^1]) > EdgeTolerance) problems.Add($"ends with a click ({ch[^1]:F4})");
        }
        return problems;
    }

    /// <summary>Problems of a looping piece: clipping and a jump at the point where the end runs into the start.</summary>
    public static IReadOnlyList<string> CheckLoop(AudioBuffer loop)
    {
        var problems = new List<string>();
        CheckPeak(loop, problems);
        for (int c = 0; c < loop.ChannelCount; c++)
        {
            double seam = SeamStep(loop[c]);
            double typical = LargestStepNearSeam(loop[c], (int)(SeamNeighbourhoodSeconds * loop.SampleRate));
            if (seam > typical * SeamStepFactor)
                problems.Add($"loop seam step {seam:F5} on channel {c} exceeds {SeamStepFactor} × the nearby {typical:F5}");
        }
        return problems;
    }

    /// <summary>RMS of the last <paramref name="seconds"/> of the sound.</summary>
    public static double TailRmsDb(AudioBuffer sound, double seconds)
    {
        int frames = Math.Clamp((int)(seconds * sound.SampleRate), 1, sound.Frames);
        double sum = 0;
        foreach (var ch in sound.Channels)
            for (int i = ch.Length - frames; i < ch.Length; i++) sum += (double)ch[i] * ch[i];
        return Levels.ToDb(Math.Sqrt(sum / (frames * sound.ChannelCount)));
    }

    /// <summary>The sample step from the last sample back to the first.</summary>
    public static double SeamStep(float[] samples) => Math.Abs(samples[0] - samples[^1]);

    /// <summary>The largest sample-to-sample step within <paramref name="span"/> samples of either side of the seam.</summary>
    public static double LargestStepNearSeam(float[] samples, int span)
    {
        span = Math.Clamp(span, 1, samples.Length / 2 - 1);
        double largest = 0;
        for (int i = 1; i <= span; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
            largest = Math.Max(largest, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        return largest;
    }

    private static void CheckPeak(AudioBuffer sound, List<string> problems)
    {
        double peak = Levels.PeakDb(sound);
        if (peak > PeakCeilingDb + 1e-6) problems.Add($"peak {peak:F2} dBFS is above {PeakCeilingDb} dBFS");
    }
}
