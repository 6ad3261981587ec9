using System.Buffers.Binary;
using System.IO.Compression;

namespace MemoryOrbits.Engine;

/// <summary>
/// Writes a <see cref="RasterImage"/> as a PNG file: 8-bit RGBA with straight alpha, every row filtered by its
/// difference from the row above (cheap, and flat backgrounds shrink to almost nothing), one zlib stream.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private const byte FilterUp = 2;

    public static void Write(RasterImage image, Stream output)
    {
        ArgumentNullException.ThrowIfNull(image);
        WriteHeader(output, image.Width, image.Height);
        WriteChunk(output, "IDAT", Compress(image, new PixelRect(0, 0, image.Width, image.Height)));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The signature and the header of an RGBA picture of this size.</summary>
    internal static void WriteHeader(Stream output, int width, int height)
    {
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);
    }

    public static byte[] Encode(RasterImage image)
    {
        using var buffer = new MemoryStream();
        Write(image, buffer);
        return buffer.ToArray();
    }

    /// <summary>The zlib stream of the image data of a rectangle of the picture, straight alpha, every row filtered Up.</summary>
    internal static byte[] Compress(RasterImage image, PixelRect area)
    {
        var stride = area.Width * 4;
        var previous = new byte[stride];
        var current = new byte[stride];
        var filtered = new byte[stride + 1];
        filtered[0] = FilterUp;
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var pixels = image.Pixels;
            for (var y = area.Y; y < area.Y + area.Height; y++)
            {
                var row = (y * image.Width + area.X) * 4;
                for (var i = 0; i < stride; i += 4)
                {
                    var (r, g, b, a) = RasterImage.Unpremultiply(pixels[row + i], pixels[row + i + 1], pixels[row + i + 2], pixels[row + i + 3]);
                    current[i] = r;
                    current[i + 1] = g;
                    current[i + 2] = b;
                    current[i + 3] = a;
                }
                for (var i = 0; i < stride; i++) filtered[i + 1] = (byte)(current[i] - previous[i]);
                zlib.Write(filtered);
                (previous, current) = (current, previous);
            }
        }
        return compressed.ToArray();
    }

    internal static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
