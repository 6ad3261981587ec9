/*
 * Checks that keys drive the dialog and the night overlay as taps do, and that open settings take
 * the keys away from the story. Tests open a panel directly with a callback that writes to calls,
 * press keys through the host, then compare the shown text, the visibility and the recorded calls.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>Space and Enter go on with the story as a tap does, unless a dialog or a text field takes them.</summary>
public sealed class StoryKeysTests : IDisposable
{
    private readonly PerformStage stage = new(new StoryConfigText()
        .Dialog(101, "你好", 2, 0)
        .Dialog(102, "欢迎光临", 1, 1)
        .Dialog(301, Long, 1, 1)
        .Avatar(1, "星盘师")
        .Avatar(2, "老人"));

    /// <summary>
    /// Thirty characters, so the line is still being typed when the settings open over it.
    /// </summary>
    private const string Long = "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十";

    private readonly List<string> calls = new();

    public void Dispose() => stage.Dispose();

    private string Line => stage.Dialog.dialogTxt!.Content;

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void A_key_completes_the_line_then_goes_on_then_ends_the_scene_once(Key key)
    {
        stage.Dialog.ShowDialog(101, () => calls.Add("done"));
        stage.Host.Key(key);
        Assert.Equal("你好", Line);

        stage.Host.Key(key);
        Assert.Equal("欢", Line);
        stage.Host.Key(key);
        stage.Host.Key(key);
        Assert.False(PerformStage.Shown(stage.Dialog));
        Assert.Equal(new[] { "done" }, calls);
    }

    [Fact]
    public void A_night_overlay_takes_the_key_as_a_tap()
    {
        var night = stage.Page.transitionCtrl!;
        night.Show(() => calls.Add("confirm"));
        // A short step leaves the fade unfinished, so the first key has something to complete.
        stage.Host.StepSeconds(0.1);

        stage.Host.Key(Key.Space);
        Assert.Equal(1f, PerformStage.AlphaOf(night));
        Assert.Empty(calls);
        stage.Host.Key(Key.Space);
        Assert.Equal(new[] { "confirm" }, calls);
    }

    [Fact]
    public void With_the_settings_open_the_key_leaves_the_story_where_it_is()
    {
        stage.Dialog.ShowDialog(301, null);
        var settings = stage.Root.GetComponentInChildren<SettingPanel>(includeInactive: true)!;
        stage.Click(settings.Object.Find("gear")!);
        Assert.True(settings.IsShow);

        stage.Host.Key(Key.Space);
        Assert.NotEqual(Long, Line);
        // Typing goes on by itself behind the settings; only the key was kept from it.
        Assert.True(stage.Host.RunUntil(() => Line == Long, 600));
        // The keys belong to the settings' own buttons now: the first showed the focus ring on its close button.
        Assert.True(settings.IsShow);
        Assert.Same(settings.panelRoot!.Find("panel/close"), KeyboardNavigation.For(stage.Host).Focused);
        // The line is complete now, so an Enter that also reached the story would end the scene
        // and hide the dialog; it closes only the settings.
        stage.Host.Key(Key.Enter);
        Assert.Equal(Long, Line);
        Assert.True(PerformStage.Shown(stage.Dialog));
        Assert.False(settings.IsShow);
    }
}
