using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Hands the C allocator's free space back to the system. glibc keeps freed blocks of a few megabytes (decode
/// buffers, GL staging copies of textures) in its heaps and arenas for reuse, and a page's uploads leave tens of
/// megabytes of them behind; trimming releases the free pages wherever they lie. It is done after a burst of
/// uploads, not per allocation: keeping blocks for reuse is what makes per-frame buffers cheap. Other C
/// libraries are left alone.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> MallocTrim = FindMallocTrim();

    /// <summary>Releases the allocator's free pages; does nothing where there is no glibc.</summary>
    public static void Trim()
    {
        if (MallocTrim != null) MallocTrim(0);
    }

    private static delegate* unmanaged<nuint, int> FindMallocTrim()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }
}
