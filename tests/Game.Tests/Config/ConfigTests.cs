/*
 * Checks how the configuration text is read into the static dialog, avatar, memory and anchor
 * tables. Parse takes four sections in that order, parted by '#', in which values are separated by
 * CR LF and each row starts with its key. Init loads the same text as a Base64 asset and runs once
 * until Reset. The tables are static, so the constructor and Dispose reset them around each test
 * case.
 */
using MemoryOrbits.Game.Gen.Config;
using ConfigTables = MemoryOrbits.Game.Gen.Config.Config;

namespace MemoryOrbits.Game.Tests.Configuration;

public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// Reads as dialog row 1, 2, Hello, 3, 1, then avatar row 5, 3, Guest; the closing ## leaves
    /// the last two sections empty.
    /// </summary>
    private const string Example = "1\r\n2\r\nHello\r\n3\r\n1\r\n#5\r\n3\r\nGuest\r\n##";

    public ConfigTests() => ConfigTables.Reset();

    public void Dispose() => ConfigTables.Reset();

    [Fact]
    public void The_example_text_gives_one_dialog_row_one_avatar_row_and_two_empty_tables()
    {
        ConfigTables.Parse(Example);

        var dialog = Assert.Single(ConfigTables.DialogConfig!.list);
        Assert.Equal((1, 2, "Hello", 3, 1), (dialog.UniqueKey, dialog.Id, dialog.Text, dialog.AvatarId, dialog.AvatarLeft));
        var avatar = Assert.Single(ConfigTables.AvatarConfig!.list);
        Assert.Equal((5, 3, "Guest"), (avatar.UniqueKey, avatar.Id, avatar.Name));
        Assert.Empty(ConfigTables.MemorySegConfig!.list);
        Assert.Empty(ConfigTables.AnchorConfig!.list);
        Assert.Equal(new[] { "DialogConfig", "AvatarConfig", "MemorySegConfig", "AnchorConfig" },
            new[] { ConfigTables.DialogConfig.ConfigName, ConfigTables.AvatarConfig.ConfigName,
                ConfigTables.MemorySegConfig.ConfigName, ConfigTables.AnchorConfig.ConfigName });
    }

    [Fact]
    public void Values_are_taken_as_they_stand_and_a_section_may_end_without_a_line_ending()
    {
        // Only CR LF ends a value: the lone LF, the outer spaces, the * and the /n all stay in the
        // text. The first section stops at 0#7 with no line ending, and its second value is empty.
        ConfigTables.Parse("1\r\n\r\n 两行\n文字 \r\n3\r\n0#7\r\n1\r\n名*字\r\n#9\r\n2\r\n记忆\r\n4\r\n甲/n乙\r\n#3\r\n1\r\n信物\r\n旧物\r\n2");

        var dialog = ConfigTables.DialogConfig!.Get(1)!;
        Assert.Equal(0, dialog.Id); // an empty integer line reads as 0
        Assert.Equal(" 两行\n文字 ", dialog.Text);
        Assert.Equal(0, dialog.AvatarLeft);
        Assert.Equal("名*字", ConfigTables.AvatarConfig!.Get(7)!.Name);
        var memory = ConfigTables.MemorySegConfig!.Get(9)!;
        Assert.Equal((2, "记忆", 4, "甲/n乙"), (memory.Id, memory.Name, memory.BeloneAvatar, memory.Desc));
        var anchor = ConfigTables.AnchorConfig!.Get(3)!;
        Assert.Equal((1, "信物", "旧物", 2), (anchor.Id, anchor.Name, anchor.Desc, anchor.Belone));
    }

    [Fact]
    public void A_repeated_key_replaces_the_earlier_row_in_its_place()
    {
        // Rows have five values, with keys 4, 6 and 4 again. The third row takes over the first
        // one's place, so the order stays 4, 6 and not 6, 4.
        ConfigTables.Parse("4\r\n1\r\nfirst\r\n1\r\n1\r\n6\r\n2\r\nother\r\n1\r\n1\r\n4\r\n3\r\nsecond\r\n1\r\n2\r\n###");

        var table = ConfigTables.DialogConfig!;
        Assert.Equal("second", table.Get(4)!.Text);
        Assert.Equal(new[] { "second", "other" }, table.list.Select(r => r.Text));
        Assert.Equal(new[] { 4, 6 }, table.Data.Keys);
        Assert.NotSame(table.list, table.list);
    }

    /// <summary>
    /// A row is complete once its fifth value has begun, even if nothing follows the CR LF before
    /// it. The third case therefore reads AvatarLeft from an empty text as 0, the same as the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData("1\r\n2\r\nHello\r\n3\r\n1\r\n", 1)]    // every value ended by a line ending
    [InlineData("1\r\n2\r\nHello\r\n3\r\n1", 1)]          // the last value without one
    [InlineData("1\r\n2\r\nHello\r\n3\r\n", 0)]          // an empty last value without one
    [InlineData("1\r\n2\r\nHello\r\n3\r\n\r\n", 0)]      // an empty last value with one
    public void A_section_may_end_right_after_its_last_value_even_an_empty_one(string dialogSection, int avatarLeft)
    {
        // The three later sections also end in an empty value: the avatar name, the memory
        // description and the anchor's Belone.
        ConfigTables.Parse(dialogSection + "#5\r\n3\r\n#7\r\n1\r\n记忆\r\n2\r\n#3\r\n1\r\n信物\r\n旧物\r\n");

        var dialog = Assert.Single(ConfigTables.DialogConfig!.list);
        Assert.Equal((1, 2, "Hello", 3, avatarLeft), (dialog.UniqueKey, dialog.Id, dialog.Text, dialog.AvatarId, dialog.AvatarLeft));
        Assert.Equal("", Assert.Single(ConfigTables.AvatarConfig!.list).Name);
        Assert.Equal("", Assert.Single(ConfigTables.MemorySegConfig!.list).Desc);
        Assert.Equal("旧物", Assert.Single(ConfigTables.AnchorConfig!.list).Desc);
    }

    /// <summary>
    /// Each case breaks one section. In ###1 the anchor row has a key and nothing else; in the
    /// fourth case a lone line ending keeps the third section from being empty, so it fails
    /// although it holds no visible value.
    /// </summary>
    [Theory]
    [InlineData("1\r\n2\r\nHello\r\n#5\r\n3\r\nGuest\r\n##", "DialogConfig")]        // two values short
    [InlineData("1\r\n2\r\nHello\r\n3\r\n1\r\n9#5\r\n3\r\nGuest\r\n##", "DialogConfig")] // one value too many
    [InlineData("#5\r\n##", "AvatarConfig")]
    [InlineData("##\r\n#1\r\n2\r\n3\r\n4", "MemorySegConfig")]
    [InlineData("###1", "AnchorConfig")]
    [InlineData("#5\r\n3\r\nGuest\r\n#", "AnchorConfig")] // three sections only
    [InlineData("#x\r\n3\r\nGuest\r\n##", "AvatarConfig")]  // a key that is not a number
    public void A_damaged_text_names_its_section_and_keeps_the_tables_read_before(string text, string section)
    {
        var error = Assert.Throws<FormatException>(() => ConfigTables.Parse(text));

        Assert.StartsWith(section, error.Message);
        var order = new[] { "DialogConfig", "AvatarConfig", "MemorySegConfig", "AnchorConfig" };
        var stored = new object?[] { ConfigTables.DialogConfig, ConfigTables.AvatarConfig, ConfigTables.MemorySegConfig, ConfigTables.AnchorConfig };
        // Tables are stored as each section succeeds. For MemorySegConfig, at index 2, the first
        // two are set and the other two stay null; an empty section would still give a table, not
        // null.
        for (var i = 0; i < order.Length; i++)
            Assert.Equal(i < Array.IndexOf(order, section), stored[i] is not null);
    }

    [Fact]
    public void Strict_lookup_of_a_missing_key_names_the_table_and_key()
    {
        ConfigTables.Parse(Example);

        // Passing true asks for an exception; leaving it out or passing false gives null for the
        // same key.
        var error = Assert.Throws<KeyNotFoundException>(() => ConfigTables.AvatarConfig!.Get(99, true));

        Assert.Equal("AvatarConfig not found => 99", error.Message);
        Assert.Null(ConfigTables.AvatarConfig!.Get(99));
        Assert.Null(ConfigTables.AvatarConfig.Get(99, false));
        Assert.Equal("Guest", ConfigTables.AvatarConfig.Get(5, true)!.Name);
    }

    [Fact]
    public void Linked_rows_come_in_key_order_and_a_missing_key_fails()
    {
        ConfigTables.Parse("1\r\n0\r\na\r\n0\r\n0\r\n2\r\n0\r\nb\r\n0\r\n0\r\n###");

        Assert.Equal(new[] { "b", "a", "b" },
            ConfigUtility.GetLinkedConfigs(new[] { 2, 1, 2 }, ConfigTables.DialogConfig!).Select(r => r.Text));
        // Nothing enumerates the result, so the missing key 3 must be found during the call
        // itself.
        Assert.Throws<KeyNotFoundException>(() => ConfigUtility.GetLinkedConfigs(new[] { 1, 3 }, ConfigTables.DialogConfig!));
    }

    [Fact]
    public void Init_loads_and_decodes_the_text_asset_once_even_after_a_failure()
    {
        var root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsConfig", Guid.NewGuid().ToString("N"));
        var file = Path.Combine(root, "configs", "Config.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        try
        {
            // The host is dropped at once: constructing it is what makes root the folder from
            // which Init loads assets.
            _ = new MemoryOrbits.Engine.HeadlessHost(root);
            File.WriteAllText(file, ConfigUtility.EncodeBase64(Example));

            ConfigTables.Init("configs/Config");
            // A fresh host has nothing cached: a second parse would read the changed text.
            _ = new MemoryOrbits.Engine.HeadlessHost(root);
            File.WriteAllText(file, ConfigUtility.EncodeBase64(Example.Replace("Hello", "Changed")));
            ConfigTables.Init("configs/Config");

            Assert.Equal("Hello", ConfigTables.DialogConfig!.Get(1)!.Text);

            ConfigTables.Reset();
            _ = new MemoryOrbits.Engine.HeadlessHost(root);
            File.WriteAllText(file, "not base64!");
            Assert.Throws<FormatException>(() => ConfigTables.Init("configs/Config"));
            File.WriteAllText(file, ConfigUtility.EncodeBase64(Example));
            // The file is good again, but the failed call already used up the one load, so this
            // neither throws nor parses and the table stays null.
            ConfigTables.Init("configs/Config");
            Assert.Null(ConfigTables.DialogConfig);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Init_without_the_asset_is_an_error_naming_the_path()
    {
        _ = new MemoryOrbits.Engine.HeadlessHost(Path.Combine(Path.GetTempPath(), "MemoryOrbitsNoAssets"));

        var error = Assert.Throws<FileNotFoundException>(() => ConfigTables.Init("configs/Config"));

        Assert.Contains("configs/Config", error.Message);
    }
}
