namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The drawing the trace cache asks for, apart from its bookkeeping: window-sized surfaces named by number (each
/// holding a premultiplied picture), segments drawn into one of them or into the frame, and pictures laid over
/// one another or over the frame. A surface is made when first drawn into and given back by <see cref="Release"/>.
/// </summary>
internal interface ITraceCanvas
{
    /// <summary>
    /// Starts a frame of traces in a window of this size, seen through <paramref name="view"/>; a new size lets every
    /// surface go. Every call below leaves the frame's view in place when it is done.
    /// </summary>
    void BeginFrame(int width, int height, Rect view);

    /// <summary>Empties a surface.</summary>
    void Clear(int surface);

    /// <summary>Segments drawn from here on go into the surface, seen through <paramref name="view"/>, accumulating premultiplied coverage.</summary>
    void BeginSurface(int surface, Rect view);

    /// <summary>Segments drawn from here on go into the frame again.</summary>
    void EndSurface();

    /// <summary>Draws the segments (i, i + 1) of <paramref name="line"/> for i in [first, first + count - 1).</summary>
    void Segments(PolylineDraw line, int first, int count, float pixelsPerUnit, float mergePixels);

    /// <summary>Lays the whole of <paramref name="source"/> over <paramref name="target"/>, both seen through <paramref name="view"/>.</summary>
    void DrawOver(int target, int source, Rect view);

    /// <summary>
    /// Lays the part <paramref name="shown"/> of a surface that covers <paramref name="covered"/> over the surface
    /// <paramref name="target"/> seen through <paramref name="view"/>.
    /// </summary>
    void Compose(int target, Rect view, int source, Rect covered, Rect shown);

    /// <summary>
    /// Lays the part <paramref name="shown"/> of a surface that covers <paramref name="covered"/> over the frame; with
    /// a <paramref name="widening"/> its lines are first widened by that many world units each side in
    /// <paramref name="scratch"/>.
    /// </summary>
    void Show(int source, Rect covered, Rect shown, float widening, int scratch);

    /// <summary>Lets every surface go (they are made again when next drawn into).</summary>
    void Release();

    /// <summary>Surfaces held now.</summary>
    int SurfaceCount { get; }
}
