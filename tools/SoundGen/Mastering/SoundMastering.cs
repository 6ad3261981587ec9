using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Mastering;

/// <summary>The final stage of every sound: level and edges, then the checks that must hold before it is written.</summary>
public static class SoundMastering
{
    /// <summary>Momentary loudness of every effect, so no effect jumps out of the others.</summary>
    public const double EffectLoudnessDb = -18;

    /// <summary>How far an effect may end up from <see cref="EffectLoudnessDb"/>.</summary>
    public const double EffectToleranceDb = 0.5;

    /// <summary>Whole-loop RMS of the music: it sits under the effects.</summary>
    public const double MusicLoudnessDb = -22;

    /// <summary>Masters in place and returns the problems found (none when the sound may be written).</summary>
    public static IReadOnlyList<string> Master(AudioBuffer sound, SoundKind kind)
    {
        if (kind == SoundKind.Effect)
        {
            EdgeFades.Apply(sound, fadeInSeconds: 0.002, fadeOutSeconds: 0.08);
            Normalizer.Normalize(sound, EffectLoudnessDb, SoundChecks.PeakCeilingDb - 0.05, Levels.MomentaryRmsDb);
            return SoundChecks.CheckEffect(sound, EffectLoudnessDb, EffectToleranceDb);
        }
        Normalizer.Normalize(sound, MusicLoudnessDb, SoundChecks.PeakCeilingDb - 0.05, Levels.RmsDb);
        return SoundChecks.CheckLoop(sound);
    }
}
