/*
 * Multiplies both ends of each channel by a cosine ramp, in place; where a short sound makes the
 * two ramps overlap, both gains apply.
 */
using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Mastering;

/// <summary>Raised-cosine fades that pin the first and last sample of a one-shot to zero.</summary>
public static class EdgeFades
{
    public static void Apply(AudioBuffer buffer, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(buffer.Frames, (int)(fadeInSeconds * buffer.SampleRate));
        int fadeOut = Math.Min(buffer.Frames, (int)(fadeOutSeconds * buffer.SampleRate));
        foreach (var ch in buffer.Channels)
        {
            for (int i = 0; i < fadeIn; i++) ch[i] *= Gain(i, fadeIn);
            for (int i = 0; i < fadeOut; i++) ch[ch.Length - 1 - i] *= Gain(i, fadeOut);
        }
    }

    /// <summary>
    /// Gives 0 at i = 0 and 0.5 halfway, ending just under 1. A zero length never arrives, as the
    /// calling loops then don't run.
    /// </summary>
    private static float Gain(int i, int length) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / length));
}
