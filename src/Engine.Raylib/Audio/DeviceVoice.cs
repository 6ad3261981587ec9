using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>A voice of the Raylib audio device; the device ticks it once per frame until it is disposed.</summary>
internal abstract class DeviceVoice : IAudioVoice
{
    private readonly RaylibAudioDevice device;
    private bool disposed;

    protected DeviceVoice(RaylibAudioDevice device, AudioClip clip)
    {
        this.device = device;
        Clip = clip;
    }

    public AudioClip Clip { get; }

    public abstract float Volume { get; set; }
    public abstract float Pitch { get; set; }
    public abstract bool Loop { get; set; }
    public abstract bool IsPlaying { get; }
    public abstract void Play();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void Stop();

    /// <summary>Per-frame work: feeding a stream, restarting a loop, advancing simulated time.</summary>
    internal abstract void Tick(float unscaledDeltaTime);

    protected abstract void Release();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Release();
        device.Forget(this);
    }
}
