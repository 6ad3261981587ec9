/*
 * Fills a page with rectangles until the packer refuses one, then checks the margins and compares
 * each pair for overlap; sizes that can never fit must be refused on an empty page.
 */
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Placed_rectangles_stay_inside_the_page_and_never_overlap_until_it_is_full()
    {
        var packer = new ShelfPacker(256, 256);
        // The fixed seed repeats the same sizes on each run with the same runtime.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            var w = random.Next(8, 70);
            var h = random.Next(8, 70);
            if (!packer.TryPlace(w, h, out var x, out var y)) break;
            placed.Add((x, y, w, h));
        }

        Assert.True(placed.Count > 10);
        foreach (var r in placed)
        {
            // One pixel stays free at each edge: a width of 8 allows x from 1 to 247.
            Assert.InRange(r.X, 1, 256 - r.W - 1);
            Assert.InRange(r.Y, 1, 256 - r.H - 1);
        }
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Strict comparisons let rectangles share an edge without counting as overlap.
                var overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
    }

    /// <summary>
    /// 255 is below the page height of 256 but is still refused, as the two margins leave 254.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(300, 10)]
    [InlineData(10, 255)]
    public void Rectangles_that_cannot_fit_are_refused(int w, int h) =>
        Assert.False(new ShelfPacker(256, 256).TryPlace(w, h, out _, out _));
}
