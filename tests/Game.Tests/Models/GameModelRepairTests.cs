/*
 * Exercises GameModelRepair.Repair on models damaged by hand: a test builds a GameModel, repairs
 * it in place, then checks both the surviving values and the Chinese log lines that report the
 * changes. The last test first sends its model through the NRBF writer and reader, so the damage
 * arrives the way a stored save would bring it. xUnit creates a new instance for each case, so the
 * sink added in the constructor and removed in Dispose collects for one case only. The log is
 * static, which is why the class joins a shared collection whose tests do not run in parallel.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Models;

/// <summary>The repair of a model read from storage, on the model itself (the whole-game cases are in the sandbox tests).</summary>
[Collection(StaticServices.Name)]
public sealed class GameModelRepairTests : IDisposable
{
    private readonly CaptureLogSink logs = new();

    public GameModelRepairTests() => Log.AddSink(logs);

    /// <summary>
    /// Without the removal the static log would go on writing into the sink of a finished test.
    /// </summary>
    public void Dispose() => Log.RemoveSink(logs);

    [Fact]
    public void Values_within_the_rules_are_left_as_they_are_without_a_line()
    {
        var model = new GameModel();
        // An angleSnap of 360 is the very value that larger ones are cut to, so this also proves
        // that the limit itself is allowed.
        var pattern = new PatternData { name = "好", trailLife = 0.5f, angleSnap = 360f, lenUnit = 0.01f, lenProportion = 1 };
        // Speed and length sit exactly on their negative limits, and an angle of two full turns
        // counts as valid: angles are not wrapped.
        pattern.children.Add(new NodeData { angleSpeed = -PatternSanity.MaxSpeed, angle = 720f, length = -PatternSanity.MaxArmLength });
        model.savedPatterns.d.Add(pattern);

        GameModelRepair.Repair(model);

        Assert.Same(pattern, Assert.Single(model.savedPatterns.d));
        Assert.Equal((0.5f, 360f, 0.01f, 1), (pattern.trailLife, pattern.angleSnap, pattern.lenUnit, pattern.lenProportion));
        Assert.Equal((-PatternSanity.MaxSpeed, 720f, -PatternSanity.MaxArmLength), (pattern.children[0].angleSpeed, pattern.children[0].angle, pattern.children[0].length));
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public void Many_damaged_arms_of_one_kind_give_one_warning_with_their_count()
    {
        var model = new GameModel();
        var pattern = new PatternData { name = "多", trailLife = 500f, angleSnap = 1000f };
        var parent = pattern.children;
        // Each pass adds an arm and a null to the current list, then descends into the new arm's
        // list. The result is a chain five deep with a null beside each arm, so the repair must
        // clean every level to reach the counts below.
        for (var i = 0; i < 5; i++)
        {
            // All five speeds are NaN but only the third angle is, which gives the separate counts
            // 5 and 1 in the log.
            var arm = new NodeData { angleSpeed = float.NaN, angle = i == 2 ? float.NaN : 30f };
            parent.Add(arm);
            parent.Add(null!);
            parent = arm.children;
        }
        model.savedPatterns.d.Add(pattern);

        GameModelRepair.Repair(model);

        // GetNodeNum also counts the pattern's own first joint, so 6 - 1 leaves the five arms and
        // shows that only the nulls went.
        Assert.Equal(5, pattern.GetNodeNum() - 1);
        Assert.Equal(180f, pattern.trailLife);
        Assert.Equal(360f, pattern.angleSnap);
        // The order is part of the check: the pattern's own fields come first, then the removed
        // nulls, then one summed line per arm field.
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
        // Now one list object hangs both under the first pattern and under an arm of the second,
        // so adding an arm to either would change both.
        sharing.children[0].children = first.children;
        var last = new PatternData { name = "三" };
        model.savedPatterns.d.AddRange([first, sharing, first, last]);

        GameModelRepair.Repair(model);

        Assert.Equal(new[] { "一", "三" }, model.savedPatterns.d.Select(p => p.name));
        // The numbers are places in the list as it was read: the repeated pattern is still
        // reported as third although the second has been dropped.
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

        // Problem returns null for a sound pattern. Asking it before the repair ties the two
        // together: what it objects to here is what Repair drops.
        Assert.Equal(kept, PatternSanity.Problem(pattern) is null);
        GameModelRepair.Repair(model);

        Assert.Equal(kept ? 1 : 0, model.savedPatterns.d.Count);
        Assert.Equal(!kept, logs.Contains($"机械臂嵌套超过 {PatternData.MaxArmDepth} 层"));
    }

    [Fact]
    public void Huge_finite_lengths_and_speeds_and_control_characters_are_brought_within_the_limits()
    {
        var model = new GameModel();
        // 3e38 is close to the largest float but still finite, so this takes the out-of-range path
        // and not the one for NaN.
        var pattern = new PatternData { name = "星\0轨\n", lenUnit = 3e38f };
        pattern.children.Add(new NodeData { length = 3e38f, angleSpeed = -1e30f });
        pattern.children.Add(new NodeData { length = -3e38f, angleSpeed = 3601f });
        model.savedPatterns.d.Add(pattern);

        GameModelRepair.Repair(model);

        // The NUL vanishes while the line break becomes a space. The log lines below quote the
        // cleaned name, so the name has to be repaired before they are written.
        Assert.Equal("星轨 ", pattern.name);
        Assert.Equal(PatternSanity.MaxArmLength, pattern.lenUnit);
        // Clamping keeps the sign: 3e38 becomes 10000 and -3e38 becomes -10000.
        Assert.Equal([PatternSanity.MaxArmLength, -PatternSanity.MaxArmLength], pattern.children.Select(a => a.length));
        Assert.Equal([-PatternSanity.MaxSpeed, PatternSanity.MaxSpeed], pattern.children.Select(a => a.angleSpeed));
        Assert.Null(PatternSanity.Problem(pattern));
        Assert.Equal(
            new[]
            {
                "存档已修复：第 1 个图案「星轨 」：name 含有控制字符，已去除",
                "存档已修复：第 1 个图案「星轨 」：lenUnit 3E+38 超出范围，改为 10000",
                "存档已修复：第 1 个图案「星轨 」：2 个机械臂的 angleSpeed 超过 ±3600，改为该上限",
                "存档已修复：第 1 个图案「星轨 」：2 个机械臂的 length 超过 ±10000，改为该上限",
            },
            logs.Lines.Select(l => l.Message));
    }

    /// <summary>A damaged reference can point two saved switches at one object; then each must still switch alone.</summary>
    [Fact]
    public void Two_saved_values_read_as_one_object_each_get_their_own_with_a_warning()
    {
        var model = new GameModel { isEndingReached = new(false) };
        model.isActiveMusic = model.isEndingReached;
        var read = (GameModel)NrbfGraphReader.Read(Bytes(model), typeof(GameModel));
        // Checks the precondition: the round trip must keep the shared reference, or the repair
        // would have nothing to separate.
        Assert.Same(read.isActiveMusic, read.isEndingReached);

        GameModelRepair.Repair(read);

        Assert.NotSame(read.isActiveMusic, read.isEndingReached);
        // Different references alone would not show that the values are independent, so one switch
        // is turned on and the other must stay off.
        read.isActiveMusic.d = true;
        Assert.False(read.isEndingReached.d);
        Assert.Equal(["存档已修复：isEndingReached 与另一项存档值是同一个对象，已各自分开"], logs.Lines.Select(l => l.Message));
    }

    private static byte[] Bytes(GameModel model)
    {
        var buffer = new MemoryStream();
        NrbfGraphWriter.Write(buffer, model, typeof(GameModel));
        return buffer.ToArray();
    }
}
