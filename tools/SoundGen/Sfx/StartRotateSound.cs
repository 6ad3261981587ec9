using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Synthesis;

namespace MemoryOrbits.Tools.SoundGen.Sfx;

/// <summary>
/// The machine starts turning: a soft hum that winds up in pitch, a run of tiny accelerating ticks like a
/// clockwork catching, a swirl of air, and a bell as it reaches speed.
/// </summary>
public static class StartRotateSound
{
    public static AudioBuffer Render(ulong seed)
    {
        const double length = 2.6;
        var random = new DeterministicRandom(seed);
        var sound = AudioBuffer.ForSeconds(1, length);
        sound.AddPanned(WindUpHum(Pitch.Hz(50), Pitch.Hz(57), 1.4, length), 0, 0.22f, 0);
        double t = 0.02;
        for (int i = 0; i < 9; i++)
        {
            var tick = FmBell.Render(Pitch.Hz(93 + (i % 3)), 0.12, ratio: 1.5, index: 1.0, tau: 0.018, indexTau: 0.01);
            sound.AddPanned(tick, (int)(t * 44100), 0.16f + 0.02f * i, 0);
            t += 0.16 * Math.Pow(0.8, i);
        }
        sound.AddPanned(NoiseSwell.Render(random, 1.5, 300, 2400, q: 1.5, attack: 0.9, release: 0.6), 0, 0.16f, 0);
        sound.AddPanned(StruckTone.Render(Pitch.Hz(81), StruckTone.GlassBell, length - t - 0.1, 0.6, decay: 0.5), (int)(t * 44100), 0.3f, 0);
        new Reverb(roomSize: 0.6f, damping: 0.5f, wet: 0.25f, channelCount: 1).Process(sound);
        return sound;
    }

    /// <summary>A rounded tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> seconds.</summary>
    private static float[] WindUpHum(double fromHz, double toHz, double glide, double length)
    {
        int frames = (int)(length * 44100);
        var output = new float[frames];
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double time = i / 44100.0;
            double x = Math.Min(1, time / glide);
            double hz = fromHz * Math.Pow(toHz / fromHz, 1 - (1 - x) * (1 - x));
            phase += 2 * Math.PI * hz / 44100;
            double tone = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase);
            output[i] = (float)(tone * Envelope.Held(time, 0.25, 1.1, 1.0));
        }
        return output;
    }
}
