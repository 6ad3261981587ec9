/*
 * Sample-by-sample recursive filters that carry their past from one Process call to the next. Each
 * instance therefore serves one channel and must be fed its samples in order. SetCutoff and Set
 * replace the coefficients but keep that past, so a sweep can move them mid-signal.
 */
namespace MemoryOrbits.Tools.SoundGen.Dsp;

/// <summary>One-pole low-pass: a gentle 6 dB/octave roll-off, used to soften noise and tone colour.</summary>
public sealed class OnePoleLowPass
{
    private readonly int sampleRate;
    private float coefficient;
    private float state;

    public OnePoleLowPass(double cutoffHz, int sampleRate = AudioBuffer.DefaultSampleRate)
    {
        this.sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    /// <summary>
    /// The share of the gap to the input closed per sample: 28 Hz at 44100 gives about 0.004. The 1
    /// Hz floor keeps it above zero, so the state still follows the input.
    /// </summary>
    public void SetCutoff(double cutoffHz) =>
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * Math.Max(1, cutoffHz) / sampleRate));

    public float Process(float x) => state += coefficient * (x - state);
}

/// <summary>One-pole high-pass (the input minus its low-passed part); removes rumble and DC.</summary>
public sealed class OnePoleHighPass
{
    private readonly OnePoleLowPass low;

    public OnePoleHighPass(double cutoffHz, int sampleRate = AudioBuffer.DefaultSampleRate) =>
        low = new OnePoleLowPass(cutoffHz, sampleRate);

    public float Process(float x) => x - low.Process(x);
}

/// <summary>A second-order resonant band-pass (constant peak gain), for swept noise "air".</summary>
public sealed class BandPass
{
    private readonly int sampleRate;
    private double b0, b2, a1, a2;
    private double x1, x2, y1, y2;

    public BandPass(double centreHz, double q, int sampleRate = AudioBuffer.DefaultSampleRate)
    {
        this.sampleRate = sampleRate;
        Set(centreHz, q);
    }

    public void Set(double centreHz, double q)
    {
        // Clamping to 20 Hz … 45 % of the sample rate keeps w below π, so its sine, and with a
        // positive q also alpha, stays positive and the feedback stable.
        double w = 2 * Math.PI * Math.Clamp(centreHz, 20, sampleRate * 0.45) / sampleRate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        // The weight of x1 is zero in this band-pass, which is why there is no b1.
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2 * Math.Cos(w) / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return (float)y;
    }
}
