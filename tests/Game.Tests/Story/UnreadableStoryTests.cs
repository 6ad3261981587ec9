/*
 * Starts the shipped game on configuration texts that cannot be read and follows the player from
 * the start page to the notice and back. Each damaged text goes through ShippedGame.WithConfig,
 * and the error is expected in the log before the story is started. The last test runs the shipped
 * configuration as the counterpart, where the dialog opens and the notice stays hidden.
 */
using System.Text;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.Performance;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>The shipped game whose configuration text is damaged or missing: the story page says so and a tap goes home.</summary>
[Collection(StaticServices.Name)]
public sealed class UnreadableStoryTests
{
    private static string Encoded(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Each row pairs a label, used as the failure message, with the file's text; null leaves the
    /// file out. The second row has three values where a dialog row takes five. The third has two
    /// '#' marks where the second has three, so it splits into one section fewer.
    /// </summary>
    public static TheoryData<string, string?> DamagedConfigs => new()
    {
        { "not Base64", "这不是 Base64" },
        { "a dialog section of the wrong length", Encoded("1\r\n1\r\n你好\r\n#1\r\n1\r\n店主\r\n##") },
        { "the anchor section missing", Encoded("1\r\n1\r\n你好\r\n1\r\n1\r\n#1\r\n1\r\n店主\r\n#") },
        { "no file", null },
    };

    [Theory]
    [MemberData(nameof(DamagedConfigs))]
    public void Starting_the_story_tells_the_player_it_cannot_be_read_and_a_tap_goes_back_to_the_start_page(
        string damage, string? configText)
    {
        using var game = ShippedGame.WithConfig(configText);
        Assert.True(game.Logs.Contains("配置表读取失败", LogLevel.Error), damage);

        game.Host.Click(game.Page!.FindDeep("start")!.RectTransform!.WorldRect.Center);
        Assert.True(game.Host.RunUntil(() => Notice(game) is { } n && n.Object.ActiveSelf && game.OverlayGone, 600), damage);
        // Leaves time for the notice to appear fully, as its alpha must be exactly 1 below.
        game.Host.StepSeconds(1);

        var notice = Notice(game)!;
        Assert.Equal(StoryTexts.UnreadableTitle, Label(notice, "title"));
        Assert.Equal(StoryTexts.UnreadableHint, Label(notice, "hint"));
        Assert.Equal(1f, notice.GetComponent<AlphaGroup>()!.Alpha);
        // No story flow may be running behind the notice, and no dialog may be open.
        Assert.False(GM.Ins.HasGameFlow);
        Assert.False(game.Page!.GetComponent<PerformPage>()!.dialogCtrl!.Object.ActiveSelf);

        game.Host.Click(new System.Numerics.Vector2(960, 540));
        Assert.True(game.RunUntilPage("StartPage"), damage);

        // The sandbox needs no story text.
        game.Host.Click(game.Page!.FindDeep("sandbox")!.RectTransform!.WorldRect.Center);
        Assert.True(game.RunUntilPage("SandBoxRoot"), damage);
    }

    [Fact]
    public void With_the_shipped_configuration_the_notice_stays_hidden()
    {
        using var game = new ShippedGame();

        game.Host.Click(game.Page!.FindDeep("start")!.RectTransform!.WorldRect.Center);
        Assert.True(game.Host.RunUntil(() => game.Page?.GetComponent<PerformPage>()?.dialogCtrl is { } d && d.Object.ActiveSelf, 600));

        Assert.False(Notice(game)!.Object.ActiveSelf);
        Assert.True(GM.Ins.HasGameFlow);
    }

    /// <summary>
    /// Null until a story page is showing, so it can be polled while pages change.
    /// </summary>
    private static TransitionCtrl? Notice(ShippedGame game) => game.Page?.GetComponent<PerformPage>()?.storyUnreadableCtrl;

    private static string Label(Component overlay, string name) => overlay.Object.Find(name)!.GetComponent<Engine.Text>()!.Content;
}
