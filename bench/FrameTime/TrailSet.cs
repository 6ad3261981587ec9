using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Bench.FrameTime;

/// <summary>
/// Trails as the game's arm machines trace them: each a long epicycle path of fading points. The same
/// points feed both our renderer and the baseline.
/// </summary>
internal sealed class TrailSet
{
    public const float Width = 0.04f;

    public TrailSet(int trails, int pointsPerTrail)
    {
        Lines = new PolylineDraw[trails];
        for (var k = 0; k < trails; k++)
        {
            var points = new Vector2[pointsPerTrail];
            var alphas = new float[pointsPerTrail];
            var phase = k * 0.37f;
            var (r1, r2, r3) = (2.2f + 0.02f * k, 1.1f, 0.45f);
            var (w1, w2, w3) = (1f, -3f - k % 4, 7f + k % 5);
            for (var i = 0; i < pointsPerTrail; i++)
            {
                var t = i / (float)(pointsPerTrail - 1) * MathF.Tau + phase;
                points[i] = r1 * Unit(w1 * t) + r2 * Unit(w2 * t) + r3 * Unit(w3 * t);
                alphas[i] = 1f - i / (float)pointsPerTrail;
            }
            Lines[k] = new PolylineDraw
            {
                Points = points,
                Alphas = alphas,
                Count = pointsPerTrail,
                StartWidth = Width,
                EndWidth = Width * 0.25f,
                Color = new Color(0.96f, 0.77f, 0.4f, 0.85f),
            };
        }
    }

    public PolylineDraw[] Lines { get; }

    public int TotalPoints => Lines.Sum(l => l.Count);

    private static Vector2 Unit(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}

/// <summary>Hands the trail set's commands to the frame.</summary>
internal sealed class TrailField : Component, IWorldDrawable
{
    public TrailSet? Set;

    public void CollectDraw(DrawList list)
    {
        if (Set is null) return;
        foreach (var line in Set.Lines) list.World.Add(line);
    }
}
