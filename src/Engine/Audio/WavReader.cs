/*
 * Turns the bytes of a WAV file into an AudioClip, or throws InvalidDataException with the reason.
 * Read walks the chunks from byte 12, has ReadFormat check the fmt chunk, stops at the data chunk
 * and divides its size by the frame size to get the length. The fmt chunk must come before the
 * data; other chunks are skipped by their declared size. The samples are not looked at, and the
 * clip holds the whole byte array.
 */
using System.Buffers.Binary;

namespace MemoryOrbits.Engine;

/// <summary>
/// Reads a RIFF/WAVE header to validate a sound file and measure it: integer PCM, 8 or 16 bits, mono or
/// stereo. A data chunk that claims more bytes than the file holds is measured by what is there.
/// </summary>
internal static class WavReader
{
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    public static AudioClip Read(string name, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE"))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");

        Format? format = null;
        // -1 means no data chunk seen yet, which keeps a missing chunk apart from an empty one
        // (0); each has its own error.
        long dataBytes = -1;
        var position = 12;
        while (position + 8 <= span.Length && dataBytes < 0)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(position + 4, 4));
            var body = position + 8;
            if (Tag(span, position, "fmt "))
            {
                // ReadFormat reads up to offset 15 without checking, so 16 bytes must be both
                // claimed and present.
                if (size < 16 || body + 16 > span.Length) throw new InvalidDataException("the fmt chunk is truncated");
                format = ReadFormat(span.Slice(body, (int)Math.Min(size, (uint)(span.Length - body))));
            }
            else if (Tag(span, position, "data"))
            {
                if (format is null) throw new InvalidDataException("the data chunk comes before the fmt chunk");
                // A chunk claiming 1000 bytes with 600 left counts as 600; the break then skips
                // the overrun check that other chunks must pass.
                dataBytes = Math.Min(size, span.Length - body);
                break;
            }
            // Chunks are padded to an even length.
            var next = body + (long)size + (size & 1);
            // The sum is a long, so a size near the uint limit cannot wrap; once past this check
            // it fits an int.
            if (next > span.Length) throw new InvalidDataException($"the '{TagText(span, position)}' chunk runs past the end of the file");
            position = (int)next;
        }
        if (format is null) throw new InvalidDataException("no fmt chunk");
        if (dataBytes < 0) throw new InvalidDataException("no data chunk");

        var f = format.Value;
        // Whole frames only: 601 bytes in 4-byte frames give 150, the odd byte dropped. ReadFormat
        // has ensured that BlockAlign is at least 1.
        var frames = dataBytes / f.BlockAlign;
        if (frames == 0) throw new InvalidDataException("the data chunk holds no samples");
        return new AudioClip(name, AudioFormat.Wav, bytes, (float)((double)frames / f.SampleRate), f.Channels, f.SampleRate);
    }

    private readonly record struct Format(int Channels, int SampleRate, int BlockAlign);

    private static Format ReadFormat(ReadOnlySpan<byte> fmt)
    {
        var code = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (code == ExtensibleFormat)
        {
            // The sub-format GUID starts with the real format code.
            if (fmt.Length < 26) throw new InvalidDataException("the extensible fmt chunk is truncated");
            // Replaces the marker, so the checks below treat both header kinds alike.
            code = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        if (code != PcmFormat) throw new InvalidDataException($"unsupported sample format {code} (only integer PCM)");
        if (channels is not (1 or 2)) throw new InvalidDataException($"unsupported channel count {channels} (mono or stereo only)");
        if (bits is not (8 or 16)) throw new InvalidDataException($"unsupported sample size {bits} bits (8 or 16 only)");
        // The upper bound also keeps the cast to int below from overflowing.
        if (sampleRate is 0 or > 384000) throw new InvalidDataException($"bad sample rate {sampleRate}");
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"block size {blockAlign} does not match {channels} x {bits} bits");
        return new Format(channels, (int)sampleRate, blockAlign);
    }

    /// <summary>
    /// The caller must make sure that four bytes exist at the offset.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> span, int offset, string tag) =>
        span[offset] == tag[0] && span[offset + 1] == tag[1] && span[offset + 2] == tag[2] && span[offset + 3] == tag[3];

    private static string TagText(ReadOnlySpan<byte> span, int offset) =>
        new(new[] { (char)span[offset], (char)span[offset + 1], (char)span[offset + 2], (char)span[offset + 3] });
}
