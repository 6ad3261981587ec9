/*
 * Checks the resource path tables nested in Res against a written list. Each table holds its paths
 * twice, as constants and in AllPaths, and both must match Expected in content and order, under a
 * Key equal to the type's name. Further tests check how constant names follow from file names, and
 * the one path that Expected reads from the table itself.
 */
using System.Reflection;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Tests.Const;

public sealed class ResTests
{
    /// <summary>
    /// Entries stand in the order in which reflection returns the nested types, since the two
    /// sequences are compared by position. The first MagicLevel path is read from Res, so its
    /// comparison with AllPaths holds by construction; its folder and sort position have a test of
    /// their own.
    /// </summary>
    private static readonly (Type Table, string Key, string[] Paths)[] Expected =
    {
        (typeof(Res.Audio), "Audio", new[]
        {
            "Audio/Music/bgm", "Audio/SFX/confirm", "Audio/SFX/place1", "Audio/SFX/place2", "Audio/SFX/place3",
            "Audio/SFX/start", "Audio/SFX/startRotate",
        }),
        (typeof(Res.Common), "Common", new[]
        {
            "Common/joint", "Common/LightPoint", "Common/line", "Common/markerPoint", "Common/musicBtn",
            "Common/NodeInfoPanel", "Common/pauseBtn", "Common/PreviewNode", "Common/rootJoint", "Common/setting",
            "Common/soundBtn", "Common/TestScene", "Common/zoom", "Common/Anchor/信物1", "Common/Anchor/信物2",
            "Common/Avatar/avatar_1", "Common/Avatar/avatar_2", "Common/Avatar/avatar_3", "Common/Avatar/avatar_4",
            "Common/Item/3", "Common/Item/4", "Common/Item/5", "Common/Item/6", "Common/Item/backgroundofText",
            "Common/Item/bb16904b7243ffc307481015ea076c69", "Common/Item/Desk4", "Common/Item/item_1",
            "Common/Item/item_10", "Common/Item/item_11", "Common/Item/item_12", "Common/Item/item_2",
            "Common/Item/item_3", "Common/Item/item_4", "Common/Item/item_5", "Common/Item/item_6",
            "Common/Item/item_7", "Common/Item/item_8", "Common/Item/item_9",
        }),
        (typeof(Res.configs), "configs", new[] { "configs/Config" }),
        (typeof(Res.MagicLevel), "MagicLevel", new[]
        {
            Res.MagicLevel.AllPaths[0], "MagicLevel/Lecture", "MagicLevel/MagicLevelRoot", "MagicLevel/按钮",
            "MagicLevel/默认背景", "MagicLevel/LevelPoints/EmptyLevel", "MagicLevel/LevelPoints/Level1",
            "MagicLevel/LevelPoints/Level2", "MagicLevel/LevelPoints/Level3", "MagicLevel/LevelPoints/Level1Hints",
            "MagicLevel/LevelPoints/Level2Hints", "MagicLevel/LevelPoints/Level3Hints",
        }),
        (typeof(Res.Performance), "Performance", new[] { "Performance/PerformPageRoot" }),
        (typeof(Res.SandBox), "SandBox", new[] { "SandBox/SandBoxRoot" }),
        (typeof(Res.StartScene), "StartScene", new[] { "StartScene/StartPage" }),
    };

    private static string[] AllPaths(Type table) =>
        ((IReadOnlyList<string>)table.GetField("AllPaths")!.GetValue(null)!).ToArray();

    /// <summary>
    /// IsLiteral keeps the const fields and so leaves out AllPaths, which is a list. Key is const
    /// too and has to be excluded by name.
    /// </summary>
    private static string[] Constants(Type table) => table.GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.Name != "Key").Select(f => (string)f.GetValue(null)!).ToArray();

    [Fact]
    public void The_tables_list_every_folder_with_its_paths_in_order()
    {
        Assert.Equal(Expected.Select(e => e.Table.Name), typeof(Res).GetNestedTypes().Select(t => t.Name));
        foreach (var (table, key, paths) in Expected)
        {
            Assert.Equal(key, table.Name);
            Assert.Equal(key, table.GetField("Key")!.GetValue(null));
            Assert.Equal(paths, AllPaths(table));
            Assert.Equal(paths, Constants(table));
        }
    }

    [Fact]
    public void Constants_are_named_after_their_files()
    {
        Assert.Equal("Common/Anchor/信物1", Res.Common.Res___1);
        Assert.Equal("Common/Item/3", Res.Common.Res_3);
        Assert.Equal("MagicLevel/默认背景", Res.MagicLevel.Res_____);
        foreach (var (table, _, _) in Expected)
        {
            foreach (var field in table.GetFields().Where(f => f.IsLiteral && f.Name != "Key"))
            {
                var file = ((string)field.GetValue(null)!).Split('/')[^1];
                // Each character other than an ASCII letter, a digit or an underscore becomes one
                // underscore. 默认背景 gives ____, which does not start with a letter, so the prefix
                // below makes it Res_____; 信物1 gives __1 and then Res___1.
                var name = new string(file.Select(c => char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_').ToArray());
                if (!char.IsAsciiLetter(name[0])) name = "Res_" + name;
                Assert.Equal(name, field.Name);
            }
        }
    }

    [Fact]
    public void The_first_magic_level_path_is_a_file_that_sorts_before_the_lecture()
    {
        // The path is checked without being spelled out: it lies directly in MagicLevel, with no
        // further folder, and comes before Lecture when case is ignored.
        var first = Res.MagicLevel.AllPaths[0];
        Assert.StartsWith("MagicLevel/", first);
        Assert.DoesNotContain('/', first["MagicLevel/".Length..]);
        Assert.True(string.Compare(first, Res.MagicLevel.Lecture, StringComparison.OrdinalIgnoreCase) < 0);
    }
}
