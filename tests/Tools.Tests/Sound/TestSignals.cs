using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.Tests.Sound;

/// <summary>Small hand-made signals that show one property each.</summary>
internal static class TestSignals
{
    public static AudioBuffer Sine(double hz, double seconds, float amplitude, int channels = 1)
    {
        var buffer = AudioBuffer.ForSeconds(channels, seconds);
        foreach (var ch in buffer.Channels)
            for (int i = 0; i < ch.Length; i++) ch[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / buffer.SampleRate));
        return buffer;
    }

    /// <summary>A sine under a smooth hump envelope: starts and ends at zero, dies away completely.</summary>
    public static AudioBuffer Hump(double hz, double seconds, float amplitude)
    {
        var buffer = Sine(hz, seconds, amplitude);
        var ch = buffer[0];
        for (int i = 0; i < ch.Length; i++)
        {
            double x = (double)i / (ch.Length - 1);
            ch[i] *= (float)Math.Pow(Math.Sin(Math.PI * x), 4);
        }
        return buffer;
    }
}
