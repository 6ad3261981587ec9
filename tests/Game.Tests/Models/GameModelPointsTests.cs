/*
 * Checks that GameModel.Points reads the points asset of the current level. The constructor writes
 * three level files into a temporary folder and loads MagicLevel from it, so the files must exist
 * before FolderLoad.Run; the tests then set levelId and read Points.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Tests.ManagerTests;

namespace MemoryOrbits.Game.Tests.Models;

public sealed class GameModelPointsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsPoints", Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink logs = new();

    public GameModelPointsTests()
    {
        StaticServices.Reset();
        Log.AddSink(logs);
        Level("Level1", "{\"points\":[{\"x\":1,\"y\":0}]}");
        Level("Level2", "{\"points\":[{\"x\":2,\"y\":-1.5},{\"x\":0,\"y\":4}]}");
        Level("Level3", "{\"points\":\"not a list\"}");
        FolderLoad.Run(new HeadlessHost(root), "MagicLevel");
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        StaticServices.Reset();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The path under root repeats the resource path, such as MagicLevel/LevelPoints/Level1.
    /// </summary>
    private void Level(string name, string json)
    {
        var file = Path.Combine(root, "MagicLevel", "LevelPoints", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Theory]
    [InlineData(2, "2,-1.5;0,4")]
    [InlineData(1, "1,0")]
    [InlineData(0, "1,0")]
    [InlineData(4, "1,0")]
    public void Points_are_the_level_asset_with_the_first_level_as_fallback(int level, string expected)
    {
        var model = new GameModel();
        model.levelId.d = level;

        var points = model.Points!.points;

        // Invariant formatting keeps -1.5 from turning into "-1,5" in a culture with decimal
        // commas.
        Assert.Equal(expected, string.Join(";", points.Select(p => FormattableString.Invariant($"{p.x},{p.y}"))));
    }

    [Fact]
    public void An_unreadable_points_asset_is_reported_and_gives_none()
    {
        var model = new GameModel();
        // Level 3 has a file, but its points is a string, so reading fails and gives null, not the
        // fallback to level 1.
        model.levelId.d = 3;

        Assert.Null(model.Points);
        Assert.True(logs.Contains("关卡目标点读取失败：", LogLevel.Error));
    }
}
