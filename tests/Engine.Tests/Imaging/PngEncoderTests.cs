/*
 * Checks PNG output by encoding small raster images, decoding them with the engine's own decoder
 * and comparing the pixels. The checksum is tested separately against a known value, because a
 * round trip alone would not show that it follows the standard. The size limits of RasterImage,
 * the encoder's input, are tested here as well.
 */
using System.Numerics;
using System.Text;

namespace MemoryOrbits.Engine.Tests.Imaging;

public class PngEncoderTests
{
    [Fact]
    public void Crc32_matches_the_published_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute(Encoding.ASCII.GetBytes("123456789")));
        Assert.Equal(0u, Crc32.Compute([]));
    }

    [Fact]
    public void An_encoded_image_decodes_to_the_same_straight_alpha_pixels()
    {
        var image = new RasterImage(7, 5);
        image.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));
        var rasterizer = new PolylineRasterizer(image);
        rasterizer.Stroke([new Vector2(1, 1), new Vector2(6, 4)], 1.5f, new Color(1f, 0.5f, 0f, 0.5f));
        var clear = new RasterImage(3, 2);
        // Pixel 4 of a 3 wide image is x 1, y 1. It gets red 64 at alpha 128 while the others stay
        // fully transparent; multiplying colour by alpha would turn the 64 into about 32 and fail
        // the comparison.
        clear.Pixels[4 * 4 + 0] = 64;
        clear.Pixels[4 * 4 + 3] = 128;

        var file = Path.GetTempFileName();
        try
        {
            foreach (var source in new[] { image, clear })
            {
                var bytes = PngEncoder.Encode(source);
                File.WriteAllBytes(file, bytes);
                var decoded = PngDecoder.Open("t", file, bytes);
                Assert.Equal((source.Width, source.Height), (decoded.Width, decoded.Height));
                var pixels = decoded.Pixels!;
                for (var y = 0; y < source.Height; y++)
                    for (var x = 0; x < source.Width; x++)
                    {
                        // Rows follow one another with four bytes per pixel: in the 7 wide image,
                        // x 2, y 1 starts at (7 + 2) * 4 = 36.
                        var i = (y * source.Width + x) * 4;
                        Assert.Equal(source.GetPixel(x, y), (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
                    }
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(8193, 1)]
    public void Images_outside_the_size_limits_are_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RasterImage(width, height));
    }
}
