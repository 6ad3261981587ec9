using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>
/// A trace canvas that keeps, instead of pixels, which segments each surface holds and how often each segment
/// reached the frame (drawn live or shown from a surface), with every picture laid over the frame.
/// </summary>
internal sealed class PictureCanvas : ITraceCanvas
{
    private readonly Dictionary<int, HashSet<(PolylineDraw Line, long Id)>> surfaces = new();
    private HashSet<(PolylineDraw Line, long Id)>? target;

    /// <summary>Segments (line, id of its first point) that reached the frame since <see cref="BeginFrame"/>, with how often.</summary>
    public readonly Dictionary<(PolylineDraw Line, long Id), int> Frame = new();

    /// <summary>Segments drawn live into the frame this frame, by line: (id of the first point, point count, merge pixels).</summary>
    public readonly List<(PolylineDraw Line, long FirstId, int Count, float Merge)> Live = new();

    /// <summary>Pictures laid over the frame this frame.</summary>
    public readonly List<(int Source, Rect Covered, Rect Shown, float Widening)> Shown = new();

    public int Releases { get; private set; }

    public int SurfaceCount => surfaces.Count;

    public void BeginFrame(int width, int height, Rect view)
    {
        Frame.Clear();
        Live.Clear();
        Shown.Clear();
    }

    public void Clear(int surface) => Surface(surface).Clear();

    public void BeginSurface(int surface, Rect view) => target = Surface(surface);

    public void EndSurface() => target = null;

    public void Segments(PolylineDraw line, int first, int count, float pixelsPerUnit, float mergePixels)
    {
        if (target is null) Live.Add((line, line.FirstPointId + first, count, mergePixels));
        for (var i = first; i < first + count - 1; i++)
        {
            var segment = (line, line.FirstPointId + i);
            if (target is not null) target.Add(segment);
            else Reach(segment);
        }
    }

    public void DrawOver(int target, int source, Rect view) => Surface(target).UnionWith(Surface(source));

    public void Compose(int target, Rect view, int source, Rect covered, Rect shown) => Surface(target).UnionWith(Surface(source));

    public void Show(int source, Rect covered, Rect shown, float widening, int scratch)
    {
        Shown.Add((source, covered, shown, widening));
        foreach (var segment in Surface(source)) Reach(segment);
    }

    public void Release()
    {
        surfaces.Clear();
        Releases++;
    }

    private void Reach((PolylineDraw, long) segment) => Frame[segment] = Frame.GetValueOrDefault(segment) + 1;

    private HashSet<(PolylineDraw Line, long Id)> Surface(int surface)
    {
        if (!surfaces.TryGetValue(surface, out var set)) surfaces[surface] = set = new();
        return set;
    }
}
