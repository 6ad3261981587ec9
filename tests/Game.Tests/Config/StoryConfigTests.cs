/*
 * Loads the shipped configuration into the static tables before each test and resets them
 * afterwards, since they outlive the test instance. The tests then compare the dialog, avatar,
 * memory and anchor tables with each other and with the picture files under assets. Scene collects
 * a conversation by following consecutive ids, and the list of scene starts is used to prove that
 * no dialog row is left out.
 */
using MemoryOrbits.Game.Gen.Config;
using ConfigTables = MemoryOrbits.Game.Gen.Config.Config;

namespace MemoryOrbits.Game.Tests.Configuration;

/// <summary>
/// The shipped story tables hold every scene the story plays, every speaker it names, a memory text for every item
/// picture and a cabinet in which each visitor has exactly one keepsake.
/// </summary>
public sealed class StoryConfigTests : IDisposable
{
    private const int Keeper = 1;
    private static readonly int[] Visitors = { 2, 3, 4 };
    /// <summary>
    /// A new scene needs its first id here, or its rows count as unplayed and the coverage test
    /// fails.
    /// </summary>
    private static readonly int[] SceneStarts = { 1, 101, 201, 301, 401, 501, 601 };

    private readonly string assets;

    public StoryConfigTests()
    {
        // Climbs from the test output folder to the one holding the solution file, so the tests
        // must run from inside the source tree.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "MemoryOrbits.sln"))) folder = folder.Parent!;
        assets = Path.Combine(folder.FullName, "assets");
        // The tables are static, so they are emptied before the file's Base64 text is decoded and
        // parsed.
        ConfigTables.Reset();
        ConfigTables.Parse(ConfigUtility.DecodeBase64(File.ReadAllText(Path.Combine(assets, "configs", "Config.txt"))));
    }

    public void Dispose() => ConfigTables.Reset();

    /// <summary>The lines the dialog box plays from <paramref name="start"/>: it stops at the first missing id.</summary>
    private static List<DialogConfigItem> Scene(int start)
    {
        var lines = new List<DialogConfigItem>();
        // Starting at 101 this takes 101, 102 and so on until Get returns null, so a gap in the
        // ids cuts the scene short.
        for (var id = start; ConfigTables.DialogConfig!.Get(id) is { } line; id++) lines.Add(line);
        return lines;
    }

    [Theory]
    [InlineData(1, Keeper)]
    [InlineData(101, 2)]
    [InlineData(201, 2)]
    [InlineData(301, 3)]
    [InlineData(401, 3)]
    [InlineData(501, 4)]
    [InlineData(601, 4)]
    public void Each_scene_is_a_full_conversation_between_the_keeper_and_its_visitor(int start, int visitor)
    {
        var scene = Scene(start);

        // The range also guards the check below, which would pass on an empty scene if the start
        // id were missing.
        Assert.InRange(scene.Count, 8, 15);
        Assert.All(scene, line =>
        {
            Assert.Equal(line.UniqueKey, line.Id);
            Assert.False(string.IsNullOrWhiteSpace(line.Text));
            Assert.Contains(line.AvatarId, new[] { Keeper, visitor });
            // The keeper always speaks from the left, the visitor from the right.
            Assert.Equal(line.AvatarId == Keeper, line.AvatarLeft == 1);
        });
        // The checks above would accept a scene spoken by the keeper alone, so the visitor is
        // required separately.
        Assert.Contains(scene, line => line.AvatarId == visitor);
    }

    [Fact]
    public void Every_dialog_row_belongs_to_a_scene_and_every_speaker_has_a_portrait()
    {
        var played = SceneStarts.SelectMany(Scene).Select(line => line.UniqueKey).ToHashSet();
        // A row behind a gap, or outside the listed starts, is among the keys but not among the
        // played ids, so the two sorted lists differ.
        Assert.Equal(ConfigTables.DialogConfig!.Data.Keys.Order(), played.Order());

        var avatars = ConfigTables.AvatarConfig!;
        foreach (var speaker in ConfigTables.DialogConfig.list.Select(line => line.AvatarId).Distinct())
        {
            var avatar = avatars.Get(speaker);
            Assert.NotNull(avatar);
            Assert.False(string.IsNullOrWhiteSpace(avatar.Name));
            Assert.True(File.Exists(Path.Combine(assets, "Common", "Avatar", $"avatar_{avatar.Id}.png")), $"avatar_{avatar.Id}");
        }
    }

    [Fact]
    public void Every_memory_item_picture_has_a_text_owned_by_a_character()
    {
        // The id is read from the file name: "item_12.png" gives 12. A name without a number there
        // makes the parse throw.
        var pictureIds = Directory.GetFiles(Path.Combine(assets, "Common", "Item"), "item_*.png")
            .Select(path => int.Parse(Path.GetFileNameWithoutExtension(path)["item_".Length..]))
            .Order()
            .ToList();
        // Without this, an empty folder and an empty table would match.
        Assert.NotEmpty(pictureIds);

        var memories = ConfigTables.MemorySegConfig!.list;
        // Comparing sorted lists, not sets, catches a picture without a text, a text without a
        // picture and a repeated id.
        Assert.Equal(pictureIds, memories.Select(m => m.Id).Order());
        Assert.All(memories, memory =>
        {
            Assert.False(string.IsNullOrWhiteSpace(memory.Name));
            Assert.False(string.IsNullOrWhiteSpace(memory.Desc));
            Assert.NotNull(ConfigTables.AvatarConfig!.Get(memory.BeloneAvatar));
        });
        foreach (var visitor in Visitors)
            Assert.Contains(memories, memory => memory.BeloneAvatar == visitor);
    }

    [Fact]
    public void The_cabinet_holds_exactly_one_keepsake_per_visitor_among_decoys()
    {
        var anchors = ConfigTables.AnchorConfig!.list;

        foreach (var visitor in Visitors)
            Assert.Single(anchors, anchor => anchor.Belone == visitor);
        // At least one anchor must belong to none of the visitors, or there would be nothing to
        // choose between.
        Assert.Contains(anchors, anchor => !Visitors.Contains(anchor.Belone));
        Assert.All(anchors, anchor =>
        {
            Assert.Equal(anchor.UniqueKey, anchor.Id);
            Assert.False(string.IsNullOrWhiteSpace(anchor.Name));
            Assert.False(string.IsNullOrWhiteSpace(anchor.Desc));
            // An owner of 0 needs no avatar row; another value must be a known avatar id.
            Assert.True(anchor.Belone == 0 || ConfigTables.AvatarConfig!.Get(anchor.Belone) is not null, anchor.Name);
        });
    }

    [Fact]
    public void The_story_writes_its_pauses_as_chinese_ellipses_never_as_ascii_dots()
    {
        var texts = ConfigTables.DialogConfig!.list.Select(l => l.Text)
            .Concat(ConfigTables.MemorySegConfig!.list.Select(m => m.Desc))
            .Concat(ConfigTables.AnchorConfig!.list.Select(a => a.Desc));
        Assert.All(texts, t => Assert.DoesNotContain("...", t));
    }

    [Theory]
    // The second visitor's figure is a sharp five-pointed star: her scenes speak of a star, never of petals.
    [InlineData(301, "五角星", "瓣")]
    [InlineData(401, "星星", "瓣")]
    // The paper crane the grandmother folded for every guest, and the one the girl promised, come back at the end.
    [InlineData(601, "纸鹤", "")]
    public void A_scene_keeps_its_words_with_the_story(int start, string spoken, string unspoken)
    {
        // The lines are joined, so a word may stand anywhere in the scene.
        var words = string.Concat(Scene(start).Select(l => l.Text));
        Assert.Contains(spoken, words);
        if (unspoken.Length > 0) Assert.DoesNotContain(unspoken, words);
    }
}
