using MemoryOrbits.Engine;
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

    /// <summary>Builds the notice, inactive, filling <paramref name="canvas"/>.</summary>
    public static SaveFailureNotice Build(SceneObject canvas, TemplateArt art)
    {
        var modal = NoticeModal.Build(canvas, "saveFailure", "保存失败", "Not saved", art);
        modal.Detail.Content = Message;
        var notice = modal.Root.AddComponent<SaveFailureNotice>();
        notice.reasonLabel = modal.Line;

        modal.Dismiss.OnClick.Bind(notice, static n => n.OnClickDismiss());
        modal.Outside.OnClick.Bind(notice, static n => n.OnClickDismiss());
        return notice;
    }
}
