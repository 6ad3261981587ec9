/*
 * Writes small sound and picture files below a temporary folder for tests that load assets. Wav
 * and Png build the bytes of a file in memory and pass them to Write, which maps an asset path to
 * a file under Root. Numbers are little-endian in a WAV file and big-endian in a PNG, so the two
 * use different write calls. Dispose deletes the folder with everything in it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

// Not "...Tests.Managers": that name would hide the game's Managers namespace from the other test folders.
namespace MemoryOrbits.Game.Tests.ManagerTests;

/// <summary>A temporary asset folder holding small generated sound and picture files.</summary>
public sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        // The GUID gives each instance its own folder, so tests running in parallel do not share
        // files.
        Root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsAssets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>A silent mono 16-bit sound of the given length at 8 kHz.</summary>
    public void Wav(string assetPath, float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        var data = samples * 2;
        // A 44-byte header followed by samples that stay zero, which is silence. For 0.5 s this is
        // 4000 samples, 8000 data bytes and 8044 bytes in all.
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, hence 36 and not 44.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + data));
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)data);
        Write(assetPath + ".wav", bytes);
    }

    /// <summary>A plain white RGBA picture.</summary>
    public void Png(string assetPath, int width, int height)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each PNG row begins with a filter byte; 0 means the pixels are stored as they are.
            raw.WriteByte(0);
            for (var i = 0; i < width * 4; i++) raw.WriteByte(255);
        }
        var packed = new MemoryStream();
        // Disposing the stream writes the last compressed block and the checksum, so it has to
        // happen before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6, which is RGBA; the last three header bytes stay
        // zero.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        Write(assetPath + ".png", png.ToArray());
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    private void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body together.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        png.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    /// <summary>
    /// CRC-32 as PNG uses it, taken bit by bit from the low end, starting at all ones and inverted
    /// at the finish.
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
