using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Game.Tests.Performance;

public sealed class SoftStrokeMeshTests
{
    private const float HalfWidth = 10f;

    /// <summary>
    /// A line of two long sides meeting at the origin, the second turned <paramref name="turnDegrees"/> from the
    /// first. Round the outer side of the corner, and round both open ends, the glow fades with the distance
    /// from the corner or end point exactly as it fades across a side, and nothing lies beyond the half-width.
    /// </summary>
    [Theory]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(170f)]
    [InlineData(180f)]
    public void Sharp_corners_and_open_ends_fade_round_over_the_half_width(float turnDegrees)
    {
        var turn = turnDegrees * MathF.PI / 180f;
        var outDirection = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        var start = new Vector2(-400f, 0f);
        var end = outDirection * 400f;
        var mesh = new MeshDraw();
        SoftStrokeMesh.Build(mesh, [start, Vector2.Zero, end], closed: false, HalfWidth, Color.White, Matrix3x2.Identity);

        var problems = new List<string>();
        // The corner's outer side runs from the first side's outer normal to the second's.
        var outerIn = turn >= 0f ? new Vector2(0f, -1f) : new Vector2(0f, 1f);
        for (var s = 0; s <= 8; s++)
            Check(problems, mesh, "corner", Vector2.Zero, Rotate(outerIn, turn * s / 8f));
        for (var s = 0; s <= 8; s++)
        {
            Check(problems, mesh, "start", start, Rotate(new Vector2(0f, 1f), MathF.PI * s / 8f));
            Check(problems, mesh, "end", end, Rotate(new Vector2(outDirection.Y, -outDirection.X), MathF.PI * s / 8f));
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void A_closed_stroke_through_gentle_turns_is_one_strip_of_even_width()
    {
        var ring = new Vector2[90];
        for (var i = 0; i < ring.Length; i++) ring[i] = 100f * new Vector2(MathF.Cos(MathF.Tau * i / 90), MathF.Sin(MathF.Tau * i / 90));
        var mesh = new MeshDraw();
        SoftStrokeMesh.Build(mesh, ring, closed: true, HalfWidth, Color.White, Matrix3x2.Identity);

        Assert.Equal(3 * 91, mesh.VertexCount);
        Assert.Equal(4 * 3 * 90, mesh.IndexCount);
        for (var i = 0; i < ring.Length; i++)
            Assert.Equal(0.5f, StrokeGlow.At(mesh, ring[i] * 1.05f).Max(), 0.02f);
    }

    [Fact]
    public void Too_few_points_or_no_width_lay_nothing()
    {
        var mesh = new MeshDraw();
        SoftStrokeMesh.Build(mesh, [Vector2.Zero], closed: false, HalfWidth, Color.White, Matrix3x2.Identity);
        Assert.Equal(0, mesh.IndexCount);
        SoftStrokeMesh.Build(mesh, [Vector2.Zero, Vector2.One], closed: false, 0f, Color.White, Matrix3x2.Identity);
        Assert.Equal(0, mesh.IndexCount);
    }

    private static void Check(List<string> problems, MeshDraw mesh, string where, Vector2 point, Vector2 direction)
    {
        foreach (var share in new[] { 0.25f, 0.5f, 0.75f, 1.2f })
        {
            var glow = StrokeGlow.At(mesh, point + direction * share * HalfWidth);
            var expected = MathF.Max(0f, 1f - share);
            var seen = glow.Count == 0 ? 0f : glow.Max();
            if (MathF.Abs(seen - expected) > 0.05f || (expected == 0f && glow.Count > 0))
                problems.Add($"{where} towards ({direction.X:0.00}, {direction.Y:0.00}) at {share}: {seen:0.00}, not {expected:0.00}");
        }
    }

    private static Vector2 Rotate(Vector2 v, float radians) => Vector2.Transform(v, Matrix3x2.CreateRotation(radians));
}
