namespace MemoryOrbits.Engine;

/// <summary>Audio file kinds the engine decodes.</summary>
public enum AudioFormat { Wav, Ogg }

/// <summary>
/// A sound asset: the validated file bytes with their format and length. The audio device turns it into
/// playable sound; long clips stream, from their file when they were loaded from one (their bytes are then not
/// held: music of a few minutes is megabytes of samples).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, AudioFormat format, byte[] data, float lengthSeconds, int channels, int sampleRate)
    {
        Name = name;
        Format = format;
        Data = data;
        Length = lengthSeconds;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public AudioFormat Format { get; }

    /// <summary>The file's bytes; empty for a clip that streams from <see cref="StreamFile"/>.</summary>
    public byte[] Data { get; private init; }

    /// <summary>The file a long clip streams from, or null when it plays from <see cref="Data"/>.</summary>
    public string? StreamFile { get; private init; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Clips longer than this stream instead of loading whole into the device.</summary>
    public const float StreamThresholdSeconds = 10f;

    public bool ShouldStream => Length > StreamThresholdSeconds;

    /// <summary>This clip read from <paramref name="file"/>: a clip that streams keeps the file to stream from instead of its bytes.</summary>
    internal AudioClip StreamingFrom(string file) =>
        ShouldStream ? new AudioClip(Name, Format, [], Length, Channels, SampleRate) { StreamFile = file } : this;

    /// <summary>Device-owned resource for this clip.</summary>
    public object? BackendHandle { get; set; }
}
