/*
 * Checks the configuration file in the repository's assets folder against ids and phrases the
 * story depends on. Each test case parses the file afresh into the static tables, then looks rows
 * up by key or follows a scene's consecutive ids; Dispose clears the tables afterwards.
 */
using MemoryOrbits.Game.Gen.Config;
using ConfigTables = MemoryOrbits.Game.Gen.Config.Config;

namespace MemoryOrbits.Game.Tests.Configuration;

/// <summary>The configuration text the game ships covers what the story asks of it.</summary>
public sealed class ShippedConfigTests : IDisposable
{
    public ShippedConfigTests()
    {
        ConfigTables.Reset();
        // Tests run from a build output folder, so this climbs to the one holding the solution
        // file. With no such parent, folder becomes null and the constructor throws.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "MemoryOrbits.sln"))) folder = folder.Parent!;
        ConfigTables.Parse(ConfigUtility.DecodeBase64(File.ReadAllText(Path.Combine(folder.FullName, "assets", "configs", "Config.txt"))));
    }

    public void Dispose() => ConfigTables.Reset();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(101, 2)]
    [InlineData(201, 2)]
    [InlineData(301, 3)]
    [InlineData(401, 3)]
    [InlineData(501, 4)]
    [InlineData(601, 4)]
    public void Every_scene_of_the_story_opens_with_a_line_by_its_speaker(int firstLine, int speaker)
    {
        // Strict lookup: a missing opening line throws with its key instead of failing later on
        // null.
        var line = ConfigTables.DialogConfig!.Get(firstLine, true)!;

        Assert.Equal(speaker, line.AvatarId);
        Assert.False(string.IsNullOrWhiteSpace(line.Text));
    }

    /// <summary>The lines of one dialog scene, from its first id to the first id without a row.</summary>
    private static List<string> Scene(int first)
    {
        var lines = new List<string>();
        // Scenes end at a gap in the ids: from 101 it reads 101, 102 and so on, so a scene without
        // a free id after it would run into the next.
        for (var id = first; ConfigTables.DialogConfig!.Get(id, false) is { } row; id++) lines.Add(row.Text);
        return lines;
    }

    [Theory]
    [InlineData(101, "一圈")] // the first figure is a circle
    [InlineData(501, "四片叶子")] // the third, a four-leaf clover round a star
    public void Each_visitor_speaks_of_the_figure_their_puzzle_draws(int opening, string figure)
    {
        Assert.Contains(Scene(opening), line => line.Contains(figure, StringComparison.Ordinal));
    }

    [Fact]
    public void The_third_visitor_no_longer_asks_for_a_star_the_machine_does_not_draw()
    {
        Assert.DoesNotContain(Scene(501).Concat(Scene(601)), line => line.Contains("绕着圈的星", StringComparison.Ordinal));
        Assert.Contains(Scene(601), line => line.Contains("四叶草", StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_refer_only_to_avatars_that_exist_and_each_visitor_has_an_anchor()
    {
        var avatars = ConfigTables.AvatarConfig!;

        Assert.All(ConfigTables.DialogConfig!.list, line => Assert.NotNull(avatars.Get(line.AvatarId)));
        Assert.All(ConfigTables.MemorySegConfig!.list, memory => Assert.NotNull(avatars.Get(memory.BeloneAvatar)));
        // Visitors are avatars 2 to 4; this asks for at least one anchor each and allows more.
        foreach (var visitor in new[] { 2, 3, 4 })
            Assert.Contains(ConfigTables.AnchorConfig!.list, anchor => anchor.Belone == visitor);
    }
}
