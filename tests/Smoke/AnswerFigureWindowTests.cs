using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The magic answer's five-pointed star drawn in the window: each of its points is a cusp, where the path turns
/// straight back, and the top one is also where the closed loop starts and ends. Beyond every tip the glow
/// must go on fading over the line's half-width, as it fades across the line, and stop there: no flat cut, no
/// wedge sticking out past the line's reach, and no brighter speck where the strip would fold over itself.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AnswerFigureWindowTests
{
    private const float LineWidth = 48f;

    [SkippableFact]
    public void The_star_points_fade_round_beyond_their_tips()
    {
        var problems = new List<string>();
        TestWindow.Run(w =>
        {
            var canvas = UiFactory.Canvas(w.Host.Scene.Root, "Canvas");
            var figure = UiFactory.Node(canvas.Object, "star", new Vector2(0.5f), Vector2.Zero, new Vector2(560, 560)).Object
                .AddComponent<OrbitFigure>();
            figure.radii = [1f, 0.25f];
            figure.turns = [1, -4];
            figure.lineWidth = LineWidth;
            figure.drawSeconds = 0f;
            figure.Color = Color.White;
            w.Platform.RunFrames(w.Host, 3);

            var frame = w.Frame();
            Screenshots.Save(frame, "answer-star-points");
            var rect = figure.Object.RectTransform!;
            var toScreen = rect.LocalToWorldMatrix;
            var centre = Vector2.Transform(rect.Rect.Center, toScreen);
            var half = MathF.Min(rect.Rect.Width, rect.Rect.Height) / 2f;
            var halfWidth = LineWidth / 2f * Vector2.TransformNormal(Vector2.UnitX, toScreen).Length();
            float Luma(Vector2 p) => FramePixels.Luma(frame.PixelAtScreen((int)MathF.Round(p.X), (int)MathF.Round(p.Y)));

            for (var k = 0; k < 5; k++)
            {
                var a = MathF.Tau * k / 5;
                var tip = Vector2.Transform(rect.Rect.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * half, toScreen);
                var outward = Vector2.Normalize(tip - centre);
                if (Luma(tip) < 0.5f) problems.Add($"point {k}: the tip itself is dark ({Luma(tip):0.00})");
                for (var degrees = -100f; degrees <= 100f; degrees += 10f)
                {
                    var ray = Vector2.Transform(outward, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
                    var before = Luma(tip + ray * 0.2f * halfWidth);
                    for (var d = 0.2f * halfWidth + 1f; d < 1.4f * halfWidth; d += 1f)
                    {
                        var here = Luma(tip + ray * d);
                        if (here > before + 0.03f) problems.Add($"point {k}, {degrees}°: brighter again {d / halfWidth:0.00} of the half-width out ({before:0.00} to {here:0.00})");
                        before = here;
                    }
                }
                foreach (var degrees in new[] { -60f, 0f, 60f })
                {
                    var direction = Vector2.Transform(outward, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
                    var near = Luma(tip + direction * 0.4f * halfWidth);
                    var past = Luma(tip + direction * 1.3f * halfWidth);
                    if (near < 0.2f) problems.Add($"point {k}, {degrees}°: the glow is cut short of its reach ({near:0.00})");
                    if (past > 0.04f) problems.Add($"point {k}, {degrees}°: lit past the line's reach ({past:0.00})");
                }
            }
        });
        Assert.Empty(problems);
    }
}
