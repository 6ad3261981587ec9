/*
 * Mixes two struck bells and a quiet FM bell an octave above the second into one mono buffer, then
 * runs the reverb last so it covers all three.
 */
using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Synthesis;

namespace MemoryOrbits.Tools.SoundGen.Sfx;

/// <summary>Confirming: a rising fourth on the glass bell (A5 then D6) with a faint high shimmer.</summary>
public static class ConfirmSound
{
    public static AudioBuffer Render()
    {
        const double length = 2.0;
        var sound = AudioBuffer.ForSeconds(1, length);
        sound.AddPanned(StruckTone.Render(Pitch.Hz(81), StruckTone.GlassBell, length - 0.1, 0.7, decay: 0.55), 0, 0.45f, 0);
        // Starting 0.09 s late and lasting 1.9 s, this note ends at 1.99 s, just inside the 2 s
        // buffer.
        sound.AddPanned(StruckTone.Render(Pitch.Hz(86), StruckTone.GlassBell, length - 0.1, 0.7, decay: 0.55), (int)(0.09 * 44100), 0.55f, 0);
        sound.AddPanned(FmBell.Render(Pitch.Hz(98), length - 0.2, ratio: 2.0, index: 0.8, tau: 0.4, indexTau: 0.05),
            (int)(0.12 * 44100), 0.06f, 0);
        new Reverb(roomSize: 0.6f, damping: 0.5f, wet: 0.25f, channelCount: 1).Process(sound);
        return sound;
    }
}
