namespace MemoryOrbits.Tools.SoundGen.Dsp;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-pass diffusers, per channel. The right
/// channel uses slightly longer delays so the two sides decorrelate into a wide, soft space.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Channel[] channels;
    private readonly float wet;
    private readonly float dry;

    /// <param name="roomSize">0..1: longer tail towards 1.</param>
    /// <param name="damping">0..1: darker tail towards 1.</param>
    /// <param name="wet">level of the reverberated signal.</param>
    /// <param name="channelCount">1 or 2.</param>
    public Reverb(float roomSize, float damping, float wet, int channelCount, int sampleRate = AudioBuffer.DefaultSampleRate)
    {
        this.wet = wet;
        dry = 1f;
        float feedback = 0.7f + 0.28f * roomSize;
        double scale = sampleRate / 44100.0;
        channels = new Channel[channelCount];
        for (int c = 0; c < channelCount; c++)
            channels[c] = new Channel(feedback, damping, (int)(c * StereoSpread * scale), scale);
    }

    /// <summary>Reverberates the buffer in place, the tail running off its end.</summary>
    public void Process(AudioBuffer buffer)
    {
        if (buffer.ChannelCount != channels.Length) throw new ArgumentException("Channel count differs.", nameof(buffer));
        for (int c = 0; c < channels.Length; c++)
        {
            var ch = buffer[c];
            for (int i = 0; i < ch.Length; i++) ch[i] = dry * ch[i] + wet * channels[c].Process(ch[i]);
        }
    }

    /// <summary>
    /// Reverberates a loop as if it had been playing forever: one silent pass over the loop primes the room
    /// with the loop's own end, so the tail that leaves the end comes back in at the start.
    /// </summary>
    public void ProcessLoop(AudioBuffer loop)
    {
        if (loop.ChannelCount != channels.Length) throw new ArgumentException("Channel count differs.", nameof(loop));
        for (int c = 0; c < channels.Length; c++)
        {
            var ch = loop[c];
            for (int i = 0; i < ch.Length; i++) channels[c].Process(ch[i]);
            for (int i = 0; i < ch.Length; i++) ch[i] = dry * ch[i] + wet * channels[c].Process(ch[i]);
        }
    }

    private sealed class Channel
    {
        private readonly Comb[] combs;
        private readonly AllPass[] allPasses;

        public Channel(float feedback, float damping, int spread, double scale)
        {
            combs = CombDelays.Select(d => new Comb((int)(d * scale) + spread, feedback, damping)).ToArray();
            allPasses = AllPassDelays.Select(d => new AllPass((int)(d * scale) + spread)).ToArray();
        }

        public float Process(float input)
        {
            float x = input * 0.015f;
            float sum = 0;
            foreach (var comb in combs) sum += comb.Process(x);
            foreach (var ap in allPasses) sum = ap.Process(sum);
            return sum;
        }
    }

    private sealed class Comb(int length, float feedback, float damping)
    {
        private readonly float[] line = new float[length];
        private int index;
        private float filtered;

        public float Process(float x)
        {
            float y = line[index];
            filtered = y * (1 - damping) + filtered * damping;
            line[index] = x + filtered * feedback;
            if (++index == line.Length) index = 0;
            return y;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] line = new float[length];
        private int index;

        public float Process(float x)
        {
            float delayed = line[index];
            line[index] = x + delayed * 0.5f;
            if (++index == line.Length) index = 0;
            return delayed - x;
        }
    }
}
