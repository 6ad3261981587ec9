using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Music;
using MemoryOrbits.Tools.SoundGen.Sfx;

namespace MemoryOrbits.Tools.SoundGen;

/// <summary>Whether a sound plays once or loops; decides how it is mastered and checked.</summary>
public enum SoundKind { Effect, Loop }

/// <summary>One sound the game loads: its asset path (no extension) and how to render it.</summary>
public sealed record SoundEntry(string AssetPath, SoundKind Kind, Func<AudioBuffer> Render);

/// <summary>Every sound of the game.</summary>
public static class SoundCatalog
{
    /// <summary>The seed of all randomness (timing, noise, sparkles); fixed so every run writes the same files.</summary>
    public const ulong Seed = 0x4D656D4F72626974UL;

    public static IReadOnlyList<SoundEntry> All { get; } =
    [
        new("Audio/Music/bgm", SoundKind.Loop, () => BackgroundMusic.Render(Seed)),
        new("Audio/SFX/confirm", SoundKind.Effect, ConfirmSound.Render),
        new("Audio/SFX/place1", SoundKind.Effect, () => PlaceSound.Render(PlaceSound.ChordPitches[0])),
        new("Audio/SFX/place2", SoundKind.Effect, () => PlaceSound.Render(PlaceSound.ChordPitches[1])),
        new("Audio/SFX/place3", SoundKind.Effect, () => PlaceSound.Render(PlaceSound.ChordPitches[2])),
        new("Audio/SFX/start", SoundKind.Effect, () => StartSound.Render(Seed + 1)),
        new("Audio/SFX/startRotate", SoundKind.Effect, () => StartRotateSound.Render(Seed + 2)),
    ];
}
