using System.Diagnostics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>Hands every frame to the window's renderer and keeps how long the drawing (up to the buffer swap) took.</summary>
internal sealed class TimedRenderer(RaylibRenderer inner) : IRenderer
{
    private readonly Stopwatch watch = new();

    /// <summary>Milliseconds the last frame spent in the renderer.</summary>
    public double LastMs { get; private set; }

    /// <summary>World and screen vertices of the polylines handed over in the last frame.</summary>
    public int LastPolylinePoints { get; private set; }

    /// <summary>Trace points the window's renderer drew in the last frame, live or into its band textures.</summary>
    public int LastTracePoints { get; private set; }

    /// <summary>Draws nothing while set (frames that only bring the machine forward).</summary>
    public bool Skip { get; set; }

    public void Render(DrawList list)
    {
        if (Skip) return;
        var points = 0;
        foreach (var command in list.World)
            if (command is PolylineDraw line) points += line.Count;
        LastPolylinePoints = points;
        watch.Restart();
        inner.Render(list);
        LastMs = watch.Elapsed.TotalMilliseconds;
        LastTracePoints = inner.CacheTraces ? inner.LastDrawnTracePoints : 0;
    }
}
