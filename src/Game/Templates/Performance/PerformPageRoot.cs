using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Templates.Common;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The story page "Performance/PerformPageRoot", built by code. From back to front: the study at night, the
/// counter scene, the dialog box, the magic answer, the cabinet, the item popup, the visitors' text overlays,
/// the two night transitions, the ending, the notice that the story text could not be read and the settings gear. Panels start hidden; the overlays hide themselves when the page is
/// created. Its pictures are the story art of the "Common" folder and the interface art.
/// </summary>
public static class PerformPageRoot
{
    /// <summary>Builds the page as a dormant template tree.</summary>
    public static SceneObject Build(TemplateArt art)
    {
        var root = new SceneObject("PerformPageRoot", null, rect: true);
        root.RectTransform!.StretchToFill();

        var study = Picture(root, "study", art.Picture(Res.Common.bb16904b7243ffc307481015ea076c69), Center, default, default);
        study.PreserveAspect = false;
        study.Rect!.StretchToFill();
        Shade(root, "dusk", PerformLook.Night.WithAlpha(0.45f));

        // Built first so the panels can refer to them; moved in front of the panels below.
        var arrival = OverlayTemplates.VisitorText(root, "counterTransition", art, StoryTexts.Arrivals());
        var answer = OverlayTemplates.VisitorText(root, "answerTransition", art, StoryTexts.SolvedFigures());
        var keepsake = OverlayTemplates.VisitorText(root, "anchorTransition", art, StoryTexts.Keepsakes());

        var counter = CounterSceneTemplate.Build(root, art, arrival);
        var dialog = DialogBoxTemplate.Build(root, art);
        var magicAnswer = MagicAnswerTemplate.Build(root, art, answer);
        var cabinet = CabinetTemplate.Build(root, art, keepsake);
        var itemDetail = ItemDetailTemplate.Build(root, art);
        foreach (var overlay in new Component[] { arrival, answer, keepsake }) overlay.Object.SetAsLastSibling();

        var firstNight = OverlayTemplates.Night(root, "transition", StoryTexts.Nights());
        var nextNight = OverlayTemplates.Night(root, "dayTransition", StoryTexts.Nights());
        var ending = OverlayTemplates.Ending(root);
        var unreadable = OverlayTemplates.StoryUnreadable(root);
        // Last, so the gear and its panel stay reachable over every panel and overlay of the story.
        SettingTemplate.Build(root, art);

        var page = root.AddComponent<PerformPage>();
        root.AddComponent<StoryKeys>();
        page.dialogCtrl = dialog;
        page.counterCtrl = counter;
        page.magicAnswerCtrl = magicAnswer;
        page.cabinetCtrl = cabinet;
        page.itemDetailCtrl = itemDetail;
        page.transitionCtrl = firstNight;
        page.dayTransitionCtrl = nextNight;
        page.endTransitionCtrl = ending;
        page.storyUnreadableCtrl = unreadable;
        return root;
    }
}
