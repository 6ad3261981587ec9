using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Launch;

/// <summary>
/// The notice that a save failed, a modal like the start page's notices: a heading, the reason, the word that the
/// work is kept and tried again, and one button; a press on the shade beside it or Escape closes it too.
/// </summary>
public static class SaveFailureNoticeTemplate
{
    public const string Message = "改动仍在游戏中，下次保存时会再试一次。";

    private static readonly Vector2 PanelSize = new(760, 440);
    private static readonly Vector2 LineBox = new(680, 44);

    /// <summary>Builds the notice, inactive, filling <paramref name="canvas"/>.</summary>
    public static SaveFailureNotice Build(SceneObject canvas, TemplateArt art)
    {
        // Layout
        var (root, panel) = WidgetKit.Modal(canvas, "saveFailure", PanelSize, art);
        WidgetKit.Heading(panel.Object, "保存失败", "Not saved", art);
        var reason = WidgetKit.Label(panel.Object, "reason", "", 30, ShellLook.Ivory, box: LineBox);
        reason.Rect!.AnchoredPosition = new Vector2(0, 4);
        var message = WidgetKit.Label(panel.Object, "message", Message, 26, ShellLook.Dim, box: LineBox);
        message.Rect!.AnchoredPosition = new Vector2(0, -52);
        var dismiss = WidgetKit.TextButton(panel.Object, "dismiss", "知道了", new Vector2(260, 80), art, primary: true);
        dismiss.Object.RectTransform!.AnchoredPosition = new Vector2(0, -140);

        // Settings
        reason.Wrap = false;
        message.Wrap = false;
        var outside = root.Find("shade")!.AddComponent<Button>();
        outside.HighlightedColor = outside.PressedColor = Color.White;
        dismiss.Object.AddComponent<EscapeCloses>();
        var notice = root.AddComponent<SaveFailureNotice>();
        notice.reasonLabel = reason;

        // Bindings
        dismiss.OnClick.Bind(notice, static n => n.OnClickDismiss());
        outside.OnClick.Bind(notice, static n => n.OnClickDismiss());
        return notice;
    }
}
