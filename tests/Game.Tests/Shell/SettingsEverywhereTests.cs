/*
 * Drives a LevelStage with key presses and clicks and checks which layer takes the input: the
 * settings panel, a focused speed field, a node's info panel or the story dialog. The tests go
 * through Open, which brings up the named page and in two cases relies on OpenAndWait, and then
 * look up the SettingPanel on that page. The lookup includes inactive objects, so it does not
 * depend on the panel being open. xUnit creates a new instance for a test case and calls Dispose
 * after it, so a stage is not carried from one case to the next.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Tests.Levels;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>The settings gear and Escape reach the settings panel on every page of the shipped game.</summary>
[Collection(StaticServices.Name)]
public sealed class SettingsEverywhereTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    public static TheoryData<string> Pages => new() { "StartPage", "MagicLevelRoot", "SandBoxRoot", "PerformPageRoot" };

    /// <summary>
    /// "StartPage" has no case here: the stage must already be showing it, and the name check after
    /// the switch fails if it is not.
    /// </summary>
    private SceneObject Open(string page)
    {
        switch (page)
        {
            case "MagicLevelRoot":
                stage.OpenLevel(1);
                break;
            case "SandBoxRoot":
                OpenAndWait(Res.SandBox.Key, Res.SandBox.SandBoxRoot, stage.Pages.gameLayer);
                break;
            case "PerformPageRoot":
                OpenAndWait(Res.Performance.Key, Res.Performance.PerformPageRoot, stage.Pages.uiLayer);
                break;
        }
        Assert.Equal(page, stage.Pages.CurrentPage!.Name);
        return stage.Pages.CurrentPage;
    }

    private void OpenAndWait(string key, string path, Transform? layer)
    {
        SceneObject? opened = null;
        stage.Pages.LoadingPage(key, path, layer, p => opened = p);
        // The page callback alone is not enough, because the loading overlay may still be active
        // and would take the input; both conditions must hold within 3000 frames.
        Assert.True(stage.Host.RunUntil(() => opened is not null && !stage.Scene.Loading.Object.ActiveSelf, 3000), path + " did not open");
        stage.Host.StepFrame();
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Escape_opens_and_closes_the_settings_on_every_page_of_the_shipped_game(string page)
    {
        // With isMobile true the desktop debug key is out of play, so Escape can only work here
        // through the player's shortcut.
        Assert.True(GameModel.isMobile);
        var settings = Open(page).GetComponentInChildren<SettingPanel>(includeInactive: true)!;

        stage.Host.Key(Key.Escape);
        Assert.True(settings.IsShow && settings.panelRoot!.ActiveInHierarchy);
        stage.Host.Key(Key.Escape);
        // Neither the flag nor the object may remain on; joining them with "or" makes the
        // assertion fail if just one was reset.
        Assert.False(settings.IsShow || settings.panelRoot!.ActiveSelf);
    }

    /// <summary>
    /// Three presses peel off one layer at a time: the first ends the edit, the second hides the
    /// info panel, and the third opens the settings.
    /// </summary>
    [Fact]
    public void Escape_while_typing_a_speed_cancels_the_edit_and_leaves_the_settings_closed()
    {
        Open("MagicLevelRoot");
        var settings = stage.Page.GetComponentInChildren<SettingPanel>(includeInactive: true)!;
        stage.DragArm(0, 4f, 90f);
        var field = stage.Edition.nodeInfoPanel!.speedField!;
        stage.Host.Click(field.Object.RectTransform!.WorldRect.Center);
        Assert.True(field.IsFocused);

        stage.Host.Key(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.False(settings.IsShow);
        // Then the arm's card closes, and only then do the settings open.
        stage.Host.Key(Key.Escape);
        Assert.False(stage.Edition.nodeInfoPanel!.IsShown);
        Assert.False(settings.IsShow);
        stage.Host.Key(Key.Escape);
        Assert.True(settings.IsShow);
    }

    [Fact]
    public void The_settings_open_over_a_joints_info_panel_and_take_its_presses()
    {
        Open("MagicLevelRoot");
        var settings = stage.Page.GetComponentInChildren<SettingPanel>(includeInactive: true)!;
        stage.DragArm(0, 4f, 90f);
        var info = stage.Edition.nodeInfoPanel!;
        Assert.True(info.IsShown);
        // Counted before the click on the covered delete button, so an unchanged count at the end
        // proves the press did not go through to the info panel.
        var arms = stage.Nodes.Count;

        stage.Host.Click(settings.Object.Find("gear")!.RectTransform!.WorldRect.Center);
        Assert.True(settings.IsShow);
        var delete = info.deleteButton!.Object.RectTransform!.WorldRect.Center;
        // The raycast names the topmost object at the delete button's centre, which separates a
        // drawing order failure from a click that merely had no effect.
        var hit = stage.Host.Pointer.Raycast(delete).Object;
        Assert.True(hit is not null && hit.IsChildOf(settings.panelRoot!), "the info panel draws over the settings");

        stage.Host.Click(delete);
        stage.Host.StepFrame();
        Assert.Equal(arms, stage.Nodes.Count);
    }

    [Fact]
    public void The_story_page_has_a_gear_that_opens_the_settings_while_dialog_taps_still_reach_the_dialog()
    {
        var page = Open("PerformPageRoot");
        var settings = page.GetComponentInChildren<SettingPanel>(includeInactive: true)!;
        var gear = settings.Object.Find("gear")!;
        Assert.True(gear.ActiveInHierarchy);
        var gearRect = gear.RectTransform!.WorldRect;
        var screen = new Rect(0, 0, 1920, 1080);
        // A rectangle equals its intersection with the screen only when it lies wholly inside it,
        // so a gear cut off by an edge fails.
        Assert.Equal(gearRect, gearRect.Intersect(screen));

        var dialog = page.GetComponentInChildren<Game.Performance.DialogCtrl>(includeInactive: true)!;
        var advanced = 0;
        dialog.ShowDialog(1, () => advanced++);
        var first = dialog.dialogTxt!.Content;
        // A tap just beside the gear and one in the middle of the page both go to the dialog, not the settings.
        foreach (var tap in new[] { new System.Numerics.Vector2(gearRect.X - 30, gearRect.Center.Y), new System.Numerics.Vector2(960, 540) })
        {
            // The tap waits for the continue flag, for at most 600 frames, so that it comes when
            // the dialog is ready to move on.
            stage.Host.RunUntil(() => dialog.continueFlag!.ActiveSelf, 600);
            var line = dialog.dialogTxt!.Content;
            stage.Host.Click(tap);
            stage.Host.StepFrame();
            Assert.False(settings.IsShow);
            // Either outcome proves the tap arrived: another line is showing, or the dialog ran
            // out of lines and called back, which raises the counter.
            Assert.True(dialog.dialogTxt!.Content != line || advanced > 0, "the tap did not reach the dialog");
        }
        Assert.NotEqual("", first);

        stage.Host.Click(gearRect.Center);
        Assert.True(settings.IsShow && settings.panelRoot!.ActiveInHierarchy);
    }
}
