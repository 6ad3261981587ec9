using System.Collections.Concurrent;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Tracks the life of the window's GL context. Each opened window starts a new generation, so GPU handles
/// cached on engine assets from an earlier window are recognised as stale and uploaded again. GPU textures
/// whose owners were collected are queued here and freed on the render thread.
/// </summary>
internal static class GraphicsContext
{
    private static readonly ConcurrentQueue<(int Generation, uint Texture)> Released = new();

    public static int Generation { get; private set; }

    public static bool IsOpen { get; private set; }

    public static void Opened()
    {
        Generation++;
        IsOpen = true;
    }

    public static void Closing()
    {
        IsOpen = false;
        Released.Clear();
    }

    /// <summary>Queues a texture for freeing; safe from any thread (finalizers included).</summary>
    public static void ReleaseTexture(int generation, uint id) => Released.Enqueue((generation, id));

    /// <summary>Frees queued textures of the current context; called once per frame.</summary>
    public static void FreeReleased()
    {
        while (Released.TryDequeue(out var r))
            if (IsOpen && r.Generation == Generation) Rlgl.UnloadTexture(r.Texture);
    }
}
