/*
 * Implements a voice over a Raylib music stream. Open validates the stream before a voice exists,
 * and from then on the voice owns the stream and any native copy until Release. The paused flag is
 * kept here beside Raylib's own state; Play and Stop clear it, and Tick feeds the stream only
 * while it is playing and not paused.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A long clip streamed while it plays: the device feeds it every frame. The stream decodes from the clip's file,
/// or, for a clip made from bytes, from a native copy of them that lives as long as the voice.
/// </summary>
internal sealed unsafe class MusicVoice : DeviceVoice
{
    /// <summary>
    /// Null when the stream reads from a file.
    /// </summary>
    private readonly byte* data;
    /// <summary>
    /// A struct passed to Raylib by value; Loop writes into this copy, so the field cannot be
    /// readonly.
    /// </summary>
    private Music music;
    private float volume = 1f;
    private float pitch = 1f;
    private bool paused;

    private MusicVoice(RaylibAudioDevice device, AudioClip clip, byte* data, Music music) : base(device, clip)
    {
        this.data = data;
        this.music = music;
        // Raylib opens streams with looping on; a voice starts without it.
        this.music.Looping = false;
    }

    /// <summary>Opens a stream of the clip; null (logged) if it cannot be decoded.</summary>
    public static MusicVoice? Open(RaylibAudioDevice device, AudioClip clip)
    {
        if (clip.StreamFile is { } file)
        {
            var streamed = RL.LoadMusicStream(file);
            if (RL.IsMusicValid(streamed)) return new MusicVoice(device, clip, null, streamed);
            Log.Error($"Audio clip '{clip.Name}' could not be opened as a stream from '{file}'.");
            return null;
        }
        var length = clip.Data.Length;
        // Raylib keeps reading from this memory while it plays, so it must not move or be
        // collected as a managed array could. An empty clip still asks for one byte.
        var copy = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
        clip.Data.AsSpan().CopyTo(new Span<byte>(copy, length));
        Music music;
        fixed (byte* ext = clip.Format == AudioFormat.Ogg ? ".ogg\0"u8 : ".wav\0"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)ext, copy, length);
        if (!RL.IsMusicValid(music))
        {
            // No voice was made to own the copy, so it is freed here.
            NativeMemory.Free(copy);
            Log.Error($"Audio clip '{clip.Name}' could not be opened as a stream.");
            return null;
        }
        return new MusicVoice(device, clip, copy, music);
    }

    public override float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); RL.SetMusicVolume(music, volume); }
    }

    public override float Pitch
    {
        get => pitch;
        // The getter returns the pitch that was asked for, even when the device receives the
        // minimum instead.
        set { pitch = value; RL.SetMusicPitch(music, MathF.Max(value, RaylibAudioDevice.MinPitch)); }
    }

    public override bool Loop
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public override bool IsPlaying => !paused && RL.IsMusicStreamPlaying(music);

    public override void Play()
    {
        paused = false;
        // Stopping first rewinds the stream, so Play starts from the beginning even when already
        // playing or paused.
        RL.StopMusicStream(music);
        RL.PlayMusicStream(music);
    }

    public override void Pause()
    {
        // Without this check a stopped voice would be marked as paused, and Resume would then act
        // on it.
        if (!RL.IsMusicStreamPlaying(music)) return;
        paused = true;
        RL.PauseMusicStream(music);
    }

    public override void Resume()
    {
        if (!paused) return;
        paused = false;
        RL.ResumeMusicStream(music);
    }

    public override void Stop()
    {
        paused = false;
        RL.StopMusicStream(music);
    }

    internal override void Tick(float unscaledDeltaTime)
    {
        if (!paused && RL.IsMusicStreamPlaying(music)) RL.UpdateMusicStream(music);
    }

    protected override void Release()
    {
        RL.StopMusicStream(music);
        // The stream must go before the bytes it decodes from; freeing null, as for a file stream,
        // does nothing.
        RL.UnloadMusicStream(music);
        NativeMemory.Free(data);
    }
}
