/*
 * Filters one random draw per sample through a gliding band-pass, so the caller's generator
 * advances by the number of frames rendered.
 */
using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Synthesis;

/// <summary>Band-passed noise whose centre glides between two frequencies under a held envelope: soft "air".</summary>
public static class NoiseSwell
{
    public static float[] Render(DeterministicRandom random, double length, double fromHz, double toHz, double q,
        double attack, double release, int sampleRate = 44100)
    {
        int frames = (int)(length * sampleRate);
        var output = new float[frames];
        var band = new BandPass(fromHz, q, sampleRate);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / sampleRate;
            double x = t / length;
            // Retuned every 32 samples along an equal-ratio glide: from 300 to 2400 Hz, the
            // halfway point is about 849 Hz.
            if (i % 32 == 0) band.Set(fromHz * Math.Pow(toHz / fromHz, x), q);
            output[i] = (float)(band.Process(random.NextSigned()) * Envelope.Held(t, attack, length - release, release));
        }
        return output;
    }
}
