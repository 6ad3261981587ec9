using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The magic answer panel: the solved figure of each level traced in gold inside the astrolabe ring, a title,
/// and the confirm button.
/// </summary>
internal static class MagicAnswerTemplate
{
    /// <summary>
    /// Each level's figure as the path of its outermost joint: every arm is a turning vector (length as a fraction
    /// of the reach, a negative length pointing the other way at rest) and turns per loop in absolute direction,
    /// the sum of its own speed and its parents'. The level 1 circle, the level 2 five-pointed star (one turn
    /// against four back), the level 3 clover (1, −3 and 5 turns). All arms rest on the vertical, so the
    /// figures stand a quarter turn round.
    /// </summary>
    private static readonly (float[] Radii, int[] Turns)[] Figures =
    [
        ([1f], [1]),
        ([1f, 0.25f], [1, -4]),
        ([1f, -0.5f, -0.5f], [1, -3, 5]),
    ];

    private const float RestDirectionDegrees = 90f;

    public static MagicAnswerCtrl Build(SceneObject page, TemplateArt art, CounterTransitionCtrl answer)
    {
        var root = UiFactory.Fill(page, "magicAnswer").Object;
        Shade(root, "night", PerformLook.Night.WithAlpha(0.93f));
        Glow(root, "light", Center, new Vector2(0, 10), 1200, Lamp);
        Label(root, "title", StoryTexts.AnswerTitle, Top, new Vector2(0, -90), new Vector2(1000, 90), 60, Gold, bold: true);
        Label(root, "line", StoryTexts.AnswerLine, Top, new Vector2(0, -186), new Vector2(1200, 50), 32, Dim);

        var ring = Picture(root, "ring", art.Picture(Res.Common.Res_4), Center, new Vector2(0, -20), new Vector2(640, 640));
        ring.RaycastTarget = false;
        var roots = new SceneObject[Figures.Length];
        for (var i = 0; i < Figures.Length; i++) roots[i] = Figure(ring.Object, "root" + (i + 1), Figures[i].Radii, Figures[i].Turns);

        var confirm = GoldButton(root, "confirm", StoryTexts.AnswerConfirm, art, Bottom, new Vector2(0, 110), new Vector2(380, 104));

        var ctrl = root.AddComponent<MagicAnswerCtrl>();
        ctrl.root1 = roots[0];
        ctrl.root2 = roots[1];
        ctrl.root3 = roots[2];
        ctrl.answerTransition = answer;
        confirm.OnClick.Bind(ctrl, static c => c.OnClickConfirm());
        root.SetActive(false);
        return ctrl;
    }

    /// <summary>A figure: a wide faint glow under a bright core line, both tracing themselves in.</summary>
    private static SceneObject Figure(SceneObject ring, string name, float[] radii, int[] turns)
    {
        var root = UiFactory.Node(ring, name, Center, Vector2.Zero, new Vector2(430, 430)).Object;
        root.Transform.LocalRotation = RestDirectionDegrees;
        Line(root, "halo", radii, turns, 34f, Gold.WithAlpha(0.35f));
        Line(root, "line", radii, turns, 12f, new Color(1f, 0.9f, 0.62f));
        root.SetActive(false);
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
