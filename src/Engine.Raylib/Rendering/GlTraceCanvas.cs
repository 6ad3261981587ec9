/*
 * Keeps trace pictures in off-screen textures looked up by number, draws line segments into them
 * or into the frame, and blends them over one another or onto the window. BeginFrame has to run
 * first, since its size is what new surfaces are made with and its view is what the other calls
 * put back. Segments lands wherever BeginSurface or EndSurface last pointed. The shared batch
 * notices changes of projection and shading but not of render target or blend mode, so the methods
 * here flush it around those switches.
 */
using System.Numerics;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The trace cache's drawing through rlgl: its surfaces are colour-only targets of the window's size, made when
/// first drawn into, let go all at once on a new window size (before any of the new size is made) or on
/// <see cref="Release"/>. Segments go through the shared batch.
/// </summary>
internal sealed class GlTraceCanvas : ITraceCanvas, IDisposable
{
    /// <summary>Directions a picture is shifted in to widen its lines.</summary>
    private static readonly Vector2[] WideningShifts = Shifts(6);

    private readonly GpuBatch batch;
    private readonly PolylineTessellator tessellator;
    private readonly Dictionary<int, RenderTexture2D> surfaces = new();
    private int width;
    private int height;
    private Rect frameView;

    public GlTraceCanvas(GpuBatch batch, PolylineTessellator tessellator)
    {
        this.batch = batch;
        this.tessellator = tessellator;
    }

    public int SurfaceCount => surfaces.Count;

    public void BeginFrame(int frameWidth, int frameHeight, Rect view)
    {
        batch.Flush();
        if (frameWidth != width || frameHeight != height)
        {
            Release();
            width = frameWidth;
            height = frameHeight;
        }
        frameView = view;
        batch.SetProjection(Ortho(view));
    }

    public void Clear(int surface)
    {
        batch.Flush();
        RL.BeginTextureMode(Surface(surface));
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        RL.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
    }

    public void BeginSurface(int surface, Rect view)
    {
        batch.Flush();
        RL.BeginTextureMode(Surface(surface));
        PictureDrawing.BlendIntoPicture();
        batch.SetProjection(Ortho(view));
    }

    public void EndSurface()
    {
        // The queued segments still need the surface bound and its blending, so they are submitted
        // before either is reset.
        batch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RL.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        batch.SetProjection(Ortho(frameView));
    }

    public void Segments(PolylineDraw line, int first, int count, float pixelsPerUnit, float mergePixels)
    {
        batch.SetState(White, ShadeMode.Line);
        tessellator.Tessellate(line, first, count, pixelsPerUnit, batch.Buffer, mergePixels);
    }

    /// <summary>
    /// With covered and shown both equal to the view, the texture coordinates run from 0 to 1 and
    /// the whole picture is laid down unscaled.
    /// </summary>
    public void DrawOver(int target, int source, Rect view) => Compose(target, view, source, view, view);

    public void Compose(int target, Rect view, int source, Rect covered, Rect shown)
    {
        batch.Flush();
        RL.BeginTextureMode(Surface(target));
        // The source's colours already carry their alpha; plain alpha blending would multiply it
        // in again and darken soft edges.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        batch.SetProjection(Ortho(view));
        PictureDrawing.Quad(batch, Surface(source).Texture.Id, covered, shown);
        batch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RL.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        batch.SetProjection(Ortho(frameView));
    }

    /// <summary>
    /// The scratch surface must not be the source, because the widening pass samples one while
    /// drawing into the other.
    /// </summary>
    public void Show(int source, Rect covered, Rect shown, float widening, int scratch)
    {
        batch.Flush();
        var texture = Surface(source).Texture.Id;
        if (widening > 0f)
        {
            // The brightest of the picture and its shifted copies: a line's edges move out and keep their feather.
            RL.BeginTextureMode(Surface(scratch));
            // The maximum blend never lowers a channel, so anything left from an earlier use would
            // show through.
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            PictureDrawing.BlendBrightest();
            batch.SetProjection(Ortho(frameView));
            PictureDrawing.Quad(batch, texture, covered, shown);
            // Only positions move, not texture coordinates, and the state stays the same, so the
            // seven quads (28 vertices, 42 indices) go out in one draw.
            foreach (var shift in WideningShifts) PictureDrawing.Quad(batch, texture, covered, shown, shift * widening);
            batch.Flush();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            RL.EndTextureMode();
            Rlgl.DisableBackfaceCulling();
            var reach = new Vector2(widening);
            texture = Surface(scratch).Texture.Id;
            covered = frameView;
            // Lines now reach further by the widening, but scratch holds nothing outside the
            // frame: with a frame from 0 to 100, shown 10 to 99 and widening 2, this gives 8 to
            // 100.
            shown = Rect.FromMinMax(Vector2.Max(shown.Min - reach, frameView.Min), Vector2.Min(shown.Max + reach, frameView.Max));
        }
        batch.SetProjection(Ortho(frameView));
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        PictureDrawing.Quad(batch, texture, covered, shown);
        batch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Release()
    {
        batch.Flush();
        foreach (var target in surfaces.Values)
        {
            ColorTarget.Unload(target);
            // Four bytes per pixel, multiplied as long; one 1920x1080 surface counts 8,294,400
            // bytes, enough alone to trigger the collection after things settle.
            GraphicsContext.PixelsLetGo((long)target.Texture.Width * target.Texture.Height * 4);
        }
        surfaces.Clear();
    }

    private RenderTexture2D Surface(int surface)
    {
        if (surfaces.TryGetValue(surface, out var target)) return target;
        target = ColorTarget.Load(width, height);
        // Throwing before the add keeps failed targets out of the dictionary, so Release only
        // unloads real ones.
        if (target.Id == 0) throw new InvalidOperationException($"A {width}x{height} trace surface could not be made.");
        surfaces.Add(surface, target);
        return target;
    }

    private static Vector2[] Shifts(int count)
    {
        var shifts = new Vector2[count];
        // Unit vectors at even angles; for six, 60 degrees apart, with index 1 about (0.5, 0.866).
        for (var i = 0; i < count; i++) shifts[i] = new Vector2(MathF.Cos(MathF.Tau * i / count), MathF.Sin(MathF.Tau * i / count));
        return shifts;
    }

    private static Matrix4x4 Ortho(Rect r) => Raymath.MatrixOrtho(r.XMin, r.XMax, r.YMin, r.YMax, -1, 1);

    private static uint White => GpuTexture.Of(Texture.White)?.Id ?? 0;

    public void Dispose()
    {
        // Once the context has closed no GL call is made, and only the bookkeeping is cleared.
        if (GraphicsContext.IsOpen) Release();
        surfaces.Clear();
        width = height = 0;
    }
}
