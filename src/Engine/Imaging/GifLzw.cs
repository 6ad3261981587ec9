namespace MemoryOrbits.Engine;

/// <summary>
/// The image data of one GIF frame: LZW codes of 8-bit indices, from 9 up to 12 bits, packed least significant bit
/// first into sub-blocks of at most 255 bytes. The table starts over with a clear code when it is full.
/// </summary>
internal static class GifLzw
{
    private const int MinCodeSize = 8;
    private const int ClearCode = 1 << MinCodeSize;
    private const int EndCode = ClearCode + 1;
    private const int MaxCode = 4095;

    public static void Write(Stream output, ReadOnlySpan<byte> indices)
    {
        output.WriteByte(MinCodeSize);
        var blocks = new BlockWriter(output);
        var table = new Dictionary<int, int>();
        var codeSize = MinCodeSize + 1;
        var next = EndCode + 1;
        blocks.Put(ClearCode, codeSize);
        if (indices.Length > 0)
        {
            var prefix = (int)indices[0];
            for (var i = 1; i < indices.Length; i++)
            {
                var c = indices[i];
                var key = prefix << 8 | c;
                if (table.TryGetValue(key, out var code))
                {
                    prefix = code;
                    continue;
                }
                blocks.Put(prefix, codeSize);
                if (next <= MaxCode)
                {
                    table[key] = next++;
                    // The decoder widens its codes one code later than the encoder adds the entry.
                    if (next - 1 == 1 << codeSize && codeSize < 12) codeSize++;
                }
                else
                {
                    blocks.Put(ClearCode, codeSize);
                    table.Clear();
                    codeSize = MinCodeSize + 1;
                    next = EndCode + 1;
                }
                prefix = c;
            }
            blocks.Put(prefix, codeSize);
        }
        blocks.Put(EndCode, codeSize);
        blocks.Flush();
        output.WriteByte(0);
    }

    private sealed class BlockWriter(Stream output)
    {
        private readonly byte[] block = new byte[255];
        private int used;
        private int bits;
        private int bitCount;

        public void Put(int code, int size)
        {
            bits |= code << bitCount;
            bitCount += size;
            while (bitCount >= 8)
            {
                Add((byte)bits);
                bits >>= 8;
                bitCount -= 8;
            }
        }

        public void Flush()
        {
            if (bitCount > 0) Add((byte)bits);
            bits = bitCount = 0;
            if (used == 0) return;
            output.WriteByte((byte)used);
            output.Write(block, 0, used);
            used = 0;
        }

        private void Add(byte b)
        {
            block[used++] = b;
            if (used < block.Length) return;
            output.WriteByte((byte)used);
            output.Write(block, 0, used);
            used = 0;
        }
    }
}
