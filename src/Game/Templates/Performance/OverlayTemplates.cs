using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The full-screen overlays of the story page: the night transitions before counter scenes, the text overlays
/// of the visitors, the ending and the notice that the story text could not be read. Each is left active: it hides itself when the page is created.
/// </summary>
internal static class OverlayTemplates
{
    /// <summary>A night falling: the night's title, its line and the tap hint.</summary>
    public static TransitionCtrl Night(SceneObject page, string name, NightWords.Night[] nights)
    {
        var (root, tap) = Backdrop(page, name, 1f);
        Glow(root, "moonlight", Center, new Vector2(0, 140), 900, Lamp);
        var title = Label(root, "title", nights[0].title, Center, new Vector2(0, 90), new Vector2(1200, 120), 84, Gold, bold: true);
        var line = Label(root, "line", nights[0].line, Center, new Vector2(0, -40), new Vector2(1400, 80), 38, Ivory);
        Hint(root, Bottom, new Vector2(0, 110));
        var words = root.AddComponent<NightWords>();
        words.title = title;
        words.line = line;
        words.nights = nights;
        var transition = root.AddComponent<TransitionCtrl>();
        tap.OnClick.Bind(transition, static t => t.OnClick());
        return transition;
    }

    /// <summary>The story text could not be read: a title, two lines and the hint that a tap goes home.</summary>
    public static TransitionCtrl StoryUnreadable(SceneObject page)
    {
        var (root, tap) = Backdrop(page, "storyUnreadable", 1f);
        Glow(root, "moonlight", Center, new Vector2(0, 140), 900, Lamp);
        Label(root, "title", StoryTexts.UnreadableTitle, Center, new Vector2(0, 110), new Vector2(1200, 120), 72, Gold, bold: true);
        var line = Label(root, "line", StoryTexts.UnreadableLine, Center, new Vector2(0, -50), new Vector2(1400, 140), 36, Ivory);
        line.LineSpacing = 1.4f;
        Hint(root, Bottom, new Vector2(0, 110), StoryTexts.UnreadableHint);
        var notice = root.AddComponent<TransitionCtrl>();
        tap.OnClick.Bind(notice, static t => t.OnClick());
        return notice;
    }

    /// <summary>A visitor's text on the story band, chosen by avatar id when shown.</summary>
    public static CounterTransitionCtrl VisitorText(SceneObject page, string name, TemplateArt art, AvatarText[] texts)
    {
        var (root, tap) = Backdrop(page, name, 0.9f);
        var band = Picture(root, "band", art.Picture(Res.Common.backgroundofText), Center, new Vector2(0, 20), new Vector2(1600, 480));
        band.PreserveAspect = false;
        band.RaycastTarget = false;
        var text = Label(root, "displayText", "", Center, new Vector2(0, 40), new Vector2(1180, 200), 42, Ivory);
        text.LineSpacing = 1.4f;
        // On the band, under the text: below the band the page shows through the shade, and the hint would lie
        // over its buttons and the counter's emblem.
        Hint(root, Center, new Vector2(0, -120));
        var overlay = root.AddComponent<CounterTransitionCtrl>();
        overlay.avatarTexts = texts;
        overlay.displayText = text;
        tap.OnClick.Bind(overlay, static t => t.OnClick());
        return overlay;
    }

    /// <summary>The ending: "完" in gold light on the night; the whole overlay takes the taps.</summary>
    public static EndTransitionCtrl Ending(SceneObject page)
    {
        var root = UiFactory.Fill(page, "endTransition").Object;
        root.AddComponent<AlphaGroup>();
        Shade(root, "night", PerformLook.Night);
        Glow(root, "light", Center, Vector2.Zero, 1100, Lamp);
        var text = Label(root, "endTxt", "", Center, Vector2.Zero, new Vector2(900, 240), 150, Gold, bold: true);
        var ending = root.AddComponent<EndTransitionCtrl>();
        ending.displayText = text;
        return ending;
    }

    /// <summary>An overlay root with its alpha group and a night backdrop that is its tap area.</summary>
    private static (SceneObject Root, Button Tap) Backdrop(SceneObject page, string name, float opacity)
    {
        var root = UiFactory.Fill(page, name).Object;
        root.AddComponent<AlphaGroup>();
        var tap = TapArea(root, "tapArea", PerformLook.Night.WithAlpha(opacity));
        tap.Object.AddComponent<KeyTaps>();
        return (root, tap);
    }

    private static void Hint(SceneObject root, Vector2 anchor, Vector2 position, string text = StoryTexts.TapHint)
    {
        var hint = Label(root, "hint", text, anchor, position, new Vector2(600, 50), 30, Dim);
        Breathe(hint.Object, 0.35f, 2.2f);
    }
}
