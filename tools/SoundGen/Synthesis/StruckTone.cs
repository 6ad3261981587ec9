namespace MemoryOrbits.Tools.SoundGen.Synthesis;

/// <summary>
/// Additive struck tones: a sum of decaying sine partials. Partials above the audible band are dropped, and
/// the decay shortens for higher notes the way small metal tines and bars behave.
/// </summary>
public static class StruckTone
{
    /// <summary>A music-box tine: strong fundamental, a soft octave, bright short inharmonic overtones.</summary>
    public static readonly Partial[] MusicBox =
    [
        new(1.0, 1.0, 1.5),
        new(1.0015, 0.25, 1.3),
        new(2.0, 0.16, 0.7),
        new(3.0, 0.05, 0.35),
        new(5.98, 0.10, 0.12),
        new(11.9, 0.035, 0.04),
    ];

    /// <summary>A small glass bell: the partials of a free bar, a gentle shimmer from a detuned twin.</summary>
    public static readonly Partial[] GlassBell =
    [
        new(1.0, 1.0, 1.1),
        new(1.003, 0.35, 1.0),
        new(2.756, 0.30, 0.45),
        new(5.404, 0.14, 0.22),
        new(8.933, 0.06, 0.09),
    ];

    /// <summary>Renders one note of <paramref name="length"/> seconds, ending in silence; <paramref name="decay"/> scales every decay time.</summary>
    public static float[] Render(double hz, Partial[] partials, double length, double brightness = 1, double decay = 1,
        int sampleRate = 44100)
    {
        int frames = (int)(length * sampleRate);
        var output = new float[frames];
        double decayScale = decay * Math.Clamp(Math.Pow(440.0 / hz, 0.45), 0.4, 2.0);
        double nyquist = sampleRate * 0.45;
        foreach (var p in partials)
        {
            double f = hz * p.Ratio;
            if (f >= nyquist) continue;
            double level = p.Level * (p.Ratio > 1.5 ? brightness : 1);
            double tau = p.Tau * decayScale;
            double w = 2 * Math.PI * f / sampleRate;
            for (int i = 0; i < frames; i++)
            {
                double t = (double)i / sampleRate;
                output[i] += (float)(level * Math.Sin(w * i) * Envelope.Struck(t, 0.002, tau, length));
            }
        }
        return output;
    }
}
