/*
 * Feeds damaged saves to a whole run of the game and follows the player's path through it. Each
 * case in the table builds a model, which is stored before StartRun so that the run has to load
 * and repair it. The test then opens the library, loads the first pattern if one is left, runs the
 * machine and saves. The log ties it together: it must hold the expected repair warning and no
 * error, and a second load must add no further repair. A separate test covers the depth limit,
 * where nothing may be repaired.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Tests.Save;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>
/// A save that reads but holds values the game cannot use: the game still reaches the start page, the sandbox
/// library opens, the first pattern loads and runs, and saving works, with a repair warning and no error line.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class DamagedSaveTests : SandBoxStage
{
    /// <summary>A pattern the cases damage: two arms on the root, one of them carrying a third.</summary>
    private static PatternData Sound(string name = "完好") => new()
    {
        name = name,
        children = { SaveSamples.Chain(2), new NodeData { angleSpeed = -60f, angle = 180f, length = 2f } },
    };

    /// <summary>
    /// Null entries are kept, since a missing pattern is one of the cases. Pass a null together
    /// with another pattern: a lone null would be taken as the array itself, and AddRange would
    /// throw.
    /// </summary>
    private static GameModel With(params PatternData?[] patterns)
    {
        var model = new GameModel();
        model.savedPatterns.d.AddRange(patterns!);
        return model;
    }

    /// <summary>
    /// Each call damages a newly built pattern, so no case can leak its damage into another.
    /// </summary>
    private static GameModel Damaged(Action<PatternData> damage)
    {
        var pattern = Sound();
        damage(pattern);
        return With(pattern);
    }

    /// <summary>By case: the stored model, the start of the warning expected, and the first pattern's name after repair (none: no pattern left).</summary>
    private static readonly Dictionary<string, (Func<GameModel> Stored, string Warning, string? FirstName)> Table = new()
    {
        ["music switch missing"] = (() => new GameModel { isActiveMusic = null! }, "isActiveMusic", null),
        ["sound switch missing"] = (() => new GameModel { isActiveSound = null! }, "isActiveSound", null),
        ["level missing"] = (() => new GameModel { levelId = null! }, "levelId", null),
        ["pattern list wrapper missing"] = (() => new GameModel { savedPatterns = null! }, "savedPatterns", null),
        ["pattern list missing"] = (() => new GameModel { savedPatterns = new(null!) }, "savedPatterns", null),
        ["missing pattern"] = (() => With(null, Sound("第二")), "savedPatterns 中 1 个空图案", "第二"),
        ["name missing"] = (() => Damaged(p => p.name = null!), "第 1 个图案「」：name", ""),
        ["arm list missing"] = (() => Damaged(p => p.children = null!), "第 1 个图案「完好」：children", "完好"),
        ["missing arm"] = (() => Damaged(p => p.children.Insert(0, null!)), "第 1 个图案「完好」：1 个空机械臂", "完好"),
        ["arm's own list missing"] = (() => Damaged(p => p.children[1].children = null!), "第 1 个图案「完好」：1 个机械臂的 children", "完好"),
        ["speed not a number"] = (() => Damaged(p => p.children[0].children[0].angleSpeed = float.NaN), "第 1 个图案「完好」：1 个机械臂的 angleSpeed", "完好"),
        ["angle infinite"] = (() => Damaged(p => p.children[0].angle = float.NegativeInfinity), "第 1 个图案「完好」：1 个机械臂的 angle", "完好"),
        ["length infinite"] = (() => Damaged(p => p.children[1].length = float.PositiveInfinity), "第 1 个图案「完好」：1 个机械臂的 length", "完好"),
        ["two huge finite lengths"] = (() => Damaged(p => { p.children[0].length = 3e38f; p.children[1].length = 3e38f; }), "第 1 个图案「完好」：2 个机械臂的 length 超过", "完好"),
        ["huge finite speed"] = (() => Damaged(p => p.children[0].children[0].angleSpeed = 1e30f), "第 1 个图案「完好」：1 个机械臂的 angleSpeed 超过", "完好"),
        ["length unit huge"] = (() => Damaged(p => p.lenUnit = 3e38f), "第 1 个图案「完好」：lenUnit 3E+38", "完好"),
        ["name with control characters"] = (() => Damaged(p => p.name = "完\0好\u0007"), "第 1 个图案「完好」：name 含有控制字符", "完好"),
        ["two switches one object"] = (() => { var m = new GameModel(); m.isEndingReached = m.isActiveMusic; return m; }, "isEndingReached 与另一项存档值是同一个对象", null),
        ["trail life not a number"] = (() => Damaged(p => p.trailLife = float.NaN), "第 1 个图案「完好」：trailLife NaN", "完好"),
        ["trail life infinite"] = (() => Damaged(p => p.trailLife = float.PositiveInfinity), "第 1 个图案「完好」：trailLife", "完好"),
        ["trail life negative"] = (() => Damaged(p => p.trailLife = -3f), "第 1 个图案「完好」：trailLife -3", "完好"),
        ["angle step zero"] = (() => Damaged(p => p.angleSnap = 0f), "第 1 个图案「完好」：angleSnap 0", "完好"),
        ["angle step not a number"] = (() => Damaged(p => p.angleSnap = float.NaN), "第 1 个图案「完好」：angleSnap NaN", "完好"),
        ["length unit zero"] = (() => Damaged(p => p.lenUnit = 0f), "第 1 个图案「完好」：lenUnit 0", "完好"),
        ["length unit infinite"] = (() => Damaged(p => p.lenUnit = float.PositiveInfinity), "第 1 个图案「完好」：lenUnit", "完好"),
        ["proportion zero"] = (() => Damaged(p => p.lenProportion = 0), "第 1 个图案「完好」：lenProportion 0", "完好"),
        ["proportion negative"] = (() => Damaged(p => p.lenProportion = -4), "第 1 个图案「完好」：lenProportion -4", "完好"),
        ["arms nested too deep"] = (() => With(new PatternData { name = "深渊", children = { SaveSamples.Chain(600) } }, Sound()), "第 1 个图案「深渊」：机械臂嵌套超过 256 层", "完好"),
        ["one arm in two places"] = (() => Damaged(p => p.children[1].children.Add(p.children[0].children[0])), "第 1 个图案「完好」：同一机械臂出现在两处", null),
    };

    /// <summary>
    /// Only the keys go to the test runner. Strings can be listed and run one by one, while the
    /// delegates stay behind in the table and are looked up by name.
    /// </summary>
    public static TheoryData<string> Cases => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_repairs_the_save_and_the_library_and_pattern_open_without_error(string kind)
    {
        var (stored, warning, firstName) = Table[kind];
        SM.Ins.Save(stored());
        // Nothing may be logged before the run starts, so every repair warning counted later comes
        // from loading and not from storing the model.
        Assert.Empty(Logs.Lines);

        StartRun();
        Click("LibraryButton");
        Assert.True(Find("InvPanel").ActiveSelf);
        var row = Find("Row0");
        // A null name means the library must be empty. That holds for cases that store no pattern
        // and for the arm found in two places, whose pattern is dropped whole instead of being
        // mended.
        Assert.Equal(firstName is not null, row.ActiveSelf);
        if (firstName is not null)
        {
            // An empty name gets a placeholder in the row only; the loaded data checked below
            // keeps the empty string.
            Assert.Equal(firstName.Length == 0 ? "未命名图案" : firstName, row.FindDeep("NameText")!.GetComponent<Text>()!.Content);
            Click(row.FindDeep("LoadButton")!);
            Assert.Equal(firstName, Edition.CurrentEditingData!.name);
            // A NaN or an infinity left in an angle or a length would spread into the joint
            // positions. Large finite values matter as well: 3e38 is a valid float, but 3e38 +
            // 3e38 passes the limit of about 3.4e38 and becomes infinite.
            Assert.All(Edition.EditionInfo.nodes, n => Assert.True(float.IsFinite(n.JointTransform!.Position.X) && float.IsFinite(n.JointTransform.Position.Y)));
        }
        // The library stays open after a load, so this second press closes it before the machine
        // is run.
        Click("LibraryButton");
        Click("RunButton");
        // One second of running lets the repaired speeds and trail values take effect, so an error
        // they cause would reach the log before the check below.
        Host.StepSeconds(1);
        Click("RunButton");
        Click("SaveButton");
        // The write has to finish here, because the load at the end reads back what this save
        // stored.
        LetTheSaveWrite();

        // Exactly one line may match. Only the start is compared, so a case can leave out the end
        // of the message, such as how a value is printed.
        var repair = Assert.Single(Logs.Lines, l => l.Message.StartsWith(GameModelRepair.RepairedMessage + warning, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, repair.Level);
        Assert.Empty(Errors);
        // What the game saved after the repair reads back without any repair.
        var repairs = Logs.Lines.Count(l => l.Message.StartsWith(GameModelRepair.RepairedMessage, StringComparison.Ordinal));
        // The log still holds the first load's warning, so the test compares the counts before and
        // after this load and does not ask for none.
        SM.Ins.Load<GameModel>();
        Assert.Equal(repairs, Logs.Lines.Count(l => l.Message.StartsWith(GameModelRepair.RepairedMessage, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_chain_of_arms_at_the_depth_limit_is_kept_and_opens()
    {
        // The chain is exactly as deep as allowed. The table's chain of 600 covers the other side,
        // where the pattern is removed and the next one becomes the first.
        SM.Ins.Save(With(new PatternData { name = "极限", children = { SaveSamples.Chain(PatternData.MaxArmDepth) } }));

        StartRun();
        Click("LibraryButton");
        // The root counts as a node but not as a level, hence the extra one: a limit of 256 gives
        // 257 nodes.
        Assert.Equal($"{PatternData.MaxArmDepth + 1}个节点", Find("Row0").FindDeep("NodeNumText")!.GetComponent<Text>()!.Content);
        Click(Find("Row0").FindDeep("LoadButton")!);

        Assert.Equal(PatternData.MaxArmDepth + 1, Edition.EditionInfo.nodes.Count);
        // Exporting walks the opened machine back into data, so a level lost on the way in or out
        // would show in this count.
        Assert.Equal(PatternData.MaxArmDepth + 1, Edition.ExportToPatternData().GetNodeNum());
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);

        // The deepest joint takes no further arm.
        Click("LibraryButton");
        // The root is node 0 and the chain has no branches, so the index of the last joint equals
        // the depth.
        var deepest = JointWorld(PatternData.MaxArmDepth);
        var camera = Host.MainCamera!.Transform;
        // A chain this long reaches far from the start view. The camera is centred on the last
        // joint so that the drag can hit it, and its own depth is kept.
        camera.Position = new System.Numerics.Vector3(deepest, camera.Position.Z);
        DragArm(deepest, deepest + new System.Numerics.Vector2(0f, 4f));
        // The count is unchanged, so the drag was refused, and the warning below tells why.
        Assert.Equal(PatternData.MaxArmDepth + 1, Edition.EditionInfo.nodes.Count);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "机械臂已达最大层数：" + PatternData.MaxArmDepth);
    }
}
