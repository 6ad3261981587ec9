/*
 * Plays the start of the story on a configuration that has no prologue rows. The helper decodes
 * the repository's configuration text, drops those rows from the dialog section and encodes it
 * again, and ShippedGame.WithConfig serves the result in place of the shipped one. The test then
 * starts the story and expects the night transition to show, with a warning logged and the dialog
 * box closed.
 */
using System.Text;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Gen.Config;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>The shipped game whose configuration lacks the prologue: its dialog box answers at once.</summary>
[Collection(StaticServices.Name)]
public sealed class MissingDialogTests
{
    [Fact]
    public void A_story_whose_prologue_has_no_rows_goes_on_to_the_first_night_and_logs_the_missing_dialog()
    {
        using var game = ShippedGame.WithConfig(ShippedConfigWithoutPrologue());

        game.Host.Click(game.Page!.FindDeep("start")!.RectTransform!.WorldRect.Center);

        Assert.True(game.Host.RunUntil(() => game.Page?.GetComponent<PerformPage>()?.transitionCtrl is { } night && night.Object.ActiveSelf, 600),
            "the story stalled on the empty story page");
        Assert.True(game.Logs.Contains("没有这段对话：1", LogLevel.Warning));
        Assert.False(game.Page!.GetComponent<PerformPage>()!.dialogCtrl!.Object.ActiveSelf);
    }

    /// <summary>The shipped configuration text with every dialog row of the prologue (keys below 100) left out.</summary>
    private static string ShippedConfigWithoutPrologue()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "MemoryOrbits.sln"))) folder = folder.Parent!;
        var text = ConfigUtility.DecodeBase64(File.ReadAllText(Path.Combine(folder.FullName, "assets", "configs", "Config.txt")));
        var sections = text.Split('#');
        var lines = sections[0].Split("\r\n");
        // Five lines make one row, each ended by a line break. Two rows split into 11 pieces, the
        // last one empty, and 11 / 5 = 2 leaves that tail out.
        var kept = Enumerable.Range(0, lines.Length / 5).Select(r => lines.Skip(r * 5).Take(5).ToArray())
            .Where(row => int.Parse(row[0]) >= 100)
            .SelectMany(row => row.Select(v => v + "\r\n"));
        sections[0] = string.Concat(kept);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(string.Join("#", sections)));
    }
}
