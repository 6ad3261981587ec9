using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// A notice like the settings' questions: a modal with a heading, a main line and a dim line under it, and one
/// button; a press on the shade beside it or Escape presses the button. Built inactive; the caller fills the
/// lines and binds <see cref="Dismiss"/> and <see cref="Outside"/>.
/// </summary>
public sealed record NoticeModal(SceneObject Root, Text Line, Text Detail, Button Dismiss, Button Outside)
{
    private static readonly Vector2 PanelSize = new(760, 440);
    private static readonly Vector2 LineBox = new(680, 44);

    /// <param name="detailName">The dim line's object name, for a notice whose line says what it holds.</param>
    public static NoticeModal Build(SceneObject parent, string name, string title, string subtitle, TemplateArt art, string detailName = "detail")
    {
        // Layout
        var (root, panel) = WidgetKit.Modal(parent, name, PanelSize, art);
        WidgetKit.Heading(panel.Object, title, subtitle, art);
        var line = WidgetKit.Label(panel.Object, "message", "", 30, ShellLook.Ivory, box: LineBox);
        line.Rect!.AnchoredPosition = new Vector2(0, 4);
        var detail = WidgetKit.Label(panel.Object, detailName, "", 26, ShellLook.Dim, box: LineBox);
        detail.Rect!.AnchoredPosition = new Vector2(0, -52);
        var dismiss = WidgetKit.TextButton(panel.Object, "dismiss", "知道了", new Vector2(260, 80), art, primary: true);
        dismiss.Object.RectTransform!.AnchoredPosition = new Vector2(0, -140);

        // Settings
        line.Wrap = false;
        detail.Wrap = false;
        var outside = root.Find("shade")!.AddComponent<Button>();
        outside.HighlightedColor = outside.PressedColor = Color.White;
        dismiss.Object.AddComponent<EscapeCloses>();
        return new NoticeModal(root, line, detail, dismiss, outside);
    }
}
