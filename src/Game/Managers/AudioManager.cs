using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// Plays the background music on one audio source and sound effects on a pool of ten sources, with clips from
/// the loaded folder "Audio". The sources live on objects that survive page and scene changes and are made on
/// first use. Whether sound is switched on is the callers' concern.
/// </summary>
public static class AudioManager
{
    public const float DefaultSfxVolume = 1.0f;
    public const float DefaultMusicVolume = 0.8f;
    public const int MaxSfxInstance = 10;
    public const bool MusicDefaultLoop = true;

    private const string LogPrefix = "[AudioManager] ";

    private static AudioSource? _musicSource
    {
        get => Sources.music;
        set => Sources.music = value;
    }

    private static AudioSource[]? _sfxSourcePool
    {
        get => Sources.sfxPool;
        set => Sources.sfxPool = value;
    }

    private static int _currentSfxIndex
    {
        get => Sources.currentSfxIndex;
        set => Sources.currentSfxIndex = value;
    }

    private static AudioSources Sources => GameServices.Current.Get<AudioSources>();

    /// <summary>Plays an effect on a free source (the volume clamped to [0, 1], the pitch to [0.5, 2]).</summary>
    public static void PlaySFX(string clipPath, float volume = DefaultSfxVolume, float pitch = 1f)
    {
        EnsureSources();
        var clip = LM.GetRes<AudioClip>(Res.Audio.Key, clipPath);
        if (clip is null)
        {
            Log.Warning(LogPrefix + "未找到音效资源：" + clipPath + "（Res.Key：" + Res.Audio.Key + "）");
            return;
        }
        var source = ChooseSfxSource();
        if (!Component.Alive(source))
        {
            Log.Warning(LogPrefix + string.Format(CultureInfo.InvariantCulture, "音效并发数已达上限（{0}），无法播放：{1}",
                MaxSfxInstance, clipPath));
            return;
        }
        source.Clip = clip;
        source.Volume = Math.Clamp(volume, 0f, 1f);
        source.Pitch = Math.Clamp(pitch, 0.5f, 2f);
        source.Play();
    }

    /// <summary>Starts the clip on the music source from the beginning, replacing any music, paused or not.</summary>
    public static void PlayMusic(string clipPath, float volume = DefaultMusicVolume, bool loop = MusicDefaultLoop)
    {
        EnsureSources();
        var clip = LM.GetRes<AudioClip>(Res.Audio.Key, clipPath);
        if (clip is null)
        {
            Log.Warning(LogPrefix + "未找到音乐资源：" + clipPath + "（Res.Key：" + Res.Audio.Key + "）");
            return;
        }
        var music = _musicSource!;
        music.Clip = clip;
        music.Volume = Math.Clamp(volume, 0f, 1f);
        music.Loop = loop;
        music.Play();
    }

    /// <summary>Stops the music and takes its clip away.</summary>
    public static void StopMusic()
    {
        EnsureSources();
        _musicSource!.Stop();
        _musicSource.Clip = null;
    }

    /// <summary>Pauses the music, or resumes it from where it was paused.</summary>
    public static void ToggleMusicPause(bool isPause)
    {
        EnsureSources();
        if (isPause) _musicSource!.Pause();
        else _musicSource!.Resume();
    }

    /// <summary>Sets every effect source's volume; the next effect on a source sets its own volume again.</summary>
    public static void SetSfxVolume(float volume)
    {
        EnsureSources();
        foreach (var source in _sfxSourcePool!)
            if (Component.Alive(source)) source.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public static void SetMusicVolume(float volume)
    {
        EnsureSources();
        _musicSource!.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>
    /// The first effect source that is not playing; when all are busy, the next one in turn after the one taken
    /// over last, cutting off its effect.
    /// </summary>
    private static AudioSource ChooseSfxSource()
    {
        var pool = _sfxSourcePool!;
        foreach (var source in pool)
            if (!Component.Alive(source) || !source.IsPlaying) return source;
        _currentSfxIndex = (_currentSfxIndex + 1) % pool.Length;
        return pool[_currentSfxIndex];
    }

    private static void EnsureSources()
    {
        if (!Component.Alive(_musicSource))
        {
            var musicObject = KeptObject("[AudioManager_Music]");
            _musicSource = NewSource(musicObject, DefaultMusicVolume, MusicDefaultLoop);
        }
        if (_sfxSourcePool is { Length: > 0 }) return;
        var poolObject = KeptObject("[AudioManager_SFXPool]");
        _sfxSourcePool = new AudioSource[MaxSfxInstance];
        for (var i = 0; i < MaxSfxInstance; i++)
        {
            var instance = new SceneObject(string.Format(CultureInfo.InvariantCulture, "SFX_Instance_{0}", i), poolObject);
            _sfxSourcePool[i] = NewSource(instance, DefaultSfxVolume, false);
        }
    }

    private static SceneObject KeptObject(string name)
    {
        var o = Host.Current.Scene.CreateObject(name);
        o.KeepAcrossScenes = true;
        return o;
    }

    private static AudioSource NewSource(SceneObject owner, float volume, bool loop)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    /// <summary>The audio sources of one running game.</summary>
    private sealed class AudioSources
    {
        public AudioSource? music;
        public AudioSource[]? sfxPool;
        public int currentSfxIndex;
    }
}
