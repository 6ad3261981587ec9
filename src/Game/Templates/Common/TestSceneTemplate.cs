/*
 * Assembles a full-screen page as a parentless tree: a night background, a bold heading with a
 * hint below it, and a sliced panel whose label starts empty. The label is handed to the TestScene
 * component on the root, which is the only link between this layout and the page's behaviour.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/TestScene": a page that shows the dialog table's lines one after another, for checking it.</summary>
public static class TestSceneTemplate
{
    public static SceneObject Build(TemplateArt art)
    {
        var root = new SceneObject("TestScene", null, rect: true);
        root.RectTransform!.StretchToFill();
        root.AddComponent<Image>().Color = ShellLook.Night;

        var title = WidgetKit.Label(root, "title", "对话检查  Dialog check", 56, ShellLook.Gold, box: new Vector2(1200, 80));
        title.Style = FontStyle.Bold;
        WidgetKit.Pin(title.Rect!, new Vector2(0.5f, 1f), new Vector2(0, -90));
        var hint = WidgetKit.Label(root, "hint", "桌面调试模式下按空格键，逐条显示对话表里的台词", 30, ShellLook.Dim, box: new Vector2(1200, 44));
        WidgetKit.Pin(hint.Rect!, new Vector2(0.5f, 1f), new Vector2(0, -180));

        var panel = UiFactory.Image(root, "panel", art.Panel, Color.White, new Vector2(1400, 420));
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        var text = WidgetKit.Label(panel.Object, "dialogText", "", 40, ShellLook.Ivory, TextAlign.UpperLeft);
        // Without a box the label fills the panel, so these offsets act as margins: 1400 × 420
        // less 60 per side and 50 above and below leaves 1280 × 320 for text.
        text.Rect!.OffsetMin = new Vector2(60, 50);
        text.Rect.OffsetMax = new Vector2(-60, -50);

        root.AddComponent<TestScene>().dialogText = text;
        return root;
    }
}
