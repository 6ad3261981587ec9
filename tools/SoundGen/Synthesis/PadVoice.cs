namespace MemoryOrbits.Tools.SoundGen.Synthesis;

/// <summary>
/// A soft held tone for pads and bass: a few harmonics falling off steeply, whose upper harmonics breathe with a
/// slow swell, plus a touch of vibrato. Used as several detuned copies spread across the stereo field.
/// </summary>
public static class PadVoice
{
    public static float[] Render(double hz, double attack, double hold, double release, int harmonics = 6,
        double rolloff = 1.7, double breathRate = 0.11, double breathPhase = 0, int sampleRate = 44100)
    {
        double length = hold + release;
        int frames = (int)(length * sampleRate);
        var output = new float[frames];
        double nyquist = sampleRate * 0.4;
        for (int h = 1; h <= harmonics; h++)
        {
            if (hz * h >= nyquist) break;
            double level = 1.0 / Math.Pow(h, rolloff);
            double phase = 0;
            for (int i = 0; i < frames; i++)
            {
                double t = (double)i / sampleRate;
                double vibrato = 1 + 0.0009 * Math.Sin(2 * Math.PI * 4.3 * t + breathPhase);
                phase += 2 * Math.PI * hz * h * vibrato / sampleRate;
                double breath = h == 1 ? 1 : 0.55 + 0.45 * Math.Sin(2 * Math.PI * breathRate * t + breathPhase + h);
                output[i] += (float)(level * breath * Math.Sin(phase));
            }
        }
        for (int i = 0; i < frames; i++)
            output[i] *= (float)Envelope.Held((double)i / sampleRate, attack, hold, release);
        return output;
    }
}
