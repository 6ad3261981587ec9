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
    public const string Message = "正在进行的故事会回到序章，\n已经走过的夜晚要重新走一遍。";

    /// <summary>Builds the question, inactive, under the page.</summary>
    public static StartOverConfirm Build(SceneObject page, TemplateArt art)
    {
        var (root, yes, no, outside) = WidgetKit.SafeQuestion(page, "startOver", "从头开始？", "Start over", Message,
            "confirmStartOver", "从头开始", "cancelStartOver", art);
        var confirm = page.AddComponent<StartOverConfirm>();
        confirm.confirmRoot = root;
        yes.OnClick.Bind(confirm, static c => c.OnConfirm());
        no.OnClick.Bind(confirm, static c => c.OnCancel());
        outside.OnClick.Bind(confirm, static c => c.OnCancel());
        return confirm;
    }
}
