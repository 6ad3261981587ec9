/*
 * Reads a Windows executable from a byte array held in memory, without loading or running it. The
 * constructor checks the headers, then records the subsystem, the address of the resource tree and
 * the section table. The resource methods rely on that table, because the file gives addresses as
 * they will be in memory and Offset must turn them into positions in the array. Input that fails
 * the header checks raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace MemoryOrbits.Tools.PublishCheck;

/// <summary>
/// What a Windows executable (PE) says of itself: its subsystem (a windowed program or a console one), the kinds of
/// resources it carries and the strings of its version details.
/// </summary>
public sealed class PeImage
{
    public const ushort WindowsGui = 2, WindowsConsole = 3;
    public const int IconResource = 3, IconGroupResource = 14, VersionResource = 16;

    private const int ResourceTable = 2;

    private readonly byte[] bytes;
    private readonly List<(uint Address, uint Size, uint FileOffset)> sections = new();
    private readonly uint resourceAddress;

    private PeImage(byte[] bytes)
    {
        this.bytes = bytes;
        if (bytes.Length < 0x40 || bytes[0] != 'M' || bytes[1] != 'Z') throw new InvalidDataException("not a Windows executable (no MZ header)");
        // The four bytes at 0x3C hold the position of the PE signature; the 24 bytes checked next
        // are that signature and the 20-byte file header.
        var pe = (int)U32(0x3C);
        if (pe + 24 > bytes.Length || U32(pe) != 0x4550) throw new InvalidDataException("not a Windows executable (no PE header)");
        var sectionCount = U16(pe + 6);
        var optionalSize = U16(pe + 20);
        var optional = pe + 24;
        var magic = U16(optional);
        if (magic is not (0x10b or 0x20b)) throw new InvalidDataException($"unknown optional header 0x{magic:x}");
        Subsystem = U16(optional + 68);
        // The data directories start 16 bytes later in the 64-bit form (0x20b) than in the 32-bit
        // one; each takes 8 bytes, the address first.
        var directories = optional + (magic == 0x20b ? 112 : 96);
        resourceAddress = U32(directories + 8 * ResourceTable);
        var table = optional + optionalSize;
        for (var i = 0; i < sectionCount; i++)
        {
            var at = table + 40 * i;
            // Memory address, the larger of the memory and file sizes, then file position.
            sections.Add((U32(at + 12), Math.Max(U32(at + 8), U32(at + 16)), U32(at + 20)));
        }
    }

    public ushort Subsystem { get; }

    public static PeImage Read(string path) => new(File.ReadAllBytes(path));

    /// <summary>The numeric resource types at the top of the resource tree (icons, icon groups, version, …).</summary>
    public IReadOnlySet<int> ResourceTypes()
    {
        var types = new HashSet<int>();
        if (resourceAddress == 0) return types;
        var root = Offset(resourceAddress);
        foreach (var (id, _) in Entries(root)) types.Add(id);
        return types;
    }

    /// <summary>A string of the version details (ProductName, FileVersion, …), or none.</summary>
    public string? VersionString(string key)
    {
        if (VersionData() is not { } data) return null;
        var name = Encoding.Unicode.GetBytes(key + "\0");
        // The key is matched as raw UTF-16 bytes with its terminator, so a key that merely begins
        // with the same letters does not match.
        var at = data.AsSpan().IndexOf(name);
        if (at < 0) return null;
        at += name.Length;
        while (at + 1 < data.Length && data[at] == 0 && data[at + 1] == 0) at += 2; // padding to the value
        var end = at;
        while (end + 1 < data.Length && (data[end] != 0 || data[end + 1] != 0)) end += 2;
        return Encoding.Unicode.GetString(data, at, end - at);
    }

    /// <summary>The first version resource's bytes: the tree's type, name and language levels lead to its data.</summary>
    private byte[]? VersionData()
    {
        if (resourceAddress == 0) return null;
        var root = Offset(resourceAddress);
        var node = Entries(root).Where(e => e.Id == VersionResource).Select(e => e.Target).FirstOrDefault();
        // A set high bit means the target is another directory, its low 31 bits counting from the
        // root: 0x80000030 leads to root + 0x30.
        for (var level = 0; level < 2 && node is { } dir && (dir & 0x8000_0000) != 0; level++)
            node = Entries(root + (int)(dir & 0x7FFF_FFFF)).Select(e => e.Target).FirstOrDefault();
        if (node is not { } leaf || (leaf & 0x8000_0000) != 0) return null;
        var entry = root + (int)leaf;
        // Unlike the offsets within the tree, the data's own address is a memory address and has
        // to go through Offset.
        var offset = Offset(U32(entry));
        return bytes.AsSpan(offset, (int)U32(entry + 4)).ToArray();
    }

    /// <summary>
    /// Named entries come back with id -1, so they match no numeric type. Target is nullable so
    /// that FirstOrDefault on an empty directory gives null, not a plausible offset 0.
    /// </summary>
    private IEnumerable<(int Id, uint? Target)> Entries(int directory)
    {
        var count = U16(directory + 12) + U16(directory + 14);
        for (var i = 0; i < count; i++)
        {
            var at = directory + 16 + 8 * i;
            var name = U32(at);
            yield return ((name & 0x8000_0000) != 0 ? -1 : (int)name, U32(at + 4));
        }
    }

    private int Offset(uint address)
    {
        // With a section at 0x3000 stored at 0x1A00, address 0x3010 becomes 0x1A10.
        foreach (var (start, size, file) in sections)
            if (address >= start && address < start + size) return (int)(file + (address - start));
        throw new InvalidDataException($"address 0x{address:x} lies in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
}
