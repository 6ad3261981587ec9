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
    /// <summary>The record card stands right of the ring (640 wide), clear of it on a 4:3 window.</summary>
    private static readonly Vector2 RecordPosition = new(560, -20);

    private static readonly Vector2 RecordSize = new(400, 360);

    public static MagicAnswerCtrl Build(SceneObject page, TemplateArt art, CounterTransitionCtrl answer)
    {
        var root = UiFactory.Fill(page, "magicAnswer").Object;
        Shade(root, "night", PerformLook.Night.WithAlpha(0.93f));
        Glow(root, "light", Center, new Vector2(0, 10), 1200, Lamp);
        Label(root, "title", StoryTexts.AnswerTitle, Top, new Vector2(0, -90), new Vector2(1000, 90), 60, Gold, bold: true);
        Label(root, "line", StoryTexts.AnswerLine, Top, new Vector2(0, -186), new Vector2(1200, 50), 32, Dim);

        var ring = Picture(root, "ring", art.Picture(Res.Common.Res_4), Center, new Vector2(0, -20), new Vector2(640, 640));
        ring.RaycastTarget = false;
        var roots = new SceneObject[LevelFigures.All.Length];
        for (var i = 0; i < roots.Length; i++) roots[i] = Figure(ring.Object, "root" + (i + 1), LevelFigures.All[i].Radii, LevelFigures.All[i].Turns);

        var confirm = GoldButton(root, "confirm", StoryTexts.AnswerConfirm, art, Bottom, new Vector2(0, 110), new Vector2(380, 104));

        var ctrl = root.AddComponent<MagicAnswerCtrl>();
        ctrl.root1 = roots[0];
        ctrl.root2 = roots[1];
        ctrl.root3 = roots[2];
        ctrl.answerTransition = answer;
        ctrl.recordCard = RecordCard(root);
        confirm.OnClick.Bind(ctrl, static c => c.OnClickConfirm());
        confirm.Object.AddComponent<KeyTaps>();
        root.SetActive(false);
        return ctrl;
    }

    /// <summary>The record card right of the ring: the latest machine over the player's best.</summary>
    private static SolutionRecordCard RecordCard(SceneObject root)
    {
        var card = UiFactory.Node(root, "record", Center, RecordPosition, RecordSize).Object;
        Picture(card, "backing", UiSprites.SoftGlow, Center, Vector2.Zero, RecordSize * 1.3f, color: Night.WithAlpha(0.55f)).RaycastTarget = false;
        Label(card, "latestTitle", SolutionRecordLines.LatestTitle, Top, new Vector2(0, -28), new Vector2(RecordSize.X, 48), 32, Gold, bold: true);
        var latest = Label(card, "latest", "", Top, new Vector2(0, -84), new Vector2(RecordSize.X, 100), 28, Ivory);
        Label(card, "bestTitle", SolutionRecordLines.BestTitle, Top, new Vector2(0, -196), new Vector2(RecordSize.X, 48), 32, Gold, bold: true);
        var best = Label(card, "best", "", Top, new Vector2(0, -254), new Vector2(RecordSize.X, 100), 28, Ivory);
        var ctrl = card.AddComponent<SolutionRecordCard>();
        ctrl.latestText = latest;
        ctrl.bestText = best;
        card.SetActive(false);
        return ctrl;
    }

    /// <summary>A figure: a wide faint glow under a bright core line, both tracing themselves in.</summary>
    private static SceneObject Figure(SceneObject ring, string name, float[] radii, int[] turns)
    {
        var root = LevelFigures.Build(ring, name, radii, turns, new Vector2(430, 430), 34f, 12f);
        root.SetActive(false);
        return root;
    }
}
