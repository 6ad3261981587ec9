using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Models;

/// <summary>The repair of a model read from storage, on the model itself (the whole-game cases are in the sandbox tests).</summary>
[Collection(StaticServices.Name)]
public sealed class GameModelRepairTests : IDisposable
{
    private readonly CaptureLogSink logs = new();

    public GameModelRepairTests() => Log.AddSink(logs);

    public void Dispose() => Log.RemoveSink(logs);

    [Fact]
    public void Values_within_the_rules_are_left_as_they_are_without_a_line()
    {
        var model = new GameModel();
        var pattern = new PatternData { name = "好", trailLife = 0.5f, angleSnap = 360f, lenUnit = 0.01f, lenProportion = 1 };
        pattern.children.Add(new NodeData { angleSpeed = -1e30f, angle = 720f, length = -2f });
        model.savedPatterns.d.Add(pattern);

        GameModelRepair.Repair(model);

        Assert.Same(pattern, Assert.Single(model.savedPatterns.d));
        Assert.Equal((0.5f, 360f, 0.01f, 1), (pattern.trailLife, pattern.angleSnap, pattern.lenUnit, pattern.lenProportion));
        Assert.Equal((-1e30f, 720f, -2f), (pattern.children[0].angleSpeed, pattern.children[0].angle, pattern.children[0].length));
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public void Many_damaged_arms_of_one_kind_give_one_warning_with_their_count()
    {
        var model = new GameModel();
        var pattern = new PatternData { name = "多", trailLife = 500f, angleSnap = 1000f };
        var parent = pattern.children;
        for (var i = 0; i < 5; i++)
        {
            var arm = new NodeData { angleSpeed = float.NaN, angle = i == 2 ? float.NaN : 30f };
            parent.Add(arm);
            parent.Add(null!);
            parent = arm.children;
        }
        model.savedPatterns.d.Add(pattern);

        GameModelRepair.Repair(model);

        Assert.Equal(5, pattern.GetNodeNum() - 1);
        Assert.Equal(180f, pattern.trailLife);
        Assert.Equal(360f, pattern.angleSnap);
        Assert.Equal(
            new[]
            {
                "存档已修复：第 1 个图案「多」：trailLife 500 超出范围，改为 180",
                "存档已修复：第 1 个图案「多」：angleSnap 1000 超出范围，改为 360",
                "存档已修复：第 1 个图案「多」：5 个空机械臂已移除",
                "存档已修复：第 1 个图案「多」：5 个机械臂的 angleSpeed 不是有限数，改为 0",
                "存档已修复：第 1 个图案「多」：1 个机械臂的 angle 不是有限数，改为 0",
            },
            logs.Lines.Select(l => l.Message));
        Assert.All(logs.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    [Fact]
    public void Shared_lists_and_patterns_drop_the_later_holder_and_keep_the_rest_in_order()
    {
        var model = new GameModel();
        var first = new PatternData { name = "一", children = { new NodeData() } };
        var sharing = new PatternData { name = "二", children = { new NodeData() } };
        sharing.children[0].children = first.children;
        var last = new PatternData { name = "三" };
        model.savedPatterns.d.AddRange([first, sharing, first, last]);

        GameModelRepair.Repair(model);

        Assert.Equal(new[] { "一", "三" }, model.savedPatterns.d.Select(p => p.name));
        Assert.Equal(
            new[]
            {
                "存档已修复：第 2 个图案「二」：两处机械臂共用同一个子列表，已移除该图案",
                "存档已修复：第 3 个图案「一」：与另一个图案是同一份数据，已移除该图案",
            },
            logs.Lines.Select(l => l.Message));
    }

    [Theory]
    [InlineData(PatternData.MaxArmDepth, true)]
    [InlineData(PatternData.MaxArmDepth + 1, false)]
    public void Arms_nested_to_the_limit_are_kept_and_one_deeper_drops_the_pattern(int depth, bool kept)
    {
        var model = new GameModel();
        var pattern = new PatternData { name = "深", children = { Save.SaveSamples.Chain(depth) } };
        model.savedPatterns.d.Add(pattern);

        Assert.Equal(kept, PatternSanity.Problem(pattern) is null);
        GameModelRepair.Repair(model);

        Assert.Equal(kept ? 1 : 0, model.savedPatterns.d.Count);
        Assert.Equal(!kept, logs.Contains($"机械臂嵌套超过 {PatternData.MaxArmDepth} 层"));
    }
}
