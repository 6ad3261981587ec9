using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Synthesis;

namespace MemoryOrbits.Tools.SoundGen.Sfx;

/// <summary>
/// Placing an arm: one small glass bell struck over a soft wooden knock. The three placement sounds are the
/// same bell on the three notes of the D major triad, so random picks always sound related.
/// </summary>
public static class PlaceSound
{
    public static readonly int[] ChordPitches = [74, 78, 81];

    public static AudioBuffer Render(int pitch)
    {
        const double length = 1.6;
        var sound = AudioBuffer.ForSeconds(1, length);
        double hz = Pitch.Hz(pitch);
        sound.AddPanned(StruckTone.Render(hz, StruckTone.GlassBell, length, brightness: 0.8, decay: 0.4), 0, 0.55f, 0);
        sound.AddPanned(FmBell.Render(hz * 2, length, ratio: 1.4, index: 1.5, tau: 0.35, indexTau: 0.05), 0, 0.12f, 0);
        sound.AddPanned(Knock(hz / 4, length), 0, 0.5f, 0);
        new Reverb(roomSize: 0.5f, damping: 0.55f, wet: 0.22f, channelCount: 1).Process(sound);
        return sound;
    }

    /// <summary>A short low sine thump with a falling pitch: the feel of a piece set down on a board.</summary>
    private static float[] Knock(double hz, double length)
    {
        int frames = (int)(length * 44100);
        var output = new float[frames];
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = i / 44100.0;
            phase += 2 * Math.PI * hz * (1 + 0.6 * Math.Exp(-t / 0.015)) / 44100;
            output[i] = (float)(Math.Sin(phase) * Envelope.Struck(t, 0.002, 0.045, length));
        }
        return output;
    }
}
