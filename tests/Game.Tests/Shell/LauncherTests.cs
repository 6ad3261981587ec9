/*
 * Starts the shell with a configuration text that is not Base64 and checks that the launcher logs
 * the error, leaves the tables null and still reaches the start page, then drives its debug text
 * through events.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Shell;

public sealed class LauncherTests() : ShellStage(configText: "这不是 Base64")
{
    [Fact]
    public void A_damaged_configuration_is_logged_and_the_game_still_starts()
    {
        EnterStartPage();

        Assert.True(Logs.Contains("配置表读取失败", LogLevel.Error));
        Assert.Null(Config.DialogConfig);
        Assert.True(Logs.Contains("加载数据", LogLevel.Info));
    }

    [Fact]
    public void The_debug_text_shows_and_hides_through_events()
    {
        var debug = Scene.Launcher.debugTxt!;

        // The argument sent with the event becomes the text.
        EC.Send(EventConst.ShowDebugTxt, "帧率 60");
        Assert.True(debug.Object.ActiveSelf);
        Assert.Equal("帧率 60", debug.Content);

        EC.Send(EventConst.HideDebugTxt);
        Assert.False(debug.Object.ActiveSelf);
    }
}
