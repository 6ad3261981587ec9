using System.Collections.Concurrent;
using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Short clips play from memory (any number of voices per clip), long
/// clips stream. When no device can be opened the device logs one warning and stays usable: its voices
/// are silent but play for their clip's length, so game logic that waits on sound goes on.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Raylib cannot play at pitch zero or below; voices are held at this.</summary>
    internal const float MinPitch = 0.01f;

    private readonly List<DeviceVoice> voices = new();
    private readonly ConcurrentQueue<Sound> released = new();
    private readonly List<WeakReference<AudioClip>> decoded = new();
    private bool disposed;

    private RaylibAudioDevice(bool available)
    {
        IsAvailable = available;
    }

    /// <summary>Opens the default output device, or a silent device (with one warning) if there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        AlsaMessages.Silence();
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice(true);
        Log.Warning("No audio output device could be opened; the game runs without sound.");
        return new RaylibAudioDevice(false);
    }

    /// <summary>A device that plays nothing and keeps time, as when no output device exists.</summary>
    public static RaylibAudioDevice Silent() => new(false);

    public bool IsAvailable { get; }

    /// <summary>Voices created and not yet disposed.</summary>
    public int VoiceCount => voices.Count;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (disposed) return null;
        DeviceVoice? voice;
        if (!IsAvailable)
        {
            voice = new SilentVoice(this, clip);
        }
        else if (clip.ShouldStream)
        {
            voice = MusicVoice.Open(this, clip);
        }
        else
        {
            var sound = ClipSound.Of(this, clip);
            if (sound is not null && !decoded.Exists(w => w.TryGetTarget(out var c) && c == clip))
                decoded.Add(new WeakReference<AudioClip>(clip));
            voice = sound is null ? null : new SoundVoice(this, clip, sound);
        }
        if (voice is not null) voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        while (released.TryDequeue(out var sound))
            if (!disposed) RL.UnloadSound(sound);
        for (var i = voices.Count - 1; i >= 0; i--)
            if (i < voices.Count) voices[i].Tick(unscaledDeltaTime);
    }

    internal void Forget(DeviceVoice voice) => voices.Remove(voice);

    /// <summary>Frees a clip's sound on the next update (called from finalizers).</summary>
    internal void ReleaseLater(Sound sound) => released.Enqueue(sound);

    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices.ToArray()) v.Dispose();
        voices.Clear();
        disposed = true;
        if (!IsAvailable) return;
        released.Clear();
        foreach (var weak in decoded)
        {
            if (!weak.TryGetTarget(out var clip) || clip.BackendHandle is not ClipSound s || s.Device != this) continue;
            GC.SuppressFinalize(s);
            RL.UnloadSound(s.Sound);
            clip.BackendHandle = null;
        }
        decoded.Clear();
        RL.CloseAudioDevice();
    }
}
