using System.Buffers.Binary;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The horizontal-header ascender and descender of a TrueType font, in font units. The rasteriser scales
/// glyphs so that ascender − descender spans the requested pixel size and places bitmaps from the ascender
/// line, so these two numbers put glyph bitmaps on the baseline.
/// </summary>
public readonly record struct FontVerticalMetrics(int Ascender, int Descender)
{
    public int Height => Ascender - Descender;

    /// <summary>Reads the metrics from a TTF (or the first font of a collection); false if the data is not a font.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out FontVerticalMetrics metrics)
    {
        metrics = default;
        var fontStart = 0;
        if (data.Length >= 16 && data[..4].SequenceEqual("ttcf"u8))
            fontStart = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(12, 4));
        if (fontStart < 0 || data.Length < fontStart + 12) return false;
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(fontStart + 4, 2));
        for (var i = 0; i < tableCount; i++)
        {
            var record = fontStart + 12 + i * 16;
            if (data.Length < record + 16) return false;
            if (!data.Slice(record, 4).SequenceEqual("hhea"u8)) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 8, 4));
            if (offset < 0 || data.Length < offset + 8) return false;
            var ascender = BinaryPrimitives.ReadInt16BigEndian(data.Slice(offset + 4, 2));
            var descender = BinaryPrimitives.ReadInt16BigEndian(data.Slice(offset + 6, 2));
            if (ascender - descender <= 0) return false;
            metrics = new FontVerticalMetrics(ascender, descender);
            return true;
        }
        return false;
    }
}
