/*
 * Assembles a font file in memory from big-endian tables, so a test can know each number in it or
 * spoil one on purpose. Callers set the public fields first and then call Build, which asks the
 * table methods for their bytes, sorts them, and writes the header, the directory and the padded
 * data. The fields are written as given, without checks, which is what lets malformed files
 * through.
 */
using System.Buffers.Binary;

namespace MemoryOrbits.Engine.Tests.Text;

/// <summary>
/// Writes a tiny TrueType file with only the tables metrics need and a format 4 character map:
/// 'A'..'C' map to glyphs 1..3 by delta, 'x' to glyph 4 through the glyph id array, 'y' to glyph 0 there.
/// Advances: glyph 0 = 500, 1 = 600, 2 = 700; glyphs 3 and 4 share the last advance (700).
/// </summary>
internal sealed class MiniFontBuilder
{
    public ushort UnitsPerEm = 1000;
    public short Ascender = 800;
    public short Descender = -200;
    public short LineGap = 100;
    public ushort NumberOfHMetrics = 3;
    public ushort GlyphCount = 5;
    public uint HeadMagic = 0x5F0F3CF5;
    public bool WithCmap = true;
    /// <summary>
    /// A negative value sizes the table from NumberOfHMetrics, 4 bytes each; zero or more forces
    /// that byte length and can cut metrics off.
    /// </summary>
    public int HmtxLength = -1;

    public byte[] Build()
    {
        var tables = new List<(string Tag, byte[] Data)>
        {
            ("head", Head()),
            ("hhea", Hhea()),
            ("maxp", Maxp()),
            ("hmtx", Hmtx()),
        };
        if (WithCmap) tables.Add(("cmap", Cmap()));
        // The format wants directory records in ascending tag order, here cmap, head, hhea, hmtx,
        // maxp; ordinal comparison keeps that independent of culture.
        tables.Sort((a, b) => string.CompareOrdinal(a.Tag, b.Tag));

        // Data starts after the 12-byte header and 16 bytes per record: 92 with five tables. The
        // loop below then moves this offset from table to table.
        var offset = 12 + 16 * tables.Count;
        var size = offset + tables.Sum(t => Align(t.Data.Length));
        var file = new byte[size];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tables.Count);
        for (var i = 0; i < tables.Count; i++)
        {
            var record = span[(12 + 16 * i)..];
            var (tag, data) = tables[i];
            for (var k = 0; k < 4; k++) record[k] = (byte)tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            // Records the unpadded length, while the offset advances by the padded one.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            data.CopyTo(span[offset..]);
            offset += Align(data.Length);
        }
        return file;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 54 becomes 56, and 56 stays.
    /// </summary>
    private static int Align(int n) => (n + 3) & ~3;

    private byte[] Head()
    {
        var b = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), HeadMagic);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(18), UnitsPerEm);
        return b;
    }

    private byte[] Hhea()
    {
        var b = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(4), Ascender);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(6), Descender);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(8), LineGap);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(34), NumberOfHMetrics);
        return b;
    }

    private byte[] Maxp()
    {
        var b = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(0), 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), GlyphCount);
        return b;
    }

    private byte[] Hmtx()
    {
        var b = new byte[HmtxLength >= 0 ? HmtxLength : NumberOfHMetrics * 4];
        // The length test keeps a shortened table from being overrun: at 6 bytes, metrics 0 and 1
        // are written and the third is skipped.
        for (var g = 0; g < NumberOfHMetrics && g * 4 + 2 <= b.Length; g++)
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(g * 4), (ushort)(500 + 100 * g));
        return b;
    }

    private static byte[] Cmap()
    {
        // Segments: 'A'..'C' by delta, 'x'..'y' through the glyph id array, and the closing 0xFFFF segment.
        ushort[] ends = { 'C', 'y', 0xFFFF };
        ushort[] starts = { 'A', 'x', 0xFFFF };
        // Deltas add modulo 65536: 'A' is 65, the delta wraps to 65472, and their sum 65537 leaves
        // glyph 1.
        ushort[] deltas = { unchecked((ushort)(1 - 'A')), 0, 1 };
        // Counted in bytes from the entry's own slot: 4 skips this slot and the last one, landing
        // on glyphIds[0] for 'x' and glyphIds[1] for 'y'.
        ushort[] rangeOffsets = { 0, 4, 0 };
        ushort[] glyphIds = { 4, 0 };
        var words = new List<ushort> { 4, 0, 0, (ushort)(ends.Length * 2), 0, 0, 0 };
        words.AddRange(ends);
        words.Add(0);
        words.AddRange(starts);
        words.AddRange(deltas);
        words.AddRange(rangeOffsets);
        words.AddRange(glyphIds);
        // The subtable length can be filled in only once all words are present: 22 words make 44
        // bytes.
        words[1] = (ushort)(words.Count * 2);

        var b = new byte[12 + words.Count * 2];
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), 1);
        // The subtable follows the 4-byte cmap header and its single 8-byte encoding record.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 12);
        for (var i = 0; i < words.Count; i++) BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(12 + i * 2), words[i]);
        return b;
    }
}
