namespace MemoryOrbits.Engine;

/// <summary>
/// The character-to-glyph mapping of a TrueType font, read in place from one cmap subtable: format 12
/// (segmented coverage, full Unicode) when the font has one, else format 4 (segments of the basic plane).
/// Both are sorted, so a lookup is a binary search over the file's bytes.
/// </summary>
internal sealed class CharacterMap
{
    private readonly FontData data;
    private readonly int format;
    private readonly int count;       // format 12: groups; format 4: segments
    private readonly int firstEntry;  // format 12: first group; format 4: the endCode array

    private CharacterMap(FontData data, int format, int count, int firstEntry)
    {
        this.data = data;
        this.format = format;
        this.count = count;
        this.firstEntry = firstEntry;
    }

    /// <summary>Picks the best Unicode subtable of the cmap table at <paramref name="table"/> and checks its extent.</summary>
    public static CharacterMap Read(FontData data, int table, int tableLength)
    {
        var subtables = data.U16(table + 2);
        if (!data.Covers(table + 4, subtables * 8L))
            throw new InvalidDataException("the cmap table is truncated");
        int best = -1, bestRank = 0;
        for (var i = 0; i < subtables; i++)
        {
            var record = table + 4 + i * 8;
            var platform = data.U16(record);
            var encoding = data.U16(record + 2);
            var offset = data.U32(record + 4);
            if (offset >= (uint)tableLength) continue;
            var at = table + (int)offset;
            if (!data.Covers(at, 2)) continue;
            var rank = Rank(platform, encoding, data.U16(at));
            if (rank > bestRank) { bestRank = rank; best = at; }
        }
        if (best < 0) throw new InvalidDataException("the cmap table has no Unicode subtable of format 4 or 12");
        return data.U16(best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    // Full-range Unicode tables beat basic-plane ones; Windows and Unicode platforms only.
    private static int Rank(int platform, int encoding, int format)
    {
        var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode) return 0;
        return format switch { 12 => 2, 4 => 1, _ => 0 };
    }

    private static CharacterMap ReadFormat12(FontData data, int at)
    {
        var groups = data.U32(at + 12);
        if (groups > int.MaxValue / 12 || !data.Covers(at + 16, groups * 12L))
            throw new InvalidDataException("the cmap format 12 subtable is truncated");
        return new CharacterMap(data, 12, (int)groups, at + 16);
    }

    private static CharacterMap ReadFormat4(FontData data, int at)
    {
        var segments = data.U16(at + 6) / 2;
        if (segments == 0 || !data.Covers(at + 14, segments * 8L + 2))
            throw new InvalidDataException("the cmap format 4 subtable is truncated");
        return new CharacterMap(data, 4, segments, at + 14);
    }

    /// <summary>The glyph index of a codepoint; 0 (the missing glyph) when the font does not map it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        return format == 12 ? Lookup12(codepoint) : Lookup4(codepoint);
    }

    private int Lookup12(int codepoint)
    {
        var c = (uint)codepoint;
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var group = firstEntry + mid * 12;
            var start = data.U32(group);
            var end = data.U32(group + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(data.U32(group + 8) + (c - start));
        }
        return 0;
    }

    private int Lookup4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        // Arrays after the endCodes: a reserved pad, startCodes, idDeltas, idRangeOffsets, then glyph ids.
        var ends = firstEntry;
        var starts = ends + count * 2 + 2;
        var deltas = starts + count * 2;
        var rangeOffsets = deltas + count * 2;
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (data.U16(ends + mid * 2) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        if (data.U16(ends + lo * 2) < codepoint) return 0;
        var start = data.U16(starts + lo * 2);
        if (codepoint < start) return 0;
        var delta = data.U16(deltas + lo * 2);
        var rangeOffsetAt = rangeOffsets + lo * 2;
        var rangeOffset = data.U16(rangeOffsetAt);
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        var glyph = data.U16OrZero(rangeOffsetAt + (long)rangeOffset + (codepoint - start) * 2L);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }
}
