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

    /// <summary>Builds the notice, inactive, under the page.</summary>
    public static SaveSetAsideNotice Build(SceneObject page, TemplateArt art)
    {
        var modal = NoticeModal.Build(page, "saveNotice", "从头开始", "A fresh start", art, detailName: "file");
        modal.Line.Content = Message;
        var notice = modal.Root.AddComponent<SaveSetAsideNotice>();
        notice.fileLabel = modal.Detail;

        modal.Dismiss.OnClick.Bind(notice, static n => n.OnClickDismiss());
        modal.Outside.OnClick.Bind(notice, static n => n.OnClickDismiss());
        return notice;
    }
}
