namespace MemoryOrbits.Engine;

/// <summary>
/// Where sound is played: Raylib's device in the game, a simulated one in tests. A device that could not
/// open stays usable and silent.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no sound device could be opened; voices then play silently.</summary>
    bool IsAvailable { get; }

    /// <summary>A new voice for the clip, or null if the clip cannot be played.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);

    /// <summary>Called once per frame (streams are fed here).</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Pause();
    void Resume();
    void Stop();
}
