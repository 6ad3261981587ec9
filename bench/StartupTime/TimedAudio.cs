/*
 * Wraps an audio device and times voice creation and the per-frame update. Seconds is a running
 * total that is never reset, so one frame's share is the difference between two readings. Voices
 * are returned unwrapped, so calls made on them directly are not counted.
 */
using System.Diagnostics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Bench.StartupTime;

/// <summary>Plays through the real audio device and adds up the main thread's time spent in it.</summary>
internal sealed class TimedAudio(IAudioDevice inner) : IAudioDevice
{
    public double Seconds { get; private set; }

    public bool IsAvailable => inner.IsAvailable;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        var start = Stopwatch.GetTimestamp();
        // The finally counts the time of a creation that throws as well.
        try
        {
            return inner.CreateVoice(clip);
        }
        finally
        {
            Seconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Update(unscaledDeltaTime);
        Seconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Dispose() => inner.Dispose();
}
