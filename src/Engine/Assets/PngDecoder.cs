using StbImageSharp;

namespace MemoryOrbits.Engine;

/// <summary>Decodes a PNG file into an RGBA <see cref="Texture"/>, rows from the top.</summary>
internal static class PngDecoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static Texture Decode(string name, byte[] bytes)
    {
        if (!bytes.AsSpan().StartsWith(Signature)) throw new InvalidDataException("not a PNG file (bad signature)");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            var detail = e.Message.Trim();
            throw new InvalidDataException(detail.Length > 0 ? $"the PNG data is damaged or truncated ({detail})" : "the PNG data is damaged or truncated", e);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            throw new InvalidDataException("the PNG decoded to an empty image");
        return new Texture(name, image.Width, image.Height, image.Data);
    }
}
