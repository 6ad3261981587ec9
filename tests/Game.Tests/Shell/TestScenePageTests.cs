/*
 * Puts a clone of the test scene on the start page's UI layer and checks that Space steps through
 * the two-line dialog table on the desktop build only.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Shell;

public sealed class TestScenePageTests : ShellStage
{
    private Text OpenDialogCheck()
    {
        EnterStartPage();
        var page = Cloner.Clone(LM.GetRes<SceneObject>(Res.Common.Key, Res.Common.TestScene)!, Pages.uiLayer!.Object);
        Host.StepFrame();
        return page.GetComponent<TestScene>()!.dialogText!;
    }

    [Fact]
    public void On_the_desktop_build_each_space_shows_the_next_dialog_line()
    {
        var text = OpenDialogCheck();
        // Set after the page is open, because the stage starts out as the touch build.
        GameModel.isMobile = false;

        Host.Key(Key.Space);
        Assert.Equal(FirstLine, text.Content);
        Host.Key(Key.Space);
        Assert.Equal(SecondLine, text.Content);

        // There is no third line, so the text must stay on the second and a warning is logged.
        Host.Key(Key.Space);
        Assert.Equal(SecondLine, text.Content);
        Assert.True(Logs.Contains("对话表中没有这一行：3", LogLevel.Warning));
    }

    [Fact]
    public void On_the_touch_build_space_does_nothing()
    {
        var text = OpenDialogCheck();

        Host.Key(Key.Space);

        Assert.Equal("", text.Content);
    }
}
