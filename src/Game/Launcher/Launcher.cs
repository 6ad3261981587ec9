using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Launcher;

/// <summary>
/// The start-up component of the launch scene. On creation it reads the configuration tables, builds the
/// loader's class registry, listens for the debug text and loads the game model; on its first frame it enters
/// the game; every frame it drives the timers, the game manager's clock and the game manager, in that order.
/// </summary>
public sealed class Launcher : Component
{
    /// <summary>The page manager of the scene (kept for reference; the game manager finds it itself).</summary>
    public UIManager? uiManager;

    /// <summary>On-screen debug text, shown and hidden through events.</summary>
    public Text? debugTxt;

    protected override void OnCreate()
    {
        InitConfig();
        LM.Ins.LoadAllDynamicClass();
        EC.On(EventConst.ShowDebugTxt, OnShowDebugTxt);
        EC.On(EventConst.HideDebugTxt, OnHideDebugTxt);
        GM.Load();
    }

    protected override void OnFirstFrame()
    {
        GM.Ins.SyncTime(TimeUtils.Now());
        GM.Ins.EnterGame();
    }

    protected override void Update()
    {
        TM.OnUpdate();
        GM.Ins.SyncTime(TimeUtils.Now());
        GM.Ins.OnUpdate();
    }

    /// <summary>A save still pending when the game quits is written, not lost.</summary>
    protected override void OnQuit() => GM.Ins.FlushPendingSave();

    public void OnShowDebugTxt(object? o)
    {
        if (debugTxt is null) return;
        debugTxt.Object.SetActive(true);
        debugTxt.Content = o as string ?? o?.ToString() ?? "";
    }

    public void OnHideDebugTxt()
    {
        debugTxt?.Object.SetActive(false);
    }

    /// <summary>Parses the configuration text; a damaged text is logged and the game starts without the tables it lacks.</summary>
    private void InitConfig()
    {
        try
        {
            Config.Init(Res.configs.Config);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or KeyNotFoundException or FileNotFoundException)
        {
            Log.Error("配置表读取失败：" + e.Message);
        }
    }
}
