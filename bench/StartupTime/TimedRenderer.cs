using System.Diagnostics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Bench.StartupTime;

/// <summary>Draws through the real renderer and keeps how long each frame's drawing (with its GPU uploads) took.</summary>
internal sealed class TimedRenderer(IRenderer inner) : IRenderer
{
    public double LastSeconds { get; private set; }

    public void Render(DrawList list)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Render(list);
        LastSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
