/*
 * Holds one or two channels of samples that voices are added into and later stages edit in place
 * through the exposed arrays. AddPanned turns gain and pan into one gain per channel, and Mix adds
 * the mono signal, cut to the buffer's bounds. Sums are not clamped, so overlapping voices may
 * pass ±1 until Scale lowers them.
 */
namespace MemoryOrbits.Tools.SoundGen.Dsp;

/// <summary>Planar float samples (nominal range −1..1), one array per channel, all the same length.</summary>
public sealed class AudioBuffer
{
    public const int DefaultSampleRate = 44100;

    public AudioBuffer(int channels, int frames, int sampleRate = DefaultSampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        SampleRate = sampleRate;
        Channels = new float[channels][];
        for (int c = 0; c < channels; c++) Channels[c] = new float[frames];
    }

    public static AudioBuffer ForSeconds(int channels, double seconds, int sampleRate = DefaultSampleRate) =>
        new(channels, (int)Math.Round(seconds * sampleRate), sampleRate);

    public int SampleRate { get; }
    public float[][] Channels { get; }
    public int ChannelCount => Channels.Length;
    public int Frames => Channels[0].Length;
    public double Seconds => (double)Frames / SampleRate;

    public float[] this[int channel] => Channels[channel];

    /// <summary>Adds a mono signal into every channel with an equal-power pan (−1 left … +1 right).</summary>
    public void AddPanned(float[] mono, int startFrame, float gain, float pan)
    {
        // Pan −1 … 1 becomes an angle of 0 … π/2. At the centre cos and sin are both 0.707, and
        // the √2 brings each side back to the plain gain; hard left gives 1.414 and 0.
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        float left = ChannelCount == 1 ? gain : (float)(gain * Math.Cos(angle) * Math.Sqrt(2));
        float right = ChannelCount == 1 ? gain : (float)(gain * Math.Sin(angle) * Math.Sqrt(2));
        Mix(Channels[0], mono, startFrame, left);
        if (ChannelCount == 2) Mix(Channels[1], mono, startFrame, right);
    }

    public void Scale(float gain)
    {
        foreach (var ch in Channels)
            for (int i = 0; i < ch.Length; i++) ch[i] *= gain;
    }

    private static void Mix(float[] into, float[] source, int start, float gain)
    {
        // A start of −3 skips the first three source samples. A start at or past the buffer's end
        // makes the upper bound zero or less, so nothing is added.
        int from = Math.Max(0, -start);
        int to = Math.Min(source.Length, into.Length - start);
        for (int i = from; i < to; i++) into[start + i] += source[i] * gain;
    }
}
