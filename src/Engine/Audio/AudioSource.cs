namespace MemoryOrbits.Engine;

/// <summary>
/// Plays a clip through the host's audio device: clip, volume (0 to 1), pitch, loop, play, pause, resume, stop
/// and is-playing. The device voice is made on the first play and disposed when the clip changes or the component
/// is destroyed; disabling the component stops it. On a device without sound the source plays silently and never
/// reports playing.
/// </summary>
public sealed class AudioSource : Component
{
    [Setting] private AudioClip? clip;
    [Setting] private float volume = 1f;
    [Setting] private float pitch = 1f;
    [Setting] private bool loop;

    private IAudioVoice? voice;

    /// <summary>The clip to play; changing it cuts off what was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            DisposeVoice();
            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (voice is not null) voice.Volume = volume;
        }
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up. Must be positive and finite.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"AudioSource on '{OwnerName}': pitch {value} is not a positive number; keeping {pitch}.");
                return;
            }
            pitch = value;
            if (voice is not null) voice.Pitch = pitch;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null) voice.Loop = loop;
        }
    }

    public bool IsPlaying => voice?.IsPlaying == true;

    /// <summary>Starts the clip from the beginning (restarting it if it is playing).</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{OwnerName}' has no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{OwnerName}' cannot play '{clip.Name}' while it is not active.");
            return;
        }
        voice ??= CreateVoice(clip);
        if (voice is null) return;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Play();
    }

    public void Pause() => voice?.Pause();

    /// <summary>Continues from where <see cref="Pause"/> left off; nothing when not paused.</summary>
    public void Resume() => voice?.Resume();

    /// <summary>Stops and goes back to the start of the clip.</summary>
    public void Stop() => voice?.Stop();

    protected override void OnDisable() => voice?.Stop();

    protected override void OnDestroy() => DisposeVoice();

    private string OwnerName => IsAttached ? Object.Name : "(unattached)";

    private IAudioVoice? CreateVoice(AudioClip forClip)
    {
        try
        {
            return Host.Audio.CreateVoice(forClip);
        }
        catch (Exception e)
        {
            Log.Error($"AudioSource on '{OwnerName}': the audio device could not make a voice for '{forClip.Name}': {e.Message}");
            return null;
        }
    }

    private void DisposeVoice()
    {
        voice?.Dispose();
        voice = null;
    }
}
