using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.StartScene;

/// <summary>
/// The start page's question before a new story replaces the one under way: a modal with a heading, what starting
/// over means, and two buttons. Cancel is the gold one and what Escape or a press on the shade does, so the safe
/// answer is the easy one.
/// </summary>
public static class StartOverConfirmTemplate
{
    public const string Message = "正在进行的故事会回到序章，已经走过的夜晚要重新走一遍。";

    private static readonly Vector2 PanelSize = new(760, 440);
    private static readonly Vector2 ButtonSize = new(260, 80);

    /// <summary>Builds the question, inactive, under the page.</summary>
    public static StartOverConfirm Build(SceneObject page, TemplateArt art)
    {
        // Layout
        var (root, panel) = WidgetKit.Modal(page, "startOver", PanelSize, art);
        WidgetKit.Heading(panel.Object, "从头开始？", "Start over", art);
        var message = WidgetKit.Label(panel.Object, "message", Message, 30, ShellLook.Ivory, box: new Vector2(620, 110));
        message.Rect!.AnchoredPosition = new Vector2(0, -10);
        var yes = WidgetKit.TextButton(panel.Object, "confirmStartOver", "从头开始", ButtonSize, art);
        yes.Object.RectTransform!.AnchoredPosition = new Vector2(-145, -140);
        var no = WidgetKit.TextButton(panel.Object, "cancelStartOver", "取消", ButtonSize, art, primary: true);
        no.Object.RectTransform!.AnchoredPosition = new Vector2(145, -140);

        // Settings
        var outside = root.Find("shade")!.AddComponent<Button>();
        outside.HighlightedColor = outside.PressedColor = Color.White;
        no.Object.AddComponent<EscapeCloses>();
        var confirm = page.AddComponent<StartOverConfirm>();
        confirm.confirmRoot = root;

        // Bindings
        yes.OnClick.Bind(confirm, static c => c.OnConfirm());
        no.OnClick.Bind(confirm, static c => c.OnCancel());
        outside.OnClick.Bind(confirm, static c => c.OnCancel());
        return confirm;
    }
}
