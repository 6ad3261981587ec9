using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// The game manager: owns the game model for the whole run, the wall-clock time of the current frame, the
/// deferred save and the story routine, and makes the top-level moves of the game (enter the start page,
/// start the story, go home, enter the sandbox, quit, wipe the save). The launcher drives it once a frame.
/// </summary>
public sealed partial class GM : Singleton<GM>
{
    /// <summary>A requested save is written once more than this many wall-clock milliseconds passed since the last.</summary>
    private const long SaveIntervalMillis = 100;

    /// <summary>The folders loaded at start-up, kept for the whole game.</summary>
    public static readonly string[] EntryFolders = [Res.Common.Key, Res.Audio.Key, Res.StartScene.Key];

    private GameModel? model;
    private long _now;
    private bool saveDirty;

    /// <summary>A change waits to be written when the game quits (see <see cref="SaveAtQuit"/>).</summary>
    private bool quitSaveWanted;
    private long lastSaveTime;
    private bool lastSaveFailed;
    private readonly List<Action<SaveResult>> saveWaiters = new();
    private IEnumerator? gameFlow;

    /// <summary>The game model loaded at start-up; a fresh model until <see cref="Load"/> has run.</summary>
    public static GameModel Data => Ins.model ??= new GameModel();

    /// <summary>Wall-clock time of the current frame, milliseconds since the Unix epoch (UTC).</summary>
    public long Now => _now;

    /// <summary>True while a story routine is held (running, or finished and not yet dropped).</summary>
    public bool HasGameFlow => gameFlow is not null;

    public void SyncTime(long now) => _now = now;

    /// <summary>Loads the model through the storage manager (a fresh one when nothing usable is stored).</summary>
    public static void Load()
    {
        Ins.model = SM.Ins.Load<GameModel>();
        Log.Info("加载数据");
    }

    /// <summary>Asks for a save; the write happens in a later frame tick.</summary>
    public static void Save() => Ins.saveDirty = true;

    /// <summary>
    /// Asks for a save and hears how the write that carries it went: <paramref name="whenWritten"/> is called once,
    /// after the write, with its result. Whatever asked for it, a failed write is shown to the player.
    /// </summary>
    public static void Save(Action<SaveResult> whenWritten)
    {
        Ins.saveWaiters.Add(whenWritten);
        Ins.saveDirty = true;
    }

    /// <summary>
    /// Asks for the model to be written when the game quits (or with the next save asked for), not now: for state
    /// that changes too often to write each time, like the sandbox's working machine.
    /// </summary>
    public static void SaveAtQuit() => Ins.quitSaveWanted = true;

    /// <summary>The last write failed: the model in memory holds work the save file does not.</summary>
    public bool HasUnsavedWork => lastSaveFailed;

    /// <summary>Loads the entry folders behind the overlay, then starts the music and opens the start page.</summary>
    public void EnterGame()
    {
        lastSaveTime = _now;
        if (Pages() is not { } ui) return;
        ui.LoadingUIAny(EntryFolders, () =>
        {
            AudioManager.PlayMusic(Res.Audio.bgm, AudioManager.DefaultMusicVolume, true);
            // The music always starts so the switch can resume it; a switch stored off keeps it silent.
            if (!Data.isActiveMusic.d) AudioManager.ToggleMusicPause(true);
            ui.LoadingUIPage(Res.StartScene.Key, Res.StartScene.StartPage);
        });
    }

    /// <summary>
    /// Starts the story over: the story under way is forgotten and the save says so at once, then the story page
    /// opens and, once it exists, a new story routine starts with the prologue. Without its configuration tables
    /// the story cannot be told: the page opens without one and tells the player so.
    /// </summary>
    public void OnStartGame()
    {
        Data.chapterLevel = 0;
        Data.ResetStory();
        Save();
        OpenStory(() => GameFlowIE());
    }

    /// <summary>
    /// Opens the story page and, once it exists, runs <paramref name="flow"/> as the story routine; without the
    /// configuration tables the page opens without one and tells the player the story cannot be told.
    /// </summary>
    private void OpenStory(Func<IEnumerator> flow)
    {
        if (Pages() is not { } ui) return;
        ui.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot, _ =>
        {
            if (Config.HasAllTables) gameFlow = flow();
            else Log.Warning("剧情配置表不完整，故事无法开始");
        });
    }

    /// <summary>Drops the story, removes every event listener and opens the start page.</summary>
    public void BackToHome()
    {
        gameFlow = null;
        EC.Clear();
        EndChapter();
        Pages()?.LoadingUIPage(Res.StartScene.Key, Res.StartScene.StartPage);
    }

    /// <summary>Drops the story and opens the sandbox on the game layer; event listeners stay.</summary>
    public void EnterSandBox()
    {
        gameFlow = null;
        Data.chapterLevel = 0;
        Data.levelState = LevelState.SandBox;
        if (Pages() is not { } ui) return;
        ui.LoadingPage(Res.SandBox.Key, Res.SandBox.SandBoxRoot, ui.gameLayer);
    }

    public static void QuitGame()
    {
        if (Host.CurrentOrNull is { } host) host.Quit();
        else Log.Warning("没有运行中的游戏，无法退出");
    }

    /// <summary>Deletes every stored save, then quits; a save still pending is dropped, not written back.</summary>
    public static void ClearDatas()
    {
        Ins.saveDirty = false;
        SM.Ins.Clear();
        QuitGame();
    }

    /// <summary>The game manager's part of the frame tick: deferred save, one story step, the debug key.</summary>
    public void OnUpdate()
    {
        if (_now - lastSaveTime > SaveIntervalMillis && saveDirty) WriteSave();

        if (gameFlow is not null) GameFlowRunner.Step(gameFlow);

        if (!GameModel.isMobile && Host.CurrentOrNull?.Input.GetKeyDown(Key.T) == true)
            Log.Info(Data.levelState.ToString());
    }

    /// <summary>
    /// Writes a save that was asked for and not yet written, or whose write failed, so quitting does not lose it
    /// when the disk lets it through now.
    /// </summary>
    public void FlushPendingSave()
    {
        if (saveDirty || lastSaveFailed || quitSaveWanted) WriteSave();
    }

    /// <summary>
    /// One write of the model. A failed one keeps the model as it is in memory and tells the player why; it is not
    /// retried on its own (the disk would be asked again every frame) but goes out with the next save asked for.
    /// </summary>
    private void WriteSave()
    {
        var result = SM.Ins.Save(Data);
        if (result.Saved) Log.Info("保存数据");
        else ShowSaveFailure(result.Reason);
        lastSaveFailed = !result.Saved;
        saveDirty = false;
        quitSaveWanted = false;
        lastSaveTime = _now;
        if (saveWaiters.Count == 0) return;
        var waiters = saveWaiters.ToArray();
        saveWaiters.Clear();
        foreach (var waiter in waiters) waiter(result);
    }

    private static void ShowSaveFailure(string reason)
    {
        if (Component.Alive(UIManager.Ins) && UIManager.Ins.saveFailure is { } notice && Component.Alive(notice)) notice.Show(reason);
        else Log.Warning("存档未保存，无处提示玩家：" + reason);
    }

    private static UIManager? Pages()
    {
        if (Component.Alive(UIManager.Ins)) return UIManager.Ins;
        Log.Error("场景中没有页面管理器 UIManager，无法打开页面");
        return null;
    }
}
