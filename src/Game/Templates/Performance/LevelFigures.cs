using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>The solved figure of each level, as the magic answer and the chapter list draw it.</summary>
internal static class LevelFigures
{
    /// <summary>
    /// Each level's figure as the path of its outermost joint: every arm is a turning vector (length as a fraction
    /// of the reach, a negative length pointing the other way at rest) and turns per loop in absolute direction,
    /// the sum of its own speed and its parents'. The level 1 circle, the level 2 five-pointed star (one turn
    /// against four back), the level 3 clover (1, −3 and 5 turns). All arms rest on the vertical, so the
    /// figures stand a quarter turn round.
    /// </summary>
    public static readonly (float[] Radii, int[] Turns)[] All =
    [
        ([1f], [1]),
        ([1f, 0.25f], [1, -4]),
        ([1f, -0.5f, -0.5f], [1, -3, 5]),
    ];

    private const float RestDirectionDegrees = 90f;

    private static readonly Color Core = new(1f, 0.9f, 0.62f);

    /// <summary>A figure: a wide faint glow under a bright core line, both tracing themselves in when shown.</summary>
    public static SceneObject Build(SceneObject parent, string name, float[] radii, int[] turns, Vector2 size, float haloWidth, float lineWidth)
    {
        var root = UiFactory.Node(parent, name, PerformLook.Center, Vector2.Zero, size).Object;
        root.Transform.LocalRotation = RestDirectionDegrees;
        Line(root, "halo", radii, turns, haloWidth, PerformLook.Gold.WithAlpha(0.35f));
        Line(root, "line", radii, turns, lineWidth, Core);
        return root;
    }

    private static void Line(SceneObject root, string name, float[] radii, int[] turns, float width, Color color)
    {
        var figure = UiFactory.Fill(root, name).Object.AddComponent<OrbitFigure>();
        figure.radii = radii;
        figure.turns = turns;
        figure.lineWidth = width;
        figure.Color = color;
    }
}
