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

    /// <summary>Called once per frame, right after the clock advances (streams are fed here).</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Playback rate, positive; the clip lasts its length divided by the pitch.</summary>
    float Pitch { get; set; }

    bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> or <see cref="Resume"/> until the clip ends (a looping clip does not end), is paused or is stopped.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts from the beginning, cutting off a play in progress.</summary>
    void Play();

    /// <summary>Holds the current place; nothing when not playing.</summary>
    void Pause();

    /// <summary>Continues a paused voice from its place; nothing when it is not paused.</summary>
    void Resume();

    /// <summary>Ends the play and goes back to the beginning.</summary>
    void Stop();
}
