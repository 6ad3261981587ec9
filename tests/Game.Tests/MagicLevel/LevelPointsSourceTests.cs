/*
 * Tests how GameModel.Points turns JSON level files into LevelPoints, including level numbers
 * without a file and files with missing or malformed content. Each test writes three level files
 * through LoadLevels, which then loads the folder with FolderLoad. PointsOfLevel reads the result
 * through a new GameModel that is handed only a level number, so LoadLevels has to run first.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Tests.ManagerTests;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class LevelPointsSourceTests : ServiceTestBase, IDisposable
{
    private readonly AssetFolder files = new();

    /// <summary>
    /// Hides the base Dispose instead of overriding it. Since the class names IDisposable again, a
    /// call through that interface lands here, and the base clean-up runs only through the explicit
    /// call.
    /// </summary>
    public new void Dispose()
    {
        files.Dispose();
        base.Dispose();
    }

    /// <summary>Loads a "MagicLevel" folder of level files only: Level1 and Level2 fixed, Level3 given.</summary>
    private void LoadLevels(string level3)
    {
        Level("Level1", "{\"points\":[{\"x\":1,\"y\":0}]}");
        Level("Level2", "{\"points\":[{\"x\":2,\"y\":-1.5},{\"x\":0,\"y\":4}]}");
        Level("Level3", level3);
        FolderLoad.Run(new HeadlessHost(files.Root), "MagicLevel");
        Logs.Clear(); // the folder's other assets are missing here
    }

    private void Level(string name, string json)
    {
        var file = Path.Combine(files.Root, "MagicLevel", "LevelPoints", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    private static LevelPoints? PointsOfLevel(int level)
    {
        var model = new GameModel();
        model.levelId.d = level;
        return model.Points;
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point on every machine, so -1.5 matches the expected
    /// "2,-1.5;0,4".
    /// </summary>
    private static string Listed(LevelPoints points) =>
        string.Join(";", points.points.Select(p => FormattableString.Invariant($"{p.x},{p.y}")));

    /// <summary>
    /// Levels 0 and 4 have no file, so they yield Level1's single point.
    /// </summary>
    [Theory]
    [InlineData(2, "2,-1.5;0,4")]
    [InlineData(1, "1,0")]
    [InlineData(0, "1,0")]
    [InlineData(4, "1,0")]
    public void Points_are_the_level_asset_with_the_first_level_as_fallback(int level, string expected)
    {
        LoadLevels("{\"points\":[]}");

        Assert.Equal(expected, Listed(PointsOfLevel(level)!));
    }

    [Theory]
    [InlineData("{\"points\":[{\"x\":3,\"y\":0}],\"lightBudget\":229}", 229f)]
    [InlineData("{\"points\":[{\"x\":3,\"y\":0}]}", 0f)] // a level without a budget sets no limit
    public void The_light_budget_is_read_beside_the_points(string json, float budget)
    {
        LoadLevels(json);

        Assert.Equal(budget, PointsOfLevel(3)!.lightBudget);
    }

    [Theory]
    [InlineData("{\"points\":null}")]
    [InlineData("{}")]
    public void A_level_file_without_a_list_reads_as_no_points(string json)
    {
        LoadLevels(json);

        var points = PointsOfLevel(3);

        Assert.NotNull(points);
        Assert.Empty(points.points);
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Level 3 has a file here, so the result is null and not the first level's points.
    /// </summary>
    [Theory]
    [InlineData("null", "关卡目标点为空：", LogLevel.Warning)]
    [InlineData("{\"points\":\"not a list\"}", "关卡目标点读取失败：", LogLevel.Error)]
    public void A_level_file_that_is_no_level_gives_none_and_says_why(string json, string logged, LogLevel level)
    {
        LoadLevels(json);

        Assert.Null(PointsOfLevel(3));
        Assert.True(Logs.Contains(logged, level));
    }
}
