/*
 * Keeps three parallel lists in which one index stands for one frame, and works out its statistics
 * from them on demand. Add and AddAll extend all three lists together; that lets the point count
 * of the slowest frame be looked up by its index in the frame times. With no frames added the
 * statistics are 0 instead of an exception.
 */
namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>Frame times of a stretch of frames, in milliseconds.</summary>
internal sealed class FrameStats
{
    private readonly List<double> frames = new();
    private readonly List<double> renders = new();
    private readonly List<int> tracePoints = new();

    public int Count => frames.Count;

    public void Add(double frameMs, double renderMs, int tracePointsDrawn)
    {
        frames.Add(frameMs);
        renders.Add(renderMs);
        tracePoints.Add(tracePointsDrawn);
    }

    public void AddAll(FrameStats other)
    {
        frames.AddRange(other.frames);
        renders.AddRange(other.renders);
        tracePoints.AddRange(other.tracePoints);
    }

    public double Mean => frames.Count == 0 ? 0 : frames.Average();

    public double RenderMean => renders.Count == 0 ? 0 : renders.Average();

    public double Percentile(double p)
    {
        if (frames.Count == 0) return 0;
        var sorted = frames.OrderBy(x => x).ToArray();
        // Nearest rank turned into an index: for 10 frames p50 gives 5 - 1 = 4, the fifth
        // smallest; the clamp turns the -1 of p = 0 into 0.
        var i = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    public double Max => frames.Count == 0 ? 0 : frames.Max();

    /// <summary>Trace points drawn (live or into band textures) in the slowest frame.</summary>
    public int TracePointsOfMax => frames.Count == 0 ? 0 : tracePoints[frames.IndexOf(frames.Max())];
}
