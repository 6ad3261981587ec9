using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Mastering;

/// <summary>Level measurements in dBFS (0 dB = full scale).</summary>
public static class Levels
{
    /// <summary>Length of the sliding window of <see cref="MomentaryRmsDb"/>, as in common loudness meters.</summary>
    public const double MomentaryWindowSeconds = 0.4;

    public static double ToDb(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static double PeakDb(AudioBuffer buffer)
    {
        double peak = 0;
        foreach (var ch in buffer.Channels)
            foreach (var s in ch) peak = Math.Max(peak, Math.Abs(s));
        return ToDb(peak);
    }

    /// <summary>RMS over the whole buffer, all channels together.</summary>
    public static double RmsDb(AudioBuffer buffer)
    {
        double sum = 0;
        foreach (var ch in buffer.Channels)
            foreach (var s in ch) sum += (double)s * s;
        return ToDb(Math.Sqrt(sum / Math.Max(1, buffer.Frames * buffer.ChannelCount)));
    }

    /// <summary>
    /// The loudest RMS over any 400 ms window: how loud a short effect sounds, independent of how long its tail
    /// rings out in silence. Clips shorter than the window are measured whole.
    /// </summary>
    public static double MomentaryRmsDb(AudioBuffer buffer)
    {
        int window = Math.Min(buffer.Frames, (int)(MomentaryWindowSeconds * buffer.SampleRate));
        if (window == 0) return ToDb(0);
        var energy = new double[buffer.Frames];
        foreach (var ch in buffer.Channels)
            for (int i = 0; i < ch.Length; i++) energy[i] += (double)ch[i] * ch[i];
        double sum = 0;
        for (int i = 0; i < window; i++) sum += energy[i];
        double best = sum;
        for (int i = window; i < energy.Length; i++)
        {
            sum += energy[i] - energy[i - window];
            best = Math.Max(best, sum);
        }
        return ToDb(Math.Sqrt(Math.Max(0, best) / (window * buffer.ChannelCount)));
    }
}
