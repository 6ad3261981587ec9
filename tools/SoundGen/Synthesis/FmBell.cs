namespace MemoryOrbits.Tools.SoundGen.Synthesis;

/// <summary>
/// Two-operator frequency-modulation bell: an inharmonic modulator whose depth decays faster than the tone,
/// so each strike starts bright and settles into a pure, round sine.
/// </summary>
public static class FmBell
{
    public static float[] Render(double hz, double length, double ratio = 1.4, double index = 2.2,
        double tau = 0.9, double indexTau = 0.25, int sampleRate = 44100)
    {
        int frames = (int)(length * sampleRate);
        var output = new float[frames];
        double wc = 2 * Math.PI * hz / sampleRate;
        double wm = wc * ratio;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / sampleRate;
            double depth = index * Math.Exp(-t / indexTau);
            output[i] = (float)(Math.Sin(wc * i + depth * Math.Sin(wm * i)) * Envelope.Struck(t, 0.003, tau, length));
        }
        return output;
    }
}
