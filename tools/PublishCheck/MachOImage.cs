using System.Buffers.Binary;

namespace MemoryOrbits.Tools.PublishCheck;

/// <summary>What a macOS executable (64-bit Mach-O) says of itself: whether it is one, and whether it is signed.</summary>
public static class MachOImage
{
    private const uint Magic64 = 0xFEEDFACF, CodeSignature = 0x1D;

    /// <summary>Whether the file is a 64-bit Mach-O executable carrying a code signature (Apple silicon runs no other).</summary>
    public static (bool IsMachO, bool IsSigned) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic64) return (false, false);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands && at + 8 <= bytes.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) == CodeSignature) return (true, true);
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
        }
        return (true, false);
    }
}
