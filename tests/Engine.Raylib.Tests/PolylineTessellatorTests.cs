using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class PolylineTessellatorTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    // pixels per unit, width, expected offset of each rail from the centre (world units), alpha
    [InlineData(1f, 4f, 2.5f, 1f)]      // 2 px half width + half a pixel of feather
    [InlineData(10f, 0.4f, 0.25f, 1f)]  // the same 4 px line seen through a camera
    [InlineData(1f, 0.25f, 1f, 0.25f)]  // thinner than a pixel: drawn a pixel wide, fainter
    public void RailsSitHalfAWidthPlusTheFeatherFromTheCentre(float ppu, float width, float offset, float alpha)
    {
        var ribbon = Ribbon.Of(Ribbon.Line(width, width, (0, 0), (10, 0)), ppu);

        Assert.Equal(2, ribbon.Pairs.Length);
        Assert.Equal(2, ribbon.TriangleCount);
        foreach (var (left, right) in ribbon.Pairs)
        {
            Assert.Equal(offset, left.Y, Tolerance);
            Assert.Equal(-offset, right.Y, Tolerance);
            // The shader fades coverage from the rail (distance = edge) inwards over one pixel.
            Assert.Equal(left.V, left.U, Tolerance);
            Assert.Equal(-right.V, right.U, Tolerance);
            Assert.Equal(offset * ppu, left.V, Tolerance);
            Assert.Equal(alpha, BatchVertex.AlphaOf(left.Rgba), 0.01f);
        }
    }

    [Fact]
    public void Width_follows_the_length_from_start_to_end()
    {
        // Uneven spacing: the middle point is a quarter of the way along.
        var ribbon = Ribbon.Of(Ribbon.Line(8f, 0f, (0, 0), (5, 0), (20, 0)));
        var halfWidths = ribbon.Pairs.Select(p => p.Left.Y - 0.5f).ToArray();
        Assert.Equal(new[] { 4f, 3f, 0.5f }, halfWidths.Select(h => MathF.Round(h, 3)));
        // The end has zero width, so it is drawn a pixel wide and invisible.
        Assert.Equal(0f, BatchVertex.AlphaOf(ribbon.Pairs[2].Left.Rgba));
    }

    [Fact]
    public void Point_alphas_multiply_the_colour_alpha()
    {
        var line = Ribbon.Line(4f, 4f, (0, 0), (1, 0), (2, 0));
        line.Color = Color.White.WithAlpha(0.8f);
        line.Alphas = new[] { 1f, 0.5f, 0f };
        var alphas = Ribbon.Of(line).Pairs.Select(p => p.Left.Rgba >> 24).ToArray();
        Assert.Equal(new uint[] { 204, 102, 0 }, alphas);
    }

    [Fact]
    public void A_closed_line_returns_to_its_first_point_with_mitred_corners()
    {
        var line = Ribbon.Line(2f, 2f, (0, 0), (10, 0), (10, 10), (0, 10));
        line.Closed = true;
        var ribbon = Ribbon.Of(line);
        var pairs = ribbon.Pairs;

        Assert.Equal(5, pairs.Length);
        Assert.Equal(8, ribbon.TriangleCount);
        Assert.Equal(pairs[0].Left.Position, pairs[^1].Left.Position);
        Assert.Equal(pairs[0].Right.Position, pairs[^1].Right.Position);
        // Square corners are mitred: the outer rail at (0,0) sits on the diagonal at 1.5 · √2.
        var corner = pairs[0];
        Assert.True(Vector2.Distance(new Vector2(1.5f, 1.5f), corner.Left.Position) < Tolerance);
        Assert.True(Vector2.Distance(new Vector2(-1.5f, -1.5f), corner.Right.Position) < Tolerance);
    }

    [Fact]
    public void Sharp_corners_are_bevelled_within_the_mitre_limit()
    {
        // Out along x and nearly straight back.
        var ribbon = Ribbon.Of(Ribbon.Line(2f, 2f, (0, 0), (10, 0), (0, 1)));
        var pairs = ribbon.Pairs;
        Assert.Equal(4, pairs.Length);
        var corner = new Vector2(10, 0);
        var limit = PolylineTessellator.MiterLimit * 1.5f + Tolerance;
        foreach (var (l, r) in pairs[1..3])
        {
            Assert.InRange(Vector2.Distance(l.Position, corner), 0f, limit);
            Assert.InRange(Vector2.Distance(r.Position, corner), 0f, limit);
        }
        // The inner vertex is shared by both halves of the join; the outer side has one vertex per segment.
        Assert.Equal(pairs[1].Left.Position, pairs[2].Left.Position);
        Assert.NotEqual(pairs[1].Right.Position, pairs[2].Right.Position);
    }

    [Fact]
    public void A_long_line_spills_into_more_batches_without_a_break()
    {
        var points = Enumerable.Range(0, 5000).Select(i => ((float)i, (float)(i % 2))).ToArray();
        var ribbon = Ribbon.Of(Ribbon.Line(0.5f, 0.5f, points), vertexCapacity: 600);

        Assert.True(ribbon.VertexBatches.Count > 10);
        for (var b = 1; b < ribbon.VertexBatches.Count; b++)
        {
            var previous = ribbon.VertexBatches[b - 1];
            var next = ribbon.VertexBatches[b];
            Assert.Equal(previous[^2].Position, next[0].Position);
            Assert.Equal(previous[^1].Position, next[1].Position);
        }
        foreach (var (vertices, indices) in ribbon.VertexBatches.Zip(ribbon.IndexBatches))
            Assert.All(indices, i => Assert.InRange(i, 0, vertices.Length - 1));
        // Every segment is two triangles, whatever batch it landed in.
        Assert.Equal(2 * 4999, ribbon.TriangleCount);
    }

    [Fact]
    public void Points_denser_than_a_pixel_are_merged_but_the_line_still_ends_on_its_last_point()
    {
        // 201 points a tenth of a pixel apart, ending off the grid.
        var points = Enumerable.Range(0, 200).Select(i => (i * 0.1f, 0f)).Append((19.95f, 0f)).ToArray();
        var pairs = Ribbon.Of(Ribbon.Line(2f, 2f, points)).Pairs;

        Assert.InRange(pairs.Length, 19, 21);
        Assert.Equal(0f, pairs[0].Left.X, Tolerance);
        Assert.Equal(19.95f, pairs[^1].Left.X, Tolerance);
        var xs = pairs.Select(p => p.Left.X).ToArray();
        for (var i = 1; i < xs.Length - 1; i++) Assert.True(xs[i] - xs[i - 1] >= PolylineTessellator.MergePixels - Tolerance);
    }

    [Fact]
    public void Bad_points_are_skipped_and_nothing_is_drawn_from_too_little()
    {
        var line = Ribbon.Line(1f, 1f, (0, 0), (0, 0), (float.NaN, 1), (5, 0), (5, 0), (float.PositiveInfinity, 0));
        line.Count = 99; // more than the array holds
        line.Alphas = new[] { 1f };
        var ribbon = Ribbon.Of(line);
        Assert.Equal(2, ribbon.Pairs.Length);
        Assert.All(ribbon.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));

        Assert.Empty(Ribbon.Of(Ribbon.Line(1f, 1f, (3, 3))).Vertices);
        Assert.Empty(Ribbon.Of(Ribbon.Line(1f, 1f, (3, 3), (3, 3))).Vertices);
        Assert.Empty(Ribbon.Of(Ribbon.Line(1f, 1f, (0, 0), (1, 1)), pixelsPerUnit: 0f).Vertices);
    }
}
