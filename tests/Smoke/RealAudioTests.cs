/*
 * Plays real clips through the shared window's Raylib audio device and judges them by what
 * AudioCapture counts at the output: BytesRead for data read, SoundBytes for data that is not
 * silence. Each test body goes through WithCapturedDevice, which runs it on the window's own
 * thread. That thread is busy with the body, so the body feeds the device itself through RunUntil.
 * Device and counters are shared between tests, so bodies reset or compare counts and dispose
 * their voices.
 */
using System.Diagnostics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>The Raylib audio device on the capture device: what voices play reaches the output.</summary>
[Collection(WindowCollection.Name)]
public sealed class RealAudioTests
{
    private const string Effect = "Audio/SFX/place1";
    private const string Music = "Audio/Music/bgm";

    /// <summary>Runs the body with the shared window's audio device, which plays into the capture device.</summary>
    private static void WithCapturedDevice(Action<RaylibAudioDevice> body)
    {
        // A null reason means the capture is ready. With a reason, a developer's machine skips the
        // test, while on CI the skip condition is false and Assert.Null fails it instead.
        var reason = AudioCapture.Ensure();
        Skip.If(reason is not null && !VirtualDisplay.OnCi, $"No capture device: {reason}");
        Assert.Null(reason);
        SharedWindow.Run(platform =>
        {
            Assert.True(platform.Audio.IsAvailable, "the capture device did not open");
            body(platform.Audio);
        });
    }

    /// <summary>Feeds the device frame by frame until the condition holds or a few seconds pass.</summary>
    private static bool RunUntil(IAudioDevice device, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the first update, so one that already holds costs no
        // frame, and again after the loop, so one met by the last update still counts.
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            device.Update(1 / 60f);
            Thread.Sleep(5);
        }
        return condition();
    }

    [SkippableFact]
    public void Effects_play_many_at_once_and_reach_the_output() => WithCapturedDevice(device =>
    {
        var assets = new Assets(Path.Combine(AppContext.BaseDirectory, "assets"));
        var clip = assets.Load<AudioClip>(Effect);
        Assert.NotNull(clip);
        Assert.False(clip!.ShouldStream);

        // Idle output is silence.
        Assert.True(RunUntil(device, () => AudioCapture.BytesRead > 64 * 1024));
        AudioCapture.Reset();
        // A SoundBytes of zero proves silence only if data has flowed, hence the wait for more
        // than 65,536 bytes before the check.
        Assert.True(RunUntil(device, () => AudioCapture.BytesRead > 64 * 1024));
        Assert.Equal(0, AudioCapture.SoundBytes);

        // The null device under the capture runs faster than real time, so a short effect can be over before
        // the test thread looks at it again. Looping voices stay playing until stopped, which the check needs.
        var voices = Enumerable.Range(0, 12).Select(_ => device.CreateVoice(clip)).ToList();
        Assert.All(voices, Assert.NotNull);
        foreach (var v in voices)
        {
            v!.Volume = 0.5f;
            v.Loop = true;
            v.Play();
        }
        Assert.All(voices, v => Assert.True(v!.IsPlaying));
        Assert.True(RunUntil(device, () => AudioCapture.SoundBytes > 0), "nothing but silence reached the output");
        Assert.All(voices, v => Assert.True(v!.IsPlaying));
        voices.ForEach(v => v!.Stop());
        Assert.All(voices, v => Assert.False(v!.IsPlaying));

        // Played once, an effect ends by itself.
        var once = voices[0]!;
        // The voice still loops from the check above; left so, it would play until stopped and the
        // wait below would time out.
        once.Loop = false;
        once.Play();
        Assert.True(RunUntil(device, () => !once.IsPlaying), "a one-shot effect never ended");

        // Compared as a difference, because the shared device may hold voices this test did not
        // create.
        var before = device.VoiceCount;
        voices.ForEach(v => v!.Dispose());
        Assert.Equal(before - voices.Count, device.VoiceCount);
    });

    [SkippableFact]
    public void Long_clips_stream_pause_resume_and_stop() => WithCapturedDevice(device =>
    {
        var assets = new Assets(Path.Combine(AppContext.BaseDirectory, "assets"));
        var clip = assets.Load<AudioClip>(Music);
        Assert.NotNull(clip);
        Assert.True(clip!.ShouldStream);
        Assert.NotNull(clip.StreamFile);

        using var voice = device.CreateVoice(clip)!;
        AudioCapture.Reset();
        voice.Play();
        Assert.True(voice.IsPlaying);
        Assert.True(RunUntil(device, () => AudioCapture.SoundBytes > 0), "the stream produced no sound");

        voice.Pause();
        Assert.False(voice.IsPlaying);
        // Feeding the device must not set a paused voice going again.
        device.Update(1 / 60f);
        Assert.False(voice.IsPlaying);
        voice.Resume();
        Assert.True(voice.IsPlaying);
        // The count already holds the sound from before the pause, so only growth beyond it shows
        // that the resumed stream plays.
        var before = AudioCapture.SoundBytes;
        Assert.True(RunUntil(device, () => AudioCapture.SoundBytes > before), "the resumed stream produced no sound");

        voice.Stop();
        Assert.False(voice.IsPlaying);
    });

    [SkippableFact]
    public void A_long_clip_whose_file_is_gone_gives_no_voice_and_one_error_line() => WithCapturedDevice(device =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "mo-smoke-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Audio", "Music"));
        var file = Path.Combine(folder, "Audio", "Music", "bgm.wav");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Audio", "Music", "bgm.wav"), file);
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var clip = new Assets(folder).Load<AudioClip>(Music)!;
            // Deleted only after the load has succeeded, so the failure falls on CreateVoice
            // opening the stream and not on Load. The file is a copy, which leaves the test assets
            // whole.
            File.Delete(file);

            Assert.Null(device.CreateVoice(clip));

            // Assert.Single fails on no match as well as on two, so the error must be logged
            // exactly once.
            var line = Assert.Single(log.Lines, l => l.Message.Contains($"'{Music}'", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("could not be opened as a stream", line.Message);
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(folder, recursive: true);
        }
    });
}
