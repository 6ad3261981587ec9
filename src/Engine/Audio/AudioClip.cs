namespace MemoryOrbits.Engine;

/// <summary>Audio file kinds the engine decodes.</summary>
public enum AudioFormat { Wav, Ogg }

/// <summary>
/// A sound asset: the validated file bytes with their format and length. The audio device turns it into
/// playable sound; long clips stream.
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
    public byte[] Data { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Clips longer than this stream instead of loading whole into the device.</summary>
    public const float StreamThresholdSeconds = 10f;

    public bool ShouldStream => Length > StreamThresholdSeconds;

    /// <summary>Device-owned resource for this clip.</summary>
    public object? BackendHandle { get; set; }
}
