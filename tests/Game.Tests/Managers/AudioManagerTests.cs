/*
 * Checks the static AudioManager against simulated audio: one music player and a pool of ten
 * effect players. The constructor writes generated sounds, loads them through FolderLoad and only
 * then starts to collect log lines; Dispose resets the static state and deletes the files. The
 * tests call AudioManager and read the result from the AudioSource components found by name in the
 * scene, from the simulated voices or from the log.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;

// Not "...Tests.Managers": that name would hide the game's Managers namespace from the other test folders.
namespace MemoryOrbits.Game.Tests.ManagerTests;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AssetFolder files = new();
    private readonly HeadlessHost host;
    private readonly CaptureLogSink logs = new();

    public AudioManagerTests()
    {
        // Static services outlive a test, so they are reset before the host is made and again at
        // the end; otherwise state from an earlier host could remain.
        StaticServices.Reset();
        // The files have to be in place before the folder load. Music gets 3 s so that it is still
        // playing after the frames stepped in the music tests, while an effect ends after 0.5 s.
        foreach (var path in Res.Audio.AllPaths) files.Wav(path, path == Res.Audio.bgm ? 3f : 0.5f);
        host = new HeadlessHost(files.Root);
        FolderLoad.Run(host, Res.Audio.Key);
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        StaticServices.Reset();
        files.Dispose();
    }

    /// <summary>
    /// Looked up anew on each read, because the player exists only after the first AudioManager
    /// call.
    /// </summary>
    private AudioSource Music => host.Scene.Find("[AudioManager_Music]")!.GetComponent<AudioSource>()!;

    private AudioSource Sfx(int i) => host.Scene.Find($"[AudioManager_SFXPool]/SFX_Instance_{i}")!.GetComponent<AudioSource>()!;

    private static AudioClip Clip(string path) => LM.GetRes<AudioClip>(Res.Audio.Key, path)!;

    [Fact]
    public void The_players_are_made_on_first_use_on_objects_kept_across_scenes()
    {
        Assert.Null(host.Scene.Find("[AudioManager_Music]"));

        AudioManager.SetMusicVolume(0.8f);

        var music = host.Scene.Find("[AudioManager_Music]")!;
        var pool = host.Scene.Find("[AudioManager_SFXPool]")!;
        Assert.True(music.KeepAcrossScenes && pool.KeepAcrossScenes);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"SFX_Instance_{i}"), pool.Children.Select(c => c.Name));
        Assert.Equal((0.8f, true, false), (Music.Volume, Music.Loop, Music.IsPlaying));
        for (var i = 0; i < 10; i++) Assert.Equal((1f, false, false), (Sfx(i).Volume, Sfx(i).Loop, Sfx(i).IsPlaying));
    }

    [Fact]
    public void Music_plays_on_across_a_scene_change()
    {
        AudioManager.PlayMusic(Res.Audio.bgm);
        // Clear spares the objects marked KeepAcrossScenes, so the player keeps its clip and goes
        // on.
        host.Scene.Clear();
        host.StepFrames(10);

        Assert.True(Music.IsPlaying);
        Assert.Same(Clip(Res.Audio.bgm), Music.Clip);
        Assert.Equal((0.8f, true), (Music.Volume, Music.Loop));
    }

    [Fact]
    public void When_every_effect_player_is_busy_the_next_one_in_turn_is_taken_over()
    {
        for (var i = 0; i < 10; i++) AudioManager.PlaySFX(Res.Audio.confirm);
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(Sfx(i).IsPlaying));

        // With all ten busy, the takeover begins at player 1 and goes on to 2, while 0 still holds
        // the first effect.
        AudioManager.PlaySFX(Res.Audio.place1);
        AudioManager.PlaySFX(Res.Audio.place2);
        Assert.Same(Clip(Res.Audio.place1), Sfx(1).Clip);
        Assert.Same(Clip(Res.Audio.place2), Sfx(2).Clip);
        Assert.Same(Clip(Res.Audio.confirm), Sfx(0).Clip);

        // Eight more effects go to players 3 to 9 and then round to 0, so player 1 is the next
        // that would be taken.
        for (var i = 0; i < 8; i++) AudioManager.PlaySFX(Res.Audio.place3);
        Assert.Same(Clip(Res.Audio.place3), Sfx(9).Clip);
        Assert.Same(Clip(Res.Audio.place3), Sfx(0).Clip);
        Assert.Same(Clip(Res.Audio.place1), Sfx(1).Clip);
    }

    [Fact]
    public void A_player_whose_effect_ended_is_free_again()
    {
        AudioManager.PlaySFX(Res.Audio.confirm);
        // The gap of 10 frames lets player 0 finish while player 1 is still playing, so the next
        // effect has a free player with a lower number than the busy one.
        host.StepFrames(10);
        AudioManager.PlaySFX(Res.Audio.start);
        Assert.True(host.RunUntil(() => !Sfx(0).IsPlaying, 120));

        AudioManager.PlaySFX(Res.Audio.place1);

        Assert.Same(Clip(Res.Audio.place1), Sfx(0).Clip);
        Assert.True(Sfx(1).IsPlaying);
    }

    /// <summary>
    /// Volume is held to 0 to 1 and pitch to 0.5 to 2; the last row lies inside both ranges and
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.2f, 1f, 0.5f)]
    [InlineData(-1f, 3f, 0f, 2f)]
    [InlineData(0.4f, 1.25f, 0.4f, 1.25f)]
    public void Effect_volume_and_pitch_are_clamped(float volume, float pitch, float playedVolume, float playedPitch)
    {
        AudioManager.PlaySFX(Res.Audio.confirm, volume, pitch);

        Assert.True(Sfx(0).IsPlaying);
        Assert.Equal((playedVolume, playedPitch), (Sfx(0).Volume, Sfx(0).Pitch));
        // The clamped values have to reach the sounding voice too, not just the component.
        var voice = Assert.Single(host.SimulatedAudio.Voices);
        Assert.Equal((playedVolume, playedPitch), (voice.Volume, voice.Pitch));
    }

    [Fact]
    public void Setting_the_effect_volume_lasts_only_until_the_next_effect_sets_its_own()
    {
        AudioManager.SetSfxVolume(0.3f);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(0.3f, Sfx(i).Volume));
        AudioManager.SetSfxVolume(4f);
        Assert.Equal(1f, Sfx(5).Volume);
        AudioManager.SetSfxVolume(0.3f);

        AudioManager.PlaySFX(Res.Audio.confirm);

        // PlaySFX without a volume uses 1 and writes it to the player it picks; player 1 was not
        // picked and keeps 0.3.
        Assert.Equal(1f, Sfx(0).Volume);
        Assert.Equal(0.3f, Sfx(1).Volume);
    }

    [Fact]
    public void Music_starts_from_the_beginning_replacing_a_paused_one()
    {
        AudioManager.PlayMusic(Res.Audio.bgm, 1.7f, false);
        Assert.Equal((1f, false, true), (Music.Volume, Music.Loop, Music.IsPlaying));
        host.StepFrames(30);

        AudioManager.ToggleMusicPause(true);
        Assert.False(Music.IsPlaying);
        AudioManager.PlayMusic(Res.Audio.start);

        Assert.True(Music.IsPlaying);
        Assert.Same(Clip(Res.Audio.start), Music.Clip);
        Assert.Equal((0.8f, true), (Music.Volume, Music.Loop));
        // No frame has been stepped since the start, so the new voice must stand at exactly 0.
        Assert.Equal(0d, host.SimulatedAudio.Voices.Single(v => v.Clip == Clip(Res.Audio.start)).Position);
    }

    [Fact]
    public void Pausing_music_keeps_its_place_and_stopping_it_leaves_nothing_to_resume()
    {
        AudioManager.PlayMusic(Res.Audio.bgm);
        host.StepFrames(30);
        AudioManager.ToggleMusicPause(true);
        // The same voice is followed through pause and resume, and the 30 paused frames must not
        // advance it.
        var voice = host.SimulatedAudio.Voices.Single();
        var position = voice.Position;
        host.StepFrames(30);

        AudioManager.ToggleMusicPause(false);
        Assert.True(Music.IsPlaying);
        Assert.Equal(position, voice.Position);

        AudioManager.StopMusic();
        // Stopping also takes the clip away, so resuming finds nothing to play.
        AudioManager.ToggleMusicPause(false);
        Assert.False(Music.IsPlaying);
        Assert.Null(Music.Clip);
        Assert.Equal(0, host.SimulatedAudio.PlayingCount);
    }

    [Fact]
    public void A_clip_that_is_not_loaded_is_reported_and_nothing_plays()
    {
        AudioManager.PlaySFX("Audio/SFX/missing");
        AudioManager.PlayMusic("Audio/Music/missing");

        Assert.Contains((LogLevel.Warning, "[AudioManager] 未找到音效资源：Audio/SFX/missing（Res.Key：Audio）"), logs.Lines);
        Assert.Contains((LogLevel.Warning, "[AudioManager] 未找到音乐资源：Audio/Music/missing（Res.Key：Audio）"), logs.Lines);
        // A missing effect is reported twice: by AudioManager with path and key, and by a more
        // general warning with folder and path.
        Assert.Contains((LogLevel.Warning, "未找到资源: 文件夹=Audio, 路径=Audio/SFX/missing"), logs.Lines);
        Assert.Equal(0, host.SimulatedAudio.PlayingCount);
    }

    [Fact]
    public void A_player_destroyed_elsewhere_is_reported_when_it_is_chosen()
    {
        // Called first so that the pool exists and there is a player to destroy.
        AudioManager.SetSfxVolume(1f);
        host.Scene.Find("[AudioManager_SFXPool]/SFX_Instance_0")!.DestroyNow();

        AudioManager.PlaySFX(Res.Audio.confirm);

        Assert.Contains((LogLevel.Warning, "[AudioManager] 音效并发数已达上限（10），无法播放：Audio/SFX/confirm"), logs.Lines);
        Assert.Equal(0, host.SimulatedAudio.PlayingCount);
    }
}
