namespace MemoryOrbits.Engine;

/// <summary>
/// A TrueType font asset: the file bytes (the renderer rasterises glyphs from them on demand) and the metrics
/// needed to lay text out without a window. Sizes are em sizes: at size 32 one em is 32 units of the target
/// space, so a rasteriser that scales to the ascender-to-descender height should use
/// <c>Ascent(size) + Descent(size)</c>.
/// Construction reads only the table directory and the small header tables, and checks that every table the
/// metrics need lies inside the file; glyph lookups then read the character map in place. A font loaded as an
/// asset reads its file through a <see cref="MappedFile"/>, so only the parts in use take memory.
/// </summary>
public sealed class Font
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeVersion = 0x74727565; // 'true'
    private const uint OpenTypeCffVersion = 0x4F54544F;   // 'OTTO'
    private const uint CollectionTag = 0x74746366;        // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;

    private readonly FontData data;
    private readonly CharacterMap characters;
    private readonly int unitsPerEm;
    private readonly int ascender;
    private readonly int descender;
    private readonly int lineGap;
    private readonly int horizontalMetrics;
    private readonly int metricsTable;

    /// <summary>Reads the font's tables; throws <see cref="InvalidDataException"/> naming the font when the file is malformed.</summary>
    public Font(string name, byte[] data) : this(name, new ReadOnlyMemory<byte>(data ?? throw new ArgumentNullException(nameof(data))))
    {
    }

    /// <summary>The font over a mapped file, which it keeps (through <see cref="Data"/>) for as long as it lives.</summary>
    public Font(string name, MappedFile file) : this(name, file.Memory)
    {
    }

    private Font(string name, ReadOnlyMemory<byte> data)
    {
        Name = name;
        Data = data;
        this.data = new FontData(data);
        try
        {
            var tables = ReadTableDirectory(this.data);
            var head = tables.Require("head", 54);
            if (this.data.U32(head + 12) != HeadMagic) throw new InvalidDataException("the head table has a bad magic number");
            unitsPerEm = this.data.U16(head + 18);
            if (unitsPerEm is < 16 or > 16384) throw new InvalidDataException($"unitsPerEm {unitsPerEm} is out of range");

            var maxp = tables.Require("maxp", 6);
            GlyphCount = this.data.U16(maxp + 4);
            if (GlyphCount == 0) throw new InvalidDataException("the font has no glyphs");

            var hhea = tables.Require("hhea", 36);
            ascender = this.data.I16(hhea + 4);
            descender = this.data.I16(hhea + 6);
            lineGap = this.data.I16(hhea + 8);
            horizontalMetrics = this.data.U16(hhea + 34);
            if (horizontalMetrics == 0 || horizontalMetrics > GlyphCount)
                throw new InvalidDataException($"numberOfHMetrics {horizontalMetrics} does not fit {GlyphCount} glyphs");

            metricsTable = tables.Require("hmtx", horizontalMetrics * 4);
            var cmap = tables.Require("cmap", 4);
            characters = CharacterMap.Read(this.data, cmap, tables.LengthOf("cmap"));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font '{name}' is not a readable TrueType file: {e.Message}");
        }
    }

    public string Name { get; }

    /// <summary>The TTF file.</summary>
    public ReadOnlyMemory<byte> Data { get; }

    /// <summary>Renderer-owned glyph atlas for this font.</summary>
    public object? BackendHandle { get; set; }

    public int GlyphCount { get; }

    public int UnitsPerEm => unitsPerEm;

    /// <summary>Height above the baseline of the tallest glyphs.</summary>
    public float Ascent(float size) => ascender * size / unitsPerEm;

    /// <summary>Depth below the baseline of the deepest glyphs, positive.</summary>
    public float Descent(float size) => -descender * size / unitsPerEm;

    /// <summary>Baseline-to-baseline distance of consecutive lines.</summary>
    public float LineHeight(float size) => (ascender - descender + lineGap) * size / unitsPerEm;

    /// <summary>Pen advance of a character; a character the font lacks advances like its missing-glyph box.</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(GlyphOf(codepoint)) * size / unitsPerEm;

    public bool HasGlyph(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>The font's glyph index for a codepoint, 0 when it has none.</summary>
    public int GlyphOf(int codepoint)
    {
        var glyph = characters.GlyphIndex(codepoint);
        return glyph < GlyphCount ? glyph : 0;
    }

    private int AdvanceUnits(int glyph)
    {
        // Glyphs past the last full metric share its advance (monospaced tails).
        var index = Math.Min(glyph, horizontalMetrics - 1);
        return data.U16(metricsTable + index * 4);
    }

    private static TableDirectory ReadTableDirectory(FontData data)
    {
        var start = 0;
        var version = data.U32(0);
        if (version == CollectionTag)
        {
            if (data.U32(8) == 0) throw new InvalidDataException("the font collection is empty");
            start = (int)Math.Min(data.U32(12), int.MaxValue);
            version = data.U32(start);
        }
        if (version is not (TrueTypeVersion or AppleTrueTypeVersion or OpenTypeCffVersion))
            throw new InvalidDataException($"unknown file signature 0x{version:X8}");
        var count = data.U16(start + 4);
        if (!data.Covers(start + 12, count * 16L)) throw new InvalidDataException("the table directory is truncated");
        var directory = new TableDirectory(data);
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + i * 16;
            directory.Add(data.U32(record), data.U32(record + 8), data.U32(record + 12));
        }
        return directory;
    }

    /// <summary>Where each table of the file starts and how long it is.</summary>
    private sealed class TableDirectory
    {
        private readonly FontData data;
        private readonly Dictionary<uint, (int Offset, int Length)> tables = new();

        public TableDirectory(FontData data)
        {
            this.data = data;
        }

        public void Add(uint tag, uint offset, uint length)
        {
            if (!data.Covers(offset, length)) return; // checked when the table is required
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        /// <summary>The offset of a table that must exist with at least <paramref name="minLength"/> bytes.</summary>
        public int Require(string tag, int minLength)
        {
            if (!tables.TryGetValue(Tag(tag), out var t)) throw new InvalidDataException($"the {tag} table is missing or outside the file");
            if (t.Length < minLength) throw new InvalidDataException($"the {tag} table is {t.Length} bytes, too short");
            return t.Offset;
        }

        public int LengthOf(string tag) => tables[Tag(tag)].Length;

        private static uint Tag(string tag) =>
            (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];
    }
}
