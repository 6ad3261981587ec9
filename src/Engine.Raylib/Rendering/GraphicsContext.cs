using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The window's GL context, one per process. GPU textures whose owners were collected are queued here and
/// freed on the render thread while the context lives.
/// <para>
/// Pixels that textures let go once uploaded are counted here too. They are large, short-lived arrays, and the
/// collector keeps their space committed until its next full collection, which a game resting on a page may
/// not reach for a long time: one compacting collection hands the space back, once the uploads of a page have
/// settled, and the C allocator then gives back what the uploads' GL copies left free
/// (<see cref="NativeHeap"/>). Both together pause for a few milliseconds.
/// </para>
/// </summary>
internal static class GraphicsContext
{
    /// <summary>Pixel bytes let go that are worth a collection once the uploads have settled.</summary>
    public const long CollectSettledPixelBytes = 1L * 1024 * 1024;

    /// <summary>Time without new pixels let go after which the uploads count as settled.</summary>
    public static readonly TimeSpan SettledAfter = TimeSpan.FromSeconds(0.5);

    private static readonly ConcurrentQueue<uint> Released = new();
    private static long pixelBytesLetGo;
    private static long lastLetGoTicks;

    public static bool IsOpen { get; private set; }

    public static void Opened() => IsOpen = true;

    public static void Closing()
    {
        IsOpen = false;
        Released.Clear();
    }

    /// <summary>Queues a texture for freeing; safe from any thread (finalizers included).</summary>
    public static void ReleaseTexture(uint id)
    {
        if (IsOpen) Released.Enqueue(id);
    }

    /// <summary>Counts pixels a texture let go after its upload (render thread).</summary>
    public static void PixelsLetGo(long bytes)
    {
        pixelBytesLetGo += bytes;
        lastLetGoTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Frees queued textures, and the space of pixels let go when enough have; called once per frame.</summary>
    public static void FreeReleased()
    {
        while (Released.TryDequeue(out var id))
            if (IsOpen) Rlgl.UnloadTexture(id);
        if (pixelBytesLetGo < CollectSettledPixelBytes || Stopwatch.GetElapsedTime(lastLetGoTicks) < SettledAfter) return;
        pixelBytesLetGo = 0;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        NativeHeap.Trim();
    }
}
