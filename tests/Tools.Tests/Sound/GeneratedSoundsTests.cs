/*
 * Checks the committed WAV files by decoding them from the assets folder and passing them to
 * SoundChecks, where an empty list of problems means a pass. Effects and music follow different
 * rules, so the music has its own test. One effect, place2, is also rendered, mastered and encoded
 * again and must match its file byte for byte, so its WAV has to be regenerated whenever its
 * synthesis or mastering changes the result.
 */
using MemoryOrbits.Tools.SoundGen;
using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Mastering;
using MemoryOrbits.Tools.SoundGen.Output;

namespace MemoryOrbits.Tools.Tests.Sound;

/// <summary>The sounds as committed under assets/: the files the game actually plays.</summary>
public class GeneratedSoundsTests
{
    private static AudioBuffer LoadCommitted(string assetPath) =>
        WavFile.Decode(File.ReadAllBytes(Path.Combine(RepositoryPaths.Assets, assetPath + ".wav")));

    public static TheoryData<string> Effects => new(SoundCatalog.All.Where(e => e.Kind == SoundKind.Effect).Select(e => e.AssetPath));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_mono_44_1_kHz_unclipped_click_free_and_at_the_shared_loudness(string assetPath)
    {
        var sound = LoadCommitted(assetPath);
        Assert.Equal(1, sound.ChannelCount);
        Assert.Equal(44100, sound.SampleRate);
        // Rounding to 16 bits moves the level by far less than this.
        Assert.Empty(SoundChecks.CheckEffect(sound, SoundMastering.EffectLoudnessDb, SoundMastering.EffectToleranceDb + 0.05));
    }

    [Fact]
    public void The_music_loops_seamlessly_in_stereo_for_one_to_two_minutes_without_clipping()
    {
        var music = LoadCommitted("Audio/Music/bgm");
        Assert.Equal(2, music.ChannelCount);
        Assert.Equal(44100, music.SampleRate);
        Assert.InRange(music.Seconds, 60, 120);
        // A smooth seam may still lie at a non-zero level, which would click when playback begins
        // from silence, so the first samples are checked separately.
        Assert.Empty(SoundChecks.CheckLoop(music));
        // Its very first play starts from a quiet moment too.
        Assert.All(music.Channels, ch => Assert.True(Math.Abs(ch[0]) < 0.01, $"first sample {ch[0]}"));
    }

    [Fact]
    public void Rendering_is_deterministic_and_the_committed_file_is_current()
    {
        var entry = SoundCatalog.All.Single(e => e.AssetPath == "Audio/SFX/place2");
        byte[] Render()
        {
            var sound = entry.Render();
            // Master changes the sound in place, so each call needs a newly rendered buffer.
            // Mastering one buffer twice could alter the result.
            SoundMastering.Master(sound, entry.Kind);
            return WavFile.Encode(sound);
        }
        var first = Render();
        Assert.Equal(first, Render());
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(RepositoryPaths.Assets, entry.AssetPath + ".wav")));
    }
}
