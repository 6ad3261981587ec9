using System.Buffers.Binary;

namespace MemoryOrbits.Engine;

/// <summary>Bounds-checked big-endian reads over a font file; a read past the end reports a malformed file.</summary>
internal readonly struct FontData
{
    private readonly ReadOnlyMemory<byte> bytes;

    public FontData(ReadOnlyMemory<byte> bytes)
    {
        this.bytes = bytes;
    }

    public int Length => bytes.Length;

    public bool Covers(long offset, long length) => offset >= 0 && length >= 0 && offset + length <= bytes.Length;

    public ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(offset, 2));

    public short I16(int offset) => BinaryPrimitives.ReadInt16BigEndian(Slice(offset, 2));

    public uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(offset, 4));

    /// <summary>A 16-bit read that answers 0 instead of failing (glyph lookups through offsets inside a table).</summary>
    public ushort U16OrZero(long offset) =>
        Covers(offset, 2) ? BinaryPrimitives.ReadUInt16BigEndian(bytes.Span.Slice((int)offset, 2)) : (ushort)0;

    private ReadOnlySpan<byte> Slice(int offset, int length)
    {
        if (!Covers(offset, length))
            throw new InvalidDataException($"the file ends before offset {offset + length} (length {bytes.Length})");
        return bytes.Span.Slice(offset, length);
    }
}
