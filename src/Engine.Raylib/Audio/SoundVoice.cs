using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A short clip played from memory. Each voice is an alias of the clip's sound, so any number of voices of
/// one clip play at once. Raylib sounds do not loop by themselves: a looping voice restarts when it ends.
/// </summary>
internal sealed class SoundVoice : DeviceVoice
{
    private readonly ClipSound source;
    private readonly Sound alias;
    private float volume = 1f;
    private float pitch = 1f;
    private bool wantsPlaying;
    private bool paused;

    public SoundVoice(RaylibAudioDevice device, AudioClip clip, ClipSound source) : base(device, clip)
    {
        this.source = source;
        alias = RL.LoadSoundAlias(source.Sound);
    }

    public override float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); RL.SetSoundVolume(alias, volume); }
    }

    public override float Pitch
    {
        get => pitch;
        set { pitch = value; RL.SetSoundPitch(alias, MathF.Max(value, RaylibAudioDevice.MinPitch)); }
    }

    public override bool Loop { get; set; }

    // A looping voice counts as playing in the moment between its end and the restart in the next Tick.
    public override bool IsPlaying => !paused && (RL.IsSoundPlaying(alias) || (Loop && wantsPlaying));

    public override void Play()
    {
        wantsPlaying = true;
        paused = false;
        RL.PlaySound(alias);
    }

    public override void Pause()
    {
        if (!RL.IsSoundPlaying(alias)) return;
        paused = true;
        RL.PauseSound(alias);
    }

    public override void Resume()
    {
        if (!paused) return;
        paused = false;
        RL.ResumeSound(alias);
    }

    public override void Stop()
    {
        wantsPlaying = false;
        paused = false;
        RL.StopSound(alias);
    }

    internal override void Tick(float unscaledDeltaTime)
    {
        if (Loop && wantsPlaying && !paused && !RL.IsSoundPlaying(alias)) RL.PlaySound(alias);
    }

    protected override void Release()
    {
        RL.StopSound(alias);
        RL.UnloadSoundAlias(alias);
        GC.KeepAlive(source);
    }
}
