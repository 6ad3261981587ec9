using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Keeps the C allocator from holding on to freed image-sized blocks. glibc maps a large block on its own and
/// unmaps it when freed, but every such free raises the size from which it does so; after the first decoded
/// picture or GL staging copy is freed, later ones of a few megabytes land in its heaps and arenas, where
/// freed space stays with the process. A fixed threshold stops that rise, so decode buffers and texture
/// copies go back to the system as soon as they are freed. Other C libraries are left alone.
/// </summary>
internal static unsafe class NativeHeap
{
    /// <summary>glibc's M_MMAP_THRESHOLD parameter of mallopt.</summary>
    private const int MmapThresholdParameter = -3;

    /// <summary>Blocks this large or larger are mapped on their own.</summary>
    public const int LargeBlockBytes = 256 * 1024;

    /// <summary>Fixes the threshold; true when the allocator took it.</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return false;
        return ((delegate* unmanaged<int, int, int>)mallopt)(MmapThresholdParameter, LargeBlockBytes) == 1;
    }
}
