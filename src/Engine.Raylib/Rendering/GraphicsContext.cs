using System.Collections.Concurrent;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The window's GL context, one per process. GPU textures whose owners were collected are queued here and
/// freed on the render thread while the context lives.
/// </summary>
internal static class GraphicsContext
{
    private static readonly ConcurrentQueue<uint> Released = new();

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

    /// <summary>Frees queued textures; called once per frame.</summary>
    public static void FreeReleased()
    {
        while (Released.TryDequeue(out var id))
            if (IsOpen) Rlgl.UnloadTexture(id);
    }
}
