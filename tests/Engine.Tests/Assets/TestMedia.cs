/*
 * Builds PNG and WAV files as byte arrays, so tests can choose exact sizes, colours and lengths.
 * Png packs rows into a zlib stream and wraps it in big-endian chunks that carry a checksum,
 * through WriteChunk and Crc32. Wav assembles little-endian RIFF chunks through WriteRiffChunk,
 * which pads but has no checksum. The two chunk writers are not interchangeable.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MemoryOrbits.Engine.Tests.AssetTests;

/// <summary>Writes small media files for tests: RGBA PNGs and PCM WAVs.</summary>
internal static class TestMedia
{
    /// <summary>An 8-bit RGBA PNG; <paramref name="pixel"/> gives (r, g, b, a) for x from the left, y from the top.</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Each row takes one filter byte plus four bytes a pixel, so a 3 by 2 image has 2 * (1 +
        // 12) = 26 bytes before compression.
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.Write([r, g, b, a]);
            }
        }
        var compressed = new MemoryStream();
        // The zlib stream must be disposed before its output is read, because disposing writes the
        // last block and the checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());

        // The three bytes left at zero select the standard compression and filter methods and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A PCM WAV of silence lasting <paramref name="frames"/> sample frames.</summary>
    public static byte[] Wav(int sampleRate, int channels, int bits, int frames, int formatCode = 1, byte[]? extraChunkBeforeData = null)
    {
        // Bytes per sample frame: 16-bit mono gives 1 * 16 / 8 = 2, so 4000 frames need 8000
        // bytes.
        var blockAlign = channels * bits / 8;
        var data = new byte[frames * blockAlign];
        var body = new MemoryStream();
        body.Write("WAVE"u8);
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)formatCode);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        WriteRiffChunk(body, "fmt ", fmt);
        // An extra chunk here makes a reader skip by chunk size instead of expecting the samples
        // right after the format.
        if (extraChunkBeforeData is not null) WriteRiffChunk(body, "LIST", extraChunkBeforeData);
        WriteRiffChunk(body, "data", data);

        var file = new MemoryStream();
        file.Write("RIFF"u8);
        // The size leaves out the eight bytes of "RIFF" and the size itself. For 4000 frames of
        // 16-bit mono it is 4 + 24 + 8008 = 8036.
        file.Write(LittleEndian((uint)body.Length));
        file.Write(body.ToArray());
        return file.ToArray();
    }

    private static void WriteRiffChunk(Stream s, string id, byte[] data)
    {
        s.Write(Encoding.ASCII.GetBytes(id));
        s.Write(LittleEndian((uint)data.Length));
        s.Write(data);
        // RIFF chunks start at even offsets. The padding byte is not part of the stored length: 3
        // data bytes store length 3 but take up 4.
        if (data.Length % 2 == 1) s.WriteByte(0);
    }

    private static byte[] LittleEndian(uint value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        return b;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. IEND thus has
    /// length 0 but still a checksum over its four letters.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var typeBytes = Encoding.ASCII.GetBytes(type);
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        s.Write(typeBytes);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. typeBytes, .. data]));
        s.Write(crc);
    }

    /// <summary>
    /// Computes the CRC-32 that PNG requires, bit by bit with the reflected polynomial, starting
    /// from all ones and inverting at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
