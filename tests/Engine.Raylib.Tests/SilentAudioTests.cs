/*
 * Checks the timing of voices on a silent device, where time passes only through device.Update.
 * PlayedFor steps the device until the voice stops and returns the simulated seconds, so no test
 * waits in real time.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>Without a sound device, voices still last as long as their clips, so waits on sound end on time.</summary>
public sealed class SilentAudioTests
{
    /// <summary>
    /// The clip holds no sound bytes, so its playing time can only come from the given seconds.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", AudioFormat.Wav, Array.Empty<byte>(), seconds, 1, 44100);

    /// <summary>
    /// The limit ends the loop for a voice that never stops; a result near the limit therefore
    /// means it was still playing.
    /// </summary>
    private static float PlayedFor(IAudioDevice device, IAudioVoice voice, float step = 0.01f, float limit = 10f)
    {
        var t = 0f;
        while (voice.IsPlaying && t < limit)
        {
            device.Update(step);
            t += step;
        }
        return t;
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 2f, 0.25f)]
    [InlineData(0.3f, 0.5f, 0.6f)]
    public void A_voice_plays_for_its_clip_length_at_its_pitch(float length, float pitch, float expected)
    {
        using var device = RaylibAudioDevice.Silent();
        Assert.False(device.IsAvailable);
        var voice = device.CreateVoice(Clip(length))!;
        voice.Pitch = pitch;
        Assert.False(voice.IsPlaying);
        voice.Play();
        // Expected time is length divided by pitch: 0.5 s at pitch 2 lasts 0.25 s. The tolerance
        // covers one 0.01 s step and rounding.
        Assert.Equal(expected, PlayedFor(device, voice), 0.015f);
    }

    [Fact]
    public void Looping_pausing_resuming_and_stopping_behave_as_on_a_real_device()
    {
        using var device = RaylibAudioDevice.Silent();
        var voice = device.CreateVoice(Clip(0.2f))!;
        voice.Loop = true;
        voice.Play();
        // Ten seconds is fifty lengths of the 0.2 s clip, so reaching the limit shows that it
        // loops.
        Assert.Equal(10f, PlayedFor(device, voice, limit: 10f), 0.02f);

        voice.Loop = false;
        voice.Play();
        device.Update(0.15f);
        voice.Pause();
        Assert.False(voice.IsPlaying);
        // Time that passes during a pause must not use up the clip: 0.2 - 0.15 leaves 0.05 s after
        // resuming.
        device.Update(5f);
        voice.Resume();
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.05f, PlayedFor(device, voice), 0.015f);

        voice.Play();
        voice.Stop();
        Assert.False(voice.IsPlaying);
        // Resume continues a paused voice only; after Stop it must not start it again.
        voice.Resume();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Many_voices_of_one_clip_play_together_and_disposed_ones_are_dropped()
    {
        using var device = RaylibAudioDevice.Silent();
        var clip = Clip(1f);
        var voices = Enumerable.Range(0, 12).Select(_ => device.CreateVoice(clip)!).ToList();
        voices.ForEach(v => v.Play());
        device.Update(0.5f);
        Assert.All(voices, v => Assert.True(v.IsPlaying));
        voices[0].Dispose();
        // A second Dispose must neither throw nor remove another voice: 12 - 1 leaves 11.
        voices[0].Dispose();
        Assert.Equal(11, device.VoiceCount);
    }
}
