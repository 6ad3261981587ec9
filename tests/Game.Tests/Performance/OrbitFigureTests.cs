using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Game.Tests.Performance;

public sealed class OrbitFigureTests
{
    private static OrbitFigure Figure(float[] radii, int[] turns) => new() { radii = radii, turns = turns, segments = 420 };

    [Theory]
    [InlineData(new[] { 1f, 0.42f }, new[] { 1, -3 }, 4)]
    [InlineData(new[] { 1f, 0.5f }, new[] { 2, -3 }, 5)]
    [InlineData(new[] { 1f, 0.46f, 0.24f }, new[] { 1, -6, 8 }, 7)]
    public void The_path_is_a_closed_loop_inside_the_unit_disc_with_the_symmetry_of_its_arms(float[] radii, int[] turns, int fold)
    {
        var path = Figure(radii, turns).UnitPath();

        Assert.Equal(421, path.Length);
        Assert.True(Vector2.Distance(path[0], path[^1]) < 1e-4f);
        Assert.Equal(1f, path[0].Length(), 4);
        Assert.All(path, p => Assert.InRange(p.Length(), 0f, 1f + 1e-5f));
        // Turning the figure by a 1/fold turn lands every point on the point a 1/fold of the loop later.
        var step = 420 / fold;
        var rotation = Matrix3x2.CreateRotation(MathF.Tau / fold * turns[0]);
        for (var i = 0; i + step < path.Length; i += 7)
            Assert.True(Vector2.Distance(Vector2.Transform(path[i], rotation), path[i + step]) < 1e-3f, $"point {i}");
    }

    [Fact]
    public void Shown_it_traces_itself_in_over_its_drawing_time_as_one_soft_strip()
    {
        var host = new HeadlessHost();
        host.Script.ScreenSize = new Vector2(1920, 1080);
        var canvas = UiFactory.Canvas(host.Scene.Root, "ui");
        var figure = UiFactory.Fill(canvas.Object, "figure").Object.AddComponent<OrbitFigure>();
        figure.radii = [1f, 0.5f];
        figure.turns = [2, -3];

        host.StepSeconds(0.8);
        Assert.InRange(figure.DrawnFraction, 0.45f, 0.55f);
        var strip = Assert.Single(host.Recorder.Last!.ScreenCommands.OfType<MeshDraw>());
        Assert.Same(UiSprites.SoftGlow.Texture, strip.Texture);
        // Three vertices across a traced point, and a round cap on each of the two open ends.
        Assert.InRange(strip.VertexCount, 3 * 230, 3 * 250 + 2 * 12);

        host.StepSeconds(1);
        Assert.Equal(1f, figure.DrawnFraction);
        Assert.Equal(3 * 481, host.Recorder.Last!.ScreenCommands.OfType<MeshDraw>().Single().VertexCount);
    }

    /// <summary>
    /// The level 2 star: its five points are cusps, where the path turns straight back. Beyond each tip the glow
    /// fades with the distance from the tip, as it fades across the line, and lays nothing past the line's reach:
    /// no square cut where the loop starts and ends, no wedge folded out of the turn. Close to the tips the path
    /// bends tighter than the line is wide, and the strip must not fold over itself there either.
    /// </summary>
    [Fact]
    public void The_star_points_end_in_a_round_fade_of_the_line_width()
    {
        var host = new HeadlessHost();
        host.Script.ScreenSize = new Vector2(1280, 720);
        var canvas = UiFactory.Canvas(host.Scene.Root, "ui");
        var figure = UiFactory.Node(canvas.Object, "figure", new Vector2(0.5f), Vector2.Zero, new Vector2(430, 430)).Object.AddComponent<OrbitFigure>();
        figure.radii = [1f, 0.25f];
        figure.turns = [1, -4];
        figure.lineWidth = 34f;
        figure.drawSeconds = 0f;

        host.StepFrames(2);
        var strip = host.Recorder.Last!.ScreenCommands.OfType<MeshDraw>().Single();
        var rect = figure.Object.RectTransform!;
        var toScreen = rect.LocalToWorldMatrix;
        var centre = Vector2.Transform(rect.Rect.Center, toScreen);
        var halfWidth = figure.lineWidth / 2f * Vector2.TransformNormal(Vector2.UnitX, toScreen).Length();
        var problems = new List<string>();
        for (var k = 0; k < 5; k++)
        {
            var a = MathF.Tau * k / 5;
            var tip = Vector2.Transform(rect.Rect.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 215f, toScreen);
            var outward = Vector2.Normalize(tip - centre);
            foreach (var degrees in new[] { -80f, -40f, 0f, 40f, 80f })
            {
                var direction = Vector2.Transform(outward, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
                foreach (var share in new[] { 0.2f, 0.5f, 0.8f, 1.25f })
                {
                    var glow = StrokeGlow.At(strip, tip + direction * share * halfWidth);
                    var expected = MathF.Max(0f, 1f - share);
                    var seen = glow.Count == 0 ? 0f : glow.Max();
                    if (MathF.Abs(seen - expected) > 0.05f || (expected == 0f && glow.Count > 0))
                        problems.Add($"point {k}, {degrees}° at {share} of the half-width: {seen:0.00} (covered {glow.Count}×), not {expected:0.00}");
                }
            }
        }
        Assert.Empty(problems);
        Assert.Equal(0, StrokeGlow.TurnedOver(strip));
    }
}
