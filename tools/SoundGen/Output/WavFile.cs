/*
 * Converts between an AudioBuffer and the bytes of a WAV file held in memory, leaving disk access
 * to the caller. Encode fills a fixed header and then the samples frame by frame, and Decode reads
 * the same offsets back, so a layout change has to be made in both. Samples are scaled by 32767 on
 * the way out and by 1/32768 on the way in, so a round trip is close but not always exact: 1.0
 * returns as about 0.99997.
 */
using System.Buffers.Binary;
using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Output;

/// <summary>Reads and writes canonical RIFF/WAVE files of 16-bit signed PCM.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>The file image: a 44-byte header, then interleaved little-endian samples, rounded and clamped.</summary>
    public static byte[] Encode(AudioBuffer buffer)
    {
        int channels = buffer.ChannelCount;
        int dataBytes = buffer.Frames * channels * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 header bytes, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        int offset = HeaderBytes;
        for (int i = 0; i < buffer.Frames; i++)
            for (int c = 0; c < channels; c++, offset += 2)
                BinaryPrimitives.WriteInt16LittleEndian(span[offset..], ToPcm(buffer[c][i]));
        return bytes;
    }

    /// <summary>Decodes a file written by <see cref="Encode"/> (16-bit PCM, one or two channels).</summary>
    public static AudioBuffer Decode(ReadOnlySpan<byte> file)
    {
        // The length test runs first, so the fixed-offset header reads here and below stay inside
        // the span.
        if (file.Length < HeaderBytes || !HasTag(file, 0, "RIFF") || !HasTag(file, 8, "WAVE") || !HasTag(file, 12, "fmt "))
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        if (BinaryPrimitives.ReadInt16LittleEndian(file[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(file[34..]) != 16)
            throw new InvalidDataException("Only 16-bit PCM is supported.");
        int channels = BinaryPrimitives.ReadInt16LittleEndian(file[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(file[24..]);
        if (!HasTag(file, 36, "data")) throw new InvalidDataException("Expected the data chunk after the format chunk.");
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(file[40..]);
        if (dataBytes < 0 || HeaderBytes + dataBytes > file.Length) throw new InvalidDataException("Data chunk runs past the end of the file.");
        // Integer division drops an incomplete last frame: 10 data bytes in stereo give 2 frames.
        var buffer = new AudioBuffer(channels, dataBytes / (2 * channels), rate);
        int offset = HeaderBytes;
        for (int i = 0; i < buffer.Frames; i++)
            for (int c = 0; c < channels; c++, offset += 2)
                buffer[c][i] = BinaryPrimitives.ReadInt16LittleEndian(file[offset..]) / 32768f;
        return buffer;
    }

    /// <summary>
    /// Clamping comes before the cast so an overload saturates instead of wrapping: 1.5 scales to
    /// 49150.5 and is stored as 32767.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), -32768, 32767);

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }

    private static bool HasTag(ReadOnlySpan<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
            if (span[offset + i] != (byte)tag[i]) return false;
        return true;
    }
}
