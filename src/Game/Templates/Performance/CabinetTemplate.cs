using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The cabinet of keepsakes: the glass case with three shelves and a keepsake or two on each, the question
/// above it, the answer message box below it and the hover tip, drawn above everything else of the cabinet.
/// </summary>
internal static class CabinetTemplate
{
    private static readonly Vector2 CaseSize = new(576, 720);

    /// <summary>
    /// The keepsakes: anchor row, picture, where it stands in the case (x from the case's centre, y the
    /// shelf's top above the case's bottom) and its size.
    /// </summary>
    private static readonly (int Id, string Picture, Vector2 At, float Size)[] Keepsakes =
    [
        (1, Res.Common.Res___1, new Vector2(-120, 450), 160),
        (2, Res.Common.Res___2, new Vector2(120, 450), 160),
        (3, Res.Common.item_3, new Vector2(-120, 263), 140),
        (4, Res.Common.item_4, new Vector2(120, 263), 140),
        (5, Res.Common.item_8, new Vector2(0, 76), 140),
    ];

    public static CabinetCtrl Build(SceneObject page, TemplateArt art, CounterTransitionCtrl keepsake)
    {
        var root = UiFactory.Fill(page, "cabinet").Object;
        Shade(root, "night", PerformLook.Night.WithAlpha(0.9f));
        Glow(root, "light", Center, new Vector2(0, 60), 1300, Lamp);
        Label(root, "title", StoryTexts.CabinetTitle, Top, new Vector2(0, -52), new Vector2(1400, 76), 48, Gold, bold: true);
        var line = Label(root, "line", StoryTexts.CabinetLine, Top, new Vector2(0, -120), new Vector2(1200, 44), 28, Dim);

        var glassCase = Picture(root, "case", art.Picture(Res.Common.Res_3), Bottom, new Vector2(0, 168), CaseSize, pivot: Bottom);
        glassCase.PreserveAspect = false;
        glassCase.RaycastTarget = false;
        foreach (var (id, picture, at, size) in Keepsakes) Keepsake(glassCase.Object, id, art.Picture(picture), at, size);

        var box = AnswerBox(root, art);
        var tips = Tip(root, art);

        var cabinet = root.AddComponent<CabinetCtrl>();
        cabinet.tipsPanel = tips;
        cabinet.tipCeiling = line.Rect;
        cabinet.anchorSelectCtrl = box;
        cabinet.anchorTransition = keepsake;
        root.SetActive(false);
        return cabinet;
    }

    private static void Keepsake(SceneObject glassCase, int id, Sprite? picture, Vector2 at, float size)
    {
        var image = Picture(glassCase, "anchor" + id, picture, Bottom, at, new Vector2(size), pivot: Bottom);
        image.Enabled = picture is not null;
        image.Object.AddComponent<AnchorItem>().anchorId = id;
    }

    /// <summary>The answer message box under the case; it hides itself when the cabinet first opens.</summary>
    private static AnchorSelectCtrl AnswerBox(SceneObject root, TemplateArt art)
    {
        var panel = Sliced(root, "answerBox", art.Panel, Bottom, new Vector2(0, 26), new Vector2(880, 118), pivot: Bottom);
        var text = FillLabel(panel.Object, "displayText", "", new Padding(40, 40, 14, 18), 36, Ivory);
        var box = panel.Object.AddComponent<AnchorSelectCtrl>();
        box.displayText = text;
        return box;
    }

    /// <summary>The hover tip, centred on its pivot, placed beside the case; it lets the pointer through.</summary>
    private static SceneObject Tip(SceneObject root, TemplateArt art)
    {
        var panel = Sliced(root, "tips", art.Tip, Vector2.Zero, Vector2.Zero, new Vector2(460, 240), pivot: Center);
        panel.RaycastTarget = false;
        Label(panel.Object, "nameTxt", "", Top, new Vector2(0, -28), new Vector2(400, 48), 34, Gold, bold: true);
        var desc = Label(panel.Object, "descTxt", "", Top, new Vector2(0, -86), new Vector2(400, 136), 26, Ivory, TextAlign.UpperLeft);
        desc.LineSpacing = 1.2f;
        panel.Object.SetActive(false);
        return panel.Object;
    }
}
