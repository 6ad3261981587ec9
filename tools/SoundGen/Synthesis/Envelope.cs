namespace MemoryOrbits.Tools.SoundGen.Synthesis;

/// <summary>Amplitude shapes. All start and end at exactly zero so no voice can click.</summary>
public static class Envelope
{
    /// <summary>A raised-cosine rise from 0 to 1 over <paramref name="seconds"/>.</summary>
    public static double Rise(double t, double seconds) =>
        t <= 0 ? 0 : t >= seconds ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / seconds);

    /// <summary>
    /// Struck shape: a short raised-cosine attack, an exponential decay with time constant <paramref name="tau"/>,
    /// and a raised-cosine fade to zero over the last <paramref name="fade"/> seconds of <paramref name="length"/>.
    /// </summary>
    public static double Struck(double t, double attack, double tau, double length, double fade = 0.05)
    {
        if (t <= 0 || t >= length) return 0;
        double tail = length - t < fade ? Rise(length - t, fade) : 1;
        return Rise(t, attack) * Math.Exp(-t / tau) * tail;
    }

    /// <summary>
    /// Held shape: raised-cosine attack, full level until <paramref name="hold"/>, then a raised-cosine release of
    /// <paramref name="release"/> seconds down to zero.
    /// </summary>
    public static double Held(double t, double attack, double hold, double release)
    {
        if (t <= 0) return 0;
        double rise = Rise(t, attack);
        if (t <= hold) return rise;
        double r = t - hold;
        return r >= release ? 0 : rise * (0.5 + 0.5 * Math.Cos(Math.PI * r / release));
    }
}
