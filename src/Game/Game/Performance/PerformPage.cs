using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The root of the story page. It hears the story's requests and hands each to the panel that plays it: dialog
/// lines, the counter scene (behind the first transition the first time in the process, behind the day
/// transition after that, each in the words of the night being played), the magic answer, the cabinet, the item popup and the ending, after which the start
/// page returns. The panels answer the story themselves, except the end of a dialog scene, which the page sends.
/// When the story text could not be read, the page says so instead and a tap goes back to the start page.
/// </summary>
public sealed class PerformPage : Component
{
    private static readonly string[] HomeFolders = [Res.Common.Key, Res.Audio.Key, Res.StartScene.Key];

    /// <summary>Set once the first transition has been played; holds for the rest of the run.</summary>
    private static bool transitionUsed
    {
        get => GameServices.Current.Get<TransitionMemory>().used;
        set => GameServices.Current.Get<TransitionMemory>().used = value;
    }

    public DialogCtrl? dialogCtrl;

    public CounterCtrl? counterCtrl;

    public MagicAnswerCtrl? magicAnswerCtrl;

    public CabinetCtrl? cabinetCtrl;

    public ItemDetail? itemDetailCtrl;

    /// <summary>Played before the first counter scene of the process (optional).</summary>
    public TransitionCtrl? transitionCtrl;

    /// <summary>Played before every later counter scene (optional).</summary>
    public TransitionCtrl? dayTransitionCtrl;

    /// <summary>The ending overlay (optional).</summary>
    public EndTransitionCtrl? endTransitionCtrl;

    /// <summary>Tells the player the story text could not be read; a tap goes home (optional).</summary>
    public TransitionCtrl? storyUnreadableCtrl;

    protected override void OnCreate()
    {
        EC.On(EventConst.StartDialog, OnStartDialog);
        EC.On(EventConst.EnterCounter, OnEnterCounter);
        EC.On(EventConst.ShowMagicAnswer, OnShowMagicAnswer);
        EC.On(EventConst.ShowCabinet, OnShowCabinet);
        EC.On(EventConst.ShowItemDetail, OnShowItemDetail);
        EC.On(EventConst.ShowEndTransition, OnShowEndTransition);
    }

    protected override void OnDestroy()
    {
        EC.Off(EventConst.StartDialog, OnStartDialog);
        EC.Off(EventConst.EnterCounter, OnEnterCounter);
        EC.Off(EventConst.ShowMagicAnswer, OnShowMagicAnswer);
        EC.Off(EventConst.ShowCabinet, OnShowCabinet);
        EC.Off(EventConst.ShowItemDetail, OnShowItemDetail);
        EC.Off(EventConst.ShowEndTransition, OnShowEndTransition);
    }

    protected override void OnFirstFrame()
    {
        EC.Send(EventConst.FinishSceneLoaded);
        // Without its tables no story starts here, and the page would be an empty shop with no way on.
        if (!Config.HasAllTables) ShowStoryUnreadable();
    }

    public void OnStartDialog(object? args)
    {
        if (!IntArgument(args, EventConst.StartDialog, out var id) || Missing(dialogCtrl, nameof(dialogCtrl))) return;
        dialogCtrl!.ShowDialog(id, static () => EC.Send(EventConst.FinishDialog));
    }

    public void OnEnterCounter()
    {
        // The first night belongs to the first visitor: a story continued or replayed at a later level opens on
        // the day transition, and leaves the first night for the next first level.
        if (!transitionUsed && transitionCtrl is not null && GM.Data.PlayedLevel <= 1)
        {
            transitionUsed = true;
            ShowNight(transitionCtrl);
        }
        else if (dayTransitionCtrl is not null)
        {
            ShowNight(dayTransitionCtrl);
        }
        else
        {
            ShowCounter();
        }
    }

    public void OnShowMagicAnswer(object? args)
    {
        if (!IntArgument(args, EventConst.ShowMagicAnswer, out var level) || Missing(magicAnswerCtrl, nameof(magicAnswerCtrl))) return;
        magicAnswerCtrl!.ShowMagicAnswer(level);
    }

    public void OnShowCabinet(object? args)
    {
        if (Missing(cabinetCtrl, nameof(cabinetCtrl))) return;
        if (args is not null and not Action<bool>)
        {
            Log.Error("事件参数类型错误：" + EventConst.ShowCabinet + " 需要 Action<bool>，收到 " + args.GetType().Name);
            return;
        }
        cabinetCtrl!.ShowCabinet(args as Action<bool>);
    }

    public void OnShowItemDetail(object? args)
    {
        if (!IntArgument(args, EventConst.ShowItemDetail, out var id) || Missing(itemDetailCtrl, nameof(itemDetailCtrl))) return;
        itemDetailCtrl!.Show(id);
    }

    public void OnShowEndTransition()
    {
        if (endTransitionCtrl is not null) endTransitionCtrl.Show(GoToStartPage);
        else GoToStartPage();
    }

    /// <summary>Reloads the start page's folders behind the overlay, then opens the start page.</summary>
    public void GoToStartPage()
    {
        if (!Component.Alive(UIManager.Ins))
        {
            Log.Error("场景中没有页面管理器 UIManager，无法回到开始页面");
            return;
        }
        var ui = UIManager.Ins;
        ui.LoadingUIAny(HomeFolders, () => ui.LoadingUIPage(Res.StartScene.Key, Res.StartScene.StartPage));
    }

    private void ShowStoryUnreadable()
    {
        if (storyUnreadableCtrl is not null) storyUnreadableCtrl.Show(static () => GM.Ins.BackToHome());
        else GM.Ins.BackToHome();
    }

    /// <summary>The night overlay, in the words of the night being played, then the counter.</summary>
    private void ShowNight(TransitionCtrl night)
    {
        night.GetComponent<NightWords>()?.ShowFor(GM.Data.PlayedLevel);
        night.Show(ShowCounter);
    }

    private void ShowCounter()
    {
        if (Missing(counterCtrl, nameof(counterCtrl))) return;
        counterCtrl!.ShowCounter(GM.Data.LevelAvatarId);
    }

    private static bool IntArgument(object? args, string evt, out int value)
    {
        if (args is int i)
        {
            value = i;
            return true;
        }
        Log.Error("事件参数类型错误：" + evt + " 需要整数，收到 " + (args?.GetType().Name ?? "null"));
        value = 0;
        return false;
    }

    private static bool Missing(Component? panel, string field)
    {
        if (panel is not null) return false;
        Log.Error("剧情页面缺少面板引用：" + field);
        return true;
    }

    /// <summary>Whether the first transition was played in this run of the game.</summary>
    private sealed class TransitionMemory
    {
        public bool used;
    }
}
