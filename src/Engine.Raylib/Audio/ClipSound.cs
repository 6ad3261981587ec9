using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A clip decoded into the audio device once; its voices are aliases that share the samples. Kept in
/// <see cref="AudioClip.BackendHandle"/> and freed by the device once the clip and its voices are gone.
/// </summary>
internal sealed class ClipSound
{
    private ClipSound(RaylibAudioDevice device, Sound sound)
    {
        Device = device;
        Sound = sound;
    }

    public RaylibAudioDevice Device { get; }
    public Sound Sound { get; }

    ~ClipSound() => Device.ReleaseLater(Sound);

    /// <summary>The device's sound for the clip, decoding it on first use; null (logged) if it cannot be decoded.</summary>
    public static ClipSound? Of(RaylibAudioDevice device, AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound s && s.Device == device) return s;
        var wave = RL.LoadWaveFromMemory(FileType(clip.Format), clip.Data);
        if (!RL.IsWaveValid(wave))
        {
            Log.Error($"Audio clip '{clip.Name}' could not be decoded.");
            return null;
        }
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound))
        {
            Log.Error($"Audio clip '{clip.Name}' could not be loaded into the device.");
            return null;
        }
        s = new ClipSound(device, sound);
        clip.BackendHandle = s;
        return s;
    }

    /// <summary>The file type as Raylib names it.</summary>
    public static string FileType(AudioFormat format) => format == AudioFormat.Ogg ? ".ogg" : ".wav";
}
