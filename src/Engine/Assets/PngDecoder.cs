using System.Buffers.Binary;
using StbImageSharp;

namespace MemoryOrbits.Engine;

/// <summary>
/// PNG files as <see cref="Texture"/>s. Loading checks the file's structure (signature, header, every chunk's
/// checksum, the end marker) and reads its size without decoding it; the RGBA pixels, rows from the top, are
/// decoded from the file when the texture first needs them, and again after it let them go.
/// </summary>
internal static class PngDecoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A texture over the file whose bytes these are, its pixels not decoded yet.</summary>
    public static Texture Open(string name, string file, byte[] bytes)
    {
        var (width, height) = Check(bytes);
        return new Texture(name, width, height, () => Decode(file, width, height));
    }

    /// <summary>The image's size; throws <see cref="InvalidDataException"/> with the reason when the file is not a whole PNG.</summary>
    public static (int Width, int Height) Check(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith(Signature)) throw new InvalidDataException("not a PNG file (bad signature)");
        var at = Signature.Length;
        int width = 0, height = 0;
        var sawData = false;
        while (true)
        {
            if (bytes.Length - at < 12) throw Damaged("it ends before its end marker");
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            if (length > bytes.Length - at - 12) throw Damaged("a chunk runs past the end of the file");
            var typeAndData = bytes.Slice(at + 4, 4 + (int)length);
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            if (BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + (int)length)..]) != Crc32.Compute(typeAndData))
                throw Damaged($"the checksum of a {System.Text.Encoding.ASCII.GetString(type)} chunk does not match");
            if (at == Signature.Length)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13) throw Damaged("it does not start with its header");
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[4..]), int.MaxValue);
            }
            if (type.SequenceEqual("IDAT"u8)) sawData = true;
            if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (!sawData) throw Damaged("it holds no image data");
        if (width <= 0 || height <= 0) throw new InvalidDataException("the PNG is empty (zero width or height)");
        if ((long)width * height * 4 > Array.MaxLength) throw new InvalidDataException($"the PNG is too large to decode ({width}x{height})");
        return (width, height);
    }

    /// <summary>Reads and decodes the file; throws with the reason when it is gone, damaged or no longer of this size.</summary>
    private static byte[] Decode(string file, int width, int height)
    {
        var bytes = File.ReadAllBytes(file);
        if (!bytes.AsSpan().StartsWith(Signature)) throw new InvalidDataException("not a PNG file (bad signature)");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            var detail = e.Message.Trim();
            throw Damaged(detail.Length > 0 ? detail : "it cannot be decoded");
        }
        if (image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
            throw new InvalidDataException($"the file now holds a {image.Width}x{image.Height} image instead of {width}x{height}");
        return image.Data;
    }

    private static InvalidDataException Damaged(string detail) => new($"the PNG data is damaged or truncated ({detail})");
}
