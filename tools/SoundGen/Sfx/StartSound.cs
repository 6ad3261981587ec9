using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Synthesis;

namespace MemoryOrbits.Tools.SoundGen.Sfx;

/// <summary>
/// A puzzle begins: a quick music-box arpeggio up the D major chord over a swelling pad and a breath of rising
/// air, settling on the high D.
/// </summary>
public static class StartSound
{
    public static AudioBuffer Render(ulong seed)
    {
        const double length = 3.2;
        var random = new DeterministicRandom(seed);
        var sound = AudioBuffer.ForSeconds(1, length);
        int[] arpeggio = [74, 78, 81, 86];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            var tone = StruckTone.Render(Pitch.Hz(arpeggio[i]), StruckTone.MusicBox, length - 0.2 - i * 0.11, brightness: 0.9);
            sound.AddPanned(tone, (int)(i * 0.11 * 44100), i == arpeggio.Length - 1 ? 0.42f : 0.3f, 0);
        }
        foreach (int pitch in new[] { 62, 66, 69 })
            sound.AddPanned(PadVoice.Render(Pitch.Hz(pitch), attack: 0.35, hold: 0.9, release: 1.6, harmonics: 5), 0, 0.07f, 0);
        sound.AddPanned(NoiseSwell.Render(random, 1.6, 700, 5000, q: 1.2, attack: 0.7, release: 0.8), 0, 0.12f, 0);
        new Reverb(roomSize: 0.75f, damping: 0.45f, wet: 0.3f, channelCount: 1).Process(sound);
        return sound;
    }
}
