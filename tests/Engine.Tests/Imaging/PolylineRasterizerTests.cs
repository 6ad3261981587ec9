/*
 * Checks antialiased line drawing by stroking onto small images and reading back single pixels.
 * Coverage, blending at joints and the handling of unusable input are tested separately, each on a
 * fresh image.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Imaging;

public class PolylineRasterizerTests
{
    [Fact]
    public void A_horizontal_stroke_covers_its_width_and_fades_over_one_pixel()
    {
        var image = new RasterImage(20, 9);
        // The line runs along the middle of row 4, and width 3 reaches from y 3 to 6. Rows 3, 4
        // and 5 are therefore full, and rows 1 and 7 stay clear.
        new PolylineRasterizer(image).Stroke([new Vector2(3, 4.5f), new Vector2(17, 4.5f)], 3f, Color.White);

        Assert.Equal(255, image.GetPixel(10, 4).A);
        Assert.Equal(255, image.GetPixel(10, 3).A);
        Assert.Equal(255, image.GetPixel(10, 5).A);
        Assert.Equal(0, image.GetPixel(10, 1).A);
        Assert.Equal(0, image.GetPixel(10, 7).A);
        // Round caps: a pixel past the end within the half width is lit, far past it is not.
        Assert.True(image.GetPixel(18, 4).A > 0);
        Assert.Equal(0, image.GetPixel(0, 4).A);
    }

    [Fact]
    public void Overlapping_segments_of_one_stroke_do_not_darken_their_joints()
    {
        var image = new RasterImage(20, 20);
        image.Fill(Color.Black);
        var half = new Color(1f, 1f, 1f, 0.5f);
        // The 0.01 long middle segment makes several segments cover the same pixels at x 10.
        // Blending them one by one would give about 191 instead of 128 there.
        new PolylineRasterizer(image).Stroke([new Vector2(2, 10), new Vector2(10, 10), new Vector2(10.01f, 10), new Vector2(18, 10)], 2f, half);

        var atJoint = image.GetPixel(10, 9);
        var alongLine = image.GetPixel(5, 9);
        Assert.Equal(alongLine, atJoint);
    }

    [Fact]
    public void Strokes_off_the_image_or_with_bad_numbers_draw_nothing_and_do_not_throw()
    {
        var image = new RasterImage(8, 8);
        var rasterizer = new PolylineRasterizer(image);

        rasterizer.Stroke([new Vector2(-50, -50), new Vector2(-40, -60)], 2f, Color.White);
        // NaN is tried both in a point and in the width.
        rasterizer.Stroke([new Vector2(float.NaN, 1), new Vector2(4, 4)], 2f, Color.White);
        rasterizer.Stroke([new Vector2(1, 1), new Vector2(4, 4)], float.NaN, Color.White);

        Assert.All(image.Pixels, b => Assert.Equal(0, b));
    }
}
