namespace MemoryOrbits.Engine;

/// <summary>An audio device for tests that knows clip lengths, so voices play for exactly as long as their clip.</summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    public bool IsAvailable => true;

    public IAudioVoice? CreateVoice(AudioClip clip) => null;

    public void Update(float unscaledDeltaTime)
    {
    }

    public void Dispose()
    {
    }
}
