/*
 * Exercises AudioSource against a simulated sound device, stepping the host frame by frame so that
 * playing time is exact and no sound is needed. A test usually builds a source with the Source
 * helper, calls Play, steps the host, and then reads both the source and the device's voices and
 * play log. Expected frame counts assume 60 frames a second. Each test makes its own host, so
 * voices and logs are not shared between tests.
 */
namespace MemoryOrbits.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The sample data is empty because the length is given directly; the simulated device needs no
    /// real samples to time a clip.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, AudioFormat.Wav, [], seconds, 1, 8000);

    /// <summary>
    /// Takes the base Host so that it also serves the test that builds a host by hand. The object
    /// is created in the scene, so the source is live at once and can play before a frame has run.
    /// </summary>
    private static AudioSource Source(Host host, AudioClip? clip, string name = "player")
    {
        var source = host.Scene.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Frames stepped after Play until the source stops (60 frames a second).</summary>
    private static int FramesPlaying(HeadlessHost host, AudioSource source, int limit = 1000)
    {
        var frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            host.StepFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Frames are length / pitch * 60: 0.5 s at pitch 2 lasts 0.25 s, which is 15 frames, and at
    /// pitch 0.5 it lasts 1 s, which is 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float pitch, int expectedFrames)
    {
        var host = new HeadlessHost();
        var source = Source(host, Clip("Audio/SFX/place1", 0.5f));
        source.Pitch = pitch;
        host.StepFrame();

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(expectedFrames, FramesPlaying(host, source));
        Assert.Equal(new[] { "Audio/SFX/place1" }, host.SimulatedAudio.PlayLog);
    }

    [Fact]
    public void A_clip_started_inside_a_frame_lasts_as_long_as_one_started_between_frames()
    {
        var host = new HeadlessHost();
        var clip = Clip("Audio/SFX/start", 0.5f);
        var inFrame = Source(host, clip, "in frame");
        var starter = inFrame.Object.AddComponent<StartOnFirstFrame>();
        starter.Target = inFrame;
        host.StepFrame(); // the first frame plays it from OnFirstFrame
        Assert.True(inFrame.IsPlaying);
        // The frame in which Play was called is not charged to the clip, so 30 whole frames still
        // follow, as for a play between frames.
        Assert.Equal(30, FramesPlaying(host, inFrame));
    }

    private sealed class StartOnFirstFrame : Component
    {
        public AudioSource? Target;

        /// <summary>
        /// Target has to be set before the first frame runs, since a null one throws here.
        /// </summary>
        protected override void OnFirstFrame() => Target!.Play();
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_stop_ends_it_at_the_start()
    {
        var host = new HeadlessHost();
        var source = Source(host, Clip("Audio/Music/bgm", 0.5f));
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        // 2.25 s of a 0.5 s clip is four full passes (2.0 s) and 0.25 s into the fifth, which
        // gives the loop count and position checked below.
        host.StepSeconds(2.25);

        Assert.True(source.IsPlaying);
        var voice = Assert.Single(host.SimulatedAudio.Voices);
        Assert.Equal(4, voice.LoopsCompleted);
        Assert.Equal(0.25, voice.Position, 4);
        Assert.Equal(0.8f, voice.Volume);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, voice.Position);
        source.Resume(); // only a paused voice resumes
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_resume_plays_the_rest()
    {
        var host = new HeadlessHost();
        var source = Source(host, Clip("Audio/SFX/confirm", 0.5f));
        source.Play();
        host.StepFrames(10);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The hundred frames would outlast the 30-frame clip several times over, so a position
        // still at 10 frames shows that paused time does not count.
        host.StepFrames(100);
        Assert.Equal(10 / 60.0, host.SimulatedAudio.Voices[0].Position, 4);

        source.Resume();
        Assert.True(source.IsPlaying);
        // 30 frames in all minus the 10 played before the pause.
        Assert.Equal(20, FramesPlaying(host, source));
        Assert.Single(host.SimulatedAudio.PlayLog); // resuming is not a new play
    }

    [Fact]
    public void Playing_again_restarts_and_changing_the_clip_cuts_off_the_old_one()
    {
        var host = new HeadlessHost();
        var first = Clip("Audio/SFX/place1", 0.5f);
        var source = Source(host, first);
        source.Play();
        host.StepFrames(20);
        source.Play();
        // 30 and not 10: the second Play went back to the start instead of finishing the 20 frames
        // already played.
        Assert.Equal(30, FramesPlaying(host, source));

        source.Play();
        // The voice is fetched before the clip changes, because a disposed voice is no longer in
        // the device's list and could not be looked up afterwards.
        var oldVoice = host.SimulatedAudio.Voices.Single();
        source.Clip = Clip("Audio/SFX/place2", 1f);
        Assert.True(oldVoice.IsDisposed);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal("Audio/SFX/place2", host.SimulatedAudio.Voices.Single().Clip.Name);
        Assert.Equal(new[] { "Audio/SFX/place1", "Audio/SFX/place1", "Audio/SFX/place1", "Audio/SFX/place2" }, host.SimulatedAudio.PlayLog);
    }

    [Fact]
    public void Ten_sources_play_at_once()
    {
        var host = new HeadlessHost();
        var pool = host.Scene.CreateObject("pool");
        // ToArray makes the objects once. Without it each later pass over the query would create
        // ten new sources that were never played.
        var sources = Enumerable.Range(0, 10)
            .Select(i =>
            {
                var s = new SceneObject($"SFX_Instance_{i}", pool).AddComponent<AudioSource>();
                s.Clip = Clip($"Audio/SFX/sfx{i}", 0.1f * (i + 1));
                return s;
            })
            .ToArray();
        foreach (var s in sources) s.Play();
        host.StepFrame();

        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Equal(10, host.SimulatedAudio.PlayingCount);
        Assert.Equal(10, host.SimulatedAudio.PeakPlaying);
        // With the single frame before it, about 0.517 s have passed, so the 0.5 s clip is safely
        // over and the 0.6 s one still runs.
        host.StepSeconds(0.5);
        Assert.Equal(5, sources.Count(s => s.IsPlaying)); // the clips of 0.1 s to 0.5 s have ended
        Assert.Equal(10, host.SimulatedAudio.PeakPlaying);
    }

    [Fact]
    public void Destroying_or_disabling_the_source_ends_its_voice()
    {
        var host = new HeadlessHost();
        var source = Source(host, Clip("Audio/SFX/startRotate", 1f));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        var voice = host.SimulatedAudio.Voices.Single();
        source.Object.Destroy();
        // Destroying an object in the scene is carried out at the end of a frame, so the voice is
        // checked only after a step.
        host.StepFrame();
        Assert.True(voice.IsDisposed);
        Assert.Empty(host.SimulatedAudio.Voices);
    }

    [Fact]
    public void Settings_are_clamped_or_refused_and_copied_by_cloning()
    {
        var host = new HeadlessHost();
        using var log = new AssetTests.LogCapture();
        var source = Source(host, Clip("Audio/SFX/place3", 1f), "clamped source");
        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        source.Pitch = 1.25f;
        source.Pitch = 0f;
        source.Pitch = float.NaN;
        Assert.Equal(1.25f, source.Pitch);
        // Zero and NaN are each refused with a warning and leave 1.25 in place. The name in the
        // filter keeps other objects' warnings out of the count.
        Assert.Equal(2, log.Lines(LogLevel.Warning, "'clamped source': pitch").Count);

        source.Loop = true;
        source.Play();
        var copy = Cloner.Clone(source, host.Scene.Root);
        Assert.Same(source.Clip, copy.Clip);
        // The copied volume is 0 because -1 was the last value set and was clamped.
        Assert.Equal((0f, 1.25f, true), (copy.Volume, copy.Pitch, copy.Loop));
        Assert.False(copy.IsPlaying); // the voice is the original's own
    }

    [Fact]
    public void Without_a_clip_or_a_sound_device_a_source_stays_silent()
    {
        var clock = new ManualClock();
        // The host is assembled by hand here to give it a device that reports itself unavailable.
        var device = new SimulatedAudioDevice(available: false);
        var host = new Host(clock, new ScriptedInput(), new RecordingRenderer(), device, new Assets(Path.GetTempPath()));
        using var log = new AssetTests.LogCapture();
        var source = Source(host, Clip("Audio/SFX/place1", 1f), "silent source");

        source.Play();
        clock.Advance(clock.FrameSeconds);
        host.Step();
        Assert.False(source.IsPlaying);
        source.Pause();
        source.Resume();
        source.Stop();
        Assert.Empty(device.PlayLog);
        // A missing device is not worth a warning per source, whereas a missing clip, tested next,
        // is reported even though the device is missing too.
        Assert.Empty(log.AllLines("'silent source'"));

        source.Clip = null;
        source.Play();
        Assert.Single(log.Lines(LogLevel.Warning, "'silent source' has no clip"));
    }
}
