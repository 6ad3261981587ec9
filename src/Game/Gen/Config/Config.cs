using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Gen.Config;

/// <summary>
/// The four story tables, built from the configuration text: Base64 of a UTF-8 text whose sections, separated by
/// "#", are dialog, avatar, memory segment and anchor. Each value of a row stands on its own line, lines ended by
/// carriage return and line feed; a bare line feed stays inside the value. Rows are 5 lines wide (3 for avatars).
/// A damaged text is an error that names the section; tables built before it stay.
/// </summary>
public static class Config
{
    private const string LineEnd = "\r\n";

    private static bool isInited
    {
        get => Tables.isInited;
        set => Tables.isInited = value;
    }

    public static BaseConfig<int, DialogConfigItem>? DialogConfig
    {
        get => Tables.dialog;
        private set => Tables.dialog = value;
    }

    public static BaseConfig<int, AvatarConfigItem>? AvatarConfig
    {
        get => Tables.avatar;
        private set => Tables.avatar = value;
    }

    public static BaseConfig<int, MemorySegConfigItem>? MemorySegConfig
    {
        get => Tables.memorySeg;
        private set => Tables.memorySeg = value;
    }

    public static BaseConfig<int, AnchorConfigItem>? AnchorConfig
    {
        get => Tables.anchor;
        private set => Tables.anchor = value;
    }

    private static ConfigTables Tables => GameServices.Current.Get<ConfigTables>();

    /// <summary>True once all four tables were built: the story has every word it needs to be played.</summary>
    public static bool HasAllTables => DialogConfig is not null && AvatarConfig is not null && MemorySegConfig is not null
        && AnchorConfig is not null;

    /// <summary>Loads the text asset, decodes and parses it, once; later calls do nothing, also after a failure.</summary>
    public static void Init(string configPath)
    {
        if (isInited) return;
        isInited = true;
        var asset = Host.Current.Assets.Load<TextAsset>(configPath)
            ?? throw new FileNotFoundException("配置文本未找到：" + configPath);
        Parse(ConfigUtility.DecodeBase64(asset.Text));
    }

    /// <summary>Builds and stores the four tables from a decoded configuration text.</summary>
    public static void Parse(string configText)
    {
        var sections = configText.Split('#');
        DialogConfig = Table(sections, 0, "DialogConfig", 5,
            v => new DialogConfigItem(v.Int(0), v.Int(1), v[2], v.Int(3), v.Int(4)), r => r.UniqueKey);
        AvatarConfig = Table(sections, 1, "AvatarConfig", 3,
            v => new AvatarConfigItem(v.Int(0), v.Int(1), v[2]), r => r.UniqueKey);
        MemorySegConfig = Table(sections, 2, "MemorySegConfig", 5,
            v => new MemorySegConfigItem(v.Int(0), v.Int(1), v[2], v.Int(3), v[4]), r => r.UniqueKey);
        AnchorConfig = Table(sections, 3, "AnchorConfig", 5,
            v => new AnchorConfigItem(v.Int(0), v.Int(1), v[2], v[3], v.Int(4)), r => r.UniqueKey);
    }

    /// <summary>Empties the tables and allows a new <see cref="Init"/>. Used by test fixtures.</summary>
    internal static void Reset()
    {
        isInited = false;
        DialogConfig = null;
        AvatarConfig = null;
        MemorySegConfig = null;
        AnchorConfig = null;
    }

    private static BaseConfig<int, W> Table<W>(string[] sections, int index, string name, int width,
        Func<RowValues, W> makeRow, Func<W, int> keyOf)
    {
        if (index >= sections.Length)
            throw new FormatException($"{name}：配置文本只有 {sections.Length} 段，缺少第 {index + 1} 段");

        var lines = sections[index].Split(LineEnd);
        var valueCount = ValueCount(lines, width)
            ?? throw new FormatException($"{name}：共 {lines.Length} 行，不是每行 {width} 个值的整数倍");

        var rows = new OrderedDictionary<int, W>();
        for (var start = 0; start < valueCount; start += width)
        {
            var row = makeRow(new RowValues(name, lines, start));
            rows[keyOf(row)] = row; // a repeated key replaces the earlier row in its place
        }
        return new BaseConfig<int, W>(name, rows);
    }

    /// <summary>
    /// How many of the lines are values. The piece after the last line ending is normally empty and no value, but a
    /// section may also end right after its last value, and that value may itself be empty: an empty last piece
    /// is a value exactly when the pieces, it included, fill whole rows. Null when neither reading fills whole rows.
    /// </summary>
    private static int? ValueCount(string[] lines, int width)
    {
        if (lines.Length % width == 0) return lines.Length;
        if (lines[^1].Length == 0 && (lines.Length - 1) % width == 0) return lines.Length - 1;
        return null;
    }

    /// <summary>The lines of one row, with integer reading that names the place of a bad value.</summary>
    private readonly struct RowValues(string table, string[] lines, int start)
    {
        public string this[int field] => lines[start + field];

        public int Int(int field)
        {
            try
            {
                return ConfigUtility.ParseInt(this[field]);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException($"{table}：第 {start + field + 1} 行不是整数：{this[field]}", e);
            }
        }
    }

    /// <summary>The tables of one running game.</summary>
    private sealed class ConfigTables
    {
        public bool isInited;
        public BaseConfig<int, DialogConfigItem>? dialog;
        public BaseConfig<int, AvatarConfigItem>? avatar;
        public BaseConfig<int, MemorySegConfigItem>? memorySeg;
        public BaseConfig<int, AnchorConfigItem>? anchor;
    }
}
