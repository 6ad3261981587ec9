using System.Buffers.Binary;
using System.Text;

namespace MemoryOrbits.Tools.ArtGen.App;

/// <summary>The icon file formats of Windows (.ico) and macOS (.icns), with PNG pictures inside.</summary>
public static class IconContainers
{
    private const int IcoHeaderSize = 6, IcoEntrySize = 16, IcnsHeaderSize = 8;

    /// <summary>
    /// An .ico: a header, one directory entry per picture (a side of 256 is written as 0), then the PNG pictures
    /// in the same order.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        var header = new byte[IcoHeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        file.Write(header);
        var offset = IcoHeaderSize + IcoEntrySize * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), size, "An .ico picture is 1 to 256 pixels wide.");
            var entry = new byte[IcoEntrySize];
            entry[0] = entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) file.Write(png);
        return file.ToArray();
    }

    /// <summary>An .icns: the "icns" header with the whole length, then one typed, length-prefixed entry per picture (big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var file = new MemoryStream();
        var total = IcnsHeaderSize + entries.Sum(e => IcnsHeaderSize + e.Png.Length);
        WriteTag(file, "icns", total);
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4) throw new ArgumentException($"An .icns entry type has four letters: {type}", nameof(entries));
            WriteTag(file, type, IcnsHeaderSize + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    private static void WriteTag(Stream file, string type, int length)
    {
        var tag = new byte[IcnsHeaderSize];
        Encoding.ASCII.GetBytes(type, tag);
        BinaryPrimitives.WriteInt32BigEndian(tag.AsSpan(4), length);
        file.Write(tag);
    }
}
