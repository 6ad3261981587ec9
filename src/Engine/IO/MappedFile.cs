using System.Buffers;
using System.IO.MemoryMappedFiles;

namespace MemoryOrbits.Engine;

/// <summary>
/// A read-only file mapped into memory and served as bytes. Only the pages that are read take memory, and the
/// system can drop them again (they are the file's own), so a large file read here and there (a font of
/// thousands of glyphs) costs what is used of it rather than its size. The mapping lasts until it is disposed,
/// or for the life of the process: spans over it may outlive this object, so nothing unmaps it behind their
/// back. The file must not change meanwhile.
/// </summary>
public sealed unsafe class MappedFile : MemoryManager<byte>
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly byte* start;
    private readonly int length;
    private bool released;

    private MappedFile(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        this.file = file;
        this.view = view;
        this.length = length;
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        start = pointer + view.PointerOffset;
    }

    /// <summary>Maps the whole file; throws <see cref="IOException"/> when it cannot be opened or is empty or too large.</summary>
    public static MappedFile Open(string path)
    {
        var size = new FileInfo(path).Length;
        if (size == 0) throw new IOException("the file is empty");
        if (size > Array.MaxLength) throw new IOException($"the file is too large ({size} bytes)");
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            return new MappedFile(file, file.CreateViewAccessor(0, size, MemoryMappedFileAccess.Read), (int)size);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public override Span<byte> GetSpan() => new(start, length);

    /// <summary>The mapping does not move: pinning hands out its address.</summary>
    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(elementIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(elementIndex, length);
        return new MemoryHandle(start + elementIndex);
    }

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (released) return;
        released = true;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
