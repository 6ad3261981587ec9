using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.StartScene;

/// <summary>
/// The start page's notice that the save could not be read: a modal like the settings' questions, with a heading,
/// the calm word that a copy was kept and the game starts afresh, the kept file's name, and one button; a press on
/// the shade beside it or Escape closes it too.
/// </summary>
public static class SaveSetAsideNoticeTemplate
{
    public const string Message = "存档无法读取，已另存一份，游戏从头开始。";

    private static readonly Vector2 PanelSize = new(760, 440);
    private static readonly Vector2 LineBox = new(680, 44);

    /// <summary>Builds the notice, inactive, under the page.</summary>
    public static SaveSetAsideNotice Build(SceneObject page, TemplateArt art)
    {
        // Layout
        var (root, panel) = WidgetKit.Modal(page, "saveNotice", PanelSize, art);
        WidgetKit.Heading(panel.Object, "从头开始", "A fresh start", art);
        var message = WidgetKit.Label(panel.Object, "message", Message, 30, ShellLook.Ivory, box: LineBox);
        message.Rect!.AnchoredPosition = new Vector2(0, 4);
        var file = WidgetKit.Label(panel.Object, "file", "", 26, ShellLook.Dim, box: LineBox);
        file.Rect!.AnchoredPosition = new Vector2(0, -52);
        var dismiss = WidgetKit.TextButton(panel.Object, "dismiss", "知道了", new Vector2(260, 80), art, primary: true);
        dismiss.Object.RectTransform!.AnchoredPosition = new Vector2(0, -140);

        // Settings
        message.Wrap = false;
        file.Wrap = false;
        var outside = root.Find("shade")!.AddComponent<Button>();
        outside.HighlightedColor = outside.PressedColor = Color.White;
        dismiss.Object.AddComponent<EscapeCloses>();
        var notice = root.AddComponent<SaveSetAsideNotice>();
        notice.fileLabel = file;

        // Bindings
        dismiss.OnClick.Bind(notice, static n => n.OnClickDismiss());
        outside.OnClick.Bind(notice, static n => n.OnClickDismiss());
        return notice;
    }
}
