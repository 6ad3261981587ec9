using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A voice of a device that could not open: nothing is heard, but it plays for as long as its clip lasts at
/// its pitch (or until stopped, when looping), so game logic that waits for a sound still works.
/// </summary>
internal sealed class SilentVoice : DeviceVoice
{
    private float position;
    private bool playing;
    private bool paused;

    public SilentVoice(RaylibAudioDevice device, AudioClip clip) : base(device, clip)
    {
    }

    public override float Volume { get; set; } = 1f;
    public override float Pitch { get; set; } = 1f;
    public override bool Loop { get; set; }

    public override bool IsPlaying => playing && !paused;

    public override void Play()
    {
        position = 0f;
        playing = Clip.Length > 0f;
        paused = false;
    }

    public override void Pause()
    {
        if (playing) paused = true;
    }

    public override void Resume() => paused = false;

    public override void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    internal override void Tick(float unscaledDeltaTime)
    {
        if (!IsPlaying) return;
        position += unscaledDeltaTime * MathF.Max(Pitch, 0f);
        if (position < Clip.Length) return;
        if (Loop) position %= Clip.Length;
        else Stop();
    }

    protected override void Release() => Stop();
}
