using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The counter scene: the shop at night, the visitor standing behind the counter (hidden until revealed), the
/// memory items lying on the counter, and the glowing reveal button where the visitor will appear.
/// </summary>
internal static class CounterSceneTemplate
{
    /// <summary>Memory rows of the items on the counter and where they lie (x from the centre).</summary>
    private static readonly (int Id, float X)[] CounterItems = [(1, -720f), (2, -540f), (3, 640f)];

    /// <summary>Height of the counter's top surface above the bottom of the screen.</summary>
    private const float CounterTop = 400f;

    public static CounterCtrl Build(SceneObject page, TemplateArt art, CounterTransitionCtrl arrival)
    {
        var root = UiFactory.Fill(page, "counter").Object;
        var backdrop = Picture(root, "backdrop", art.Picture(Res.Common.bb16904b7243ffc307481015ea076c69), Center, Vector2.Zero,
            new Vector2(1920, 1080));
        backdrop.PreserveAspect = false;
        backdrop.Rect!.StretchToFill();
        Glow(root, "lamp", Center, new Vector2(0, 120), 980, Lamp);

        var visitor = Picture(root, "avatar", art.Picture(Res.Common.avatar_2), Bottom, new Vector2(0, 320), new Vector2(420, 512),
            pivot: Bottom);
        visitor.RaycastTarget = false;
        visitor.Object.AddComponent<AlphaGroup>().Alpha = 0f;

        var desk = Picture(root, "desk", art.Picture(Res.Common.Desk4), Bottom, Vector2.Zero, new Vector2(1920, 480), pivot: Bottom);
        desk.PreserveAspect = false;
        foreach (var (id, x) in CounterItems) MemoryItemTemplate.Build(root, id, new Vector2(x, CounterTop), 150f);

        var reveal = RevealButton(root, art);

        var counter = root.AddComponent<CounterCtrl>();
        counter.avatar = visitor;
        counter.revealButton = reveal;
        counter.counterTransition = arrival;
        reveal.OnClick.Bind(counter, static c => c.OnClickReveal());
        root.SetActive(false);
        return counter;
    }

    /// <summary>A breathing light where the visitor will stand, a line saying the bell rang, and the gold button.</summary>
    private static Button RevealButton(SceneObject root, TemplateArt art)
    {
        var area = UiFactory.Node(root, "revealButton", Bottom, new Vector2(0, 640), new Vector2(560, 560), Center).Object;
        var hit = area.AddComponent<Image>();
        hit.Color = Color.Clear;
        var glow = Glow(area, "glow", Center, new Vector2(0, 40), 520, Gold.WithAlpha(0.45f));
        Swell(glow.Object, 1.12f, 2.4f);
        var hint = Label(area, "hint", StoryTexts.RevealHint, Center, new Vector2(0, 60), new Vector2(480, 60), 34, Ivory);
        Breathe(hint.Object, 0.45f, 2.4f);
        var face = GoldFace(area, "face", StoryTexts.RevealButton, art, Center, new Vector2(0, -60), new Vector2(300, 96));
        face.RaycastTarget = false;
        // The whole lit area is the button; the gold face shows where to tap and takes its tints.
        var button = area.AddComponent<Button>();
        button.TargetGraphic = face;
        GoldTints(button);
        area.AddComponent<KeyTaps>();
        return button;
    }
}
