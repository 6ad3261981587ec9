using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The shipped target assets: readable sets of targets that stay clear of the root and of each other.</summary>
public sealed class LevelAssetsTests
{
    private static LevelPoints Read(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "assets", "MagicLevel", "LevelPoints", name + ".json");
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Json.Deserialize<LevelPoints>(File.ReadAllText(file), GameJsonTypes.Default)!;
        }
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void Each_level_has_ten_to_forty_targets_apart_from_each_other_and_from_the_root(string name)
    {
        var points = Read(name).points.Select(p => (Vector2)p).ToList();
        Assert.InRange(points.Count, 10, 40);
        // The root passes a target on it at once; two targets on one spot read as one.
        Assert.All(points, p => Assert.True(p.Length() > 0.5f, $"{p} lies on the root"));
        for (var i = 0; i < points.Count; i++)
            for (var j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.Distance(points[i], points[j]) > 0.5f, $"{points[i]} and {points[j]} overlap");
    }

    [Fact]
    public void The_empty_level_has_no_targets() => Assert.Empty(Read("EmptyLevel").points);
}
