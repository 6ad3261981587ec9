using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The dialog box. It plays a scene of dialog lines with consecutive ids: each line shows its speaker's name
/// and portrait on the left or the right and types its text out one unit at a time. A tap first completes the
/// line being typed, then goes on to the next id; the first id without a row hides the box and calls the
/// scene's callback once. The box starts hidden as its template sets it.
/// </summary>
public sealed class DialogCtrl : Component
{
    /// <summary>Speaker block for lines with the portrait on the left: children "name/nameTxt" and "avatar".</summary>
    public Transform? leftRoot;

    /// <summary>Speaker block for lines with the portrait on the right.</summary>
    public Transform? rightRoot;

    public Text? dialogTxt;

    /// <summary>Shown once a line is complete.</summary>
    public SceneObject? continueFlag;

    /// <summary>Time per typed unit: a line of n units is complete n intervals after it began.</summary>
    public float txtInterval = 0.04f;

    private bool isLeft;
    private bool finishText = true;
    private Routine? dialogCor;
    private int runningDialogId;
    private Action? callback;

    private Transform? SideRoot => isLeft ? leftRoot : rightRoot;

    private Text? NameTxt => SideRoot?.Object.Find("name/nameTxt")?.GetComponent<Text>();

    private Image? AvatarImg => SideRoot?.Object.Find("avatar")?.GetComponent<Image>();

    /// <summary>
    /// Plays line <paramref name="id"/> and the lines after it; <paramref name="cb"/> runs when the scene ends. A
    /// scene asked for by an id without a row ends at once and is logged.
    /// </summary>
    public void ShowDialog(int id, Action? cb)
    {
        if (Config.DialogConfig?.Get(id) is null) Log.Warning("没有这段对话：" + id);
        PlayLine(id, cb);
    }

    public void CloseDialog()
    {
        runningDialogId = 0;
        callback = null;
        Object.SetActive(false);
    }

    /// <summary>The tap handler of the box's full-screen click area.</summary>
    public void OnClickModal()
    {
        // The id after the scene's last line has no row: that is how a scene ends.
        if (finishText) PlayLine(runningDialogId + 1, callback);
        else CompleteDialog();
    }

    private void PlayLine(int id, Action? cb)
    {
        var row = Config.DialogConfig?.Get(id);
        StopRoutine(dialogCor);
        dialogCor = null;
        if (row is null)
        {
            CloseDialog();
            cb?.Invoke();
            return;
        }
        callback = cb;
        Object.SetActive(true);
        runningDialogId = id;
        if (!IsActiveAndEnabled)
        {
            Log.Warning("对话框不在运行中的场景里，无法显示对话：" + id);
            return;
        }
        dialogCor = StartRoutine(ShowDialogIE(row));
    }

    private void CompleteDialog()
    {
        StopRoutine(dialogCor);
        dialogCor = null;
        if (dialogTxt is not null) dialogTxt.Content = Config.DialogConfig?.Get(runningDialogId)?.Text ?? "";
        continueFlag?.SetActive(true);
        finishText = true;
    }

    private IEnumerator ShowDialogIE(DialogConfigItem row)
    {
        var speaker = Config.AvatarConfig?.Get(row.AvatarId);
        if (speaker is null) Log.Warning("对话的头像不存在：对话=" + row.UniqueKey + ", 头像=" + row.AvatarId);

        if (dialogTxt is not null) dialogTxt.Content = "";
        isLeft = row.AvatarLeft == 1;
        continueFlag?.SetActive(false);
        leftRoot?.Object.SetActive(isLeft);
        rightRoot?.Object.SetActive(!isLeft);
        if (NameTxt is { } nameTxt) nameTxt.Content = speaker?.Name ?? "";
        finishText = false;

        if (speaker is not null && AvatarImg is { } avatarImg)
        {
            var sprite = LM.GetSpriteByName(Res.Common.Key, "avatar_" + speaker.Id);
            avatarImg.Sprite = sprite;
            // Without a portrait the image would draw a plain block; it stays out of sight instead.
            avatarImg.Enabled = sprite is not null;
            if (sprite is not null) avatarImg.SetNativeSize();
        }

        var text = row.Text ?? "";
        yield return TypingPace.Type(Time, text, txtInterval, shown =>
        {
            if (dialogTxt is not null) dialogTxt.Content = shown;
        });

        if (dialogTxt is not null) dialogTxt.Content = text;
        continueFlag?.SetActive(true);
        dialogCor = null;
        finishText = true;
    }
}
