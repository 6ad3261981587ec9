using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using MemoryOrbits.Engine;
using EngineColor = MemoryOrbits.Engine.Color;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list into the window: the background, the world list through the list's camera
/// (orthographic, y up), then the screen list in pixels (origin bottom-left, y up). Meshes, polylines and
/// text all go through one batched shader; the batch is submitted only when texture or shading changes.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly BatchShader shader;
    private readonly GpuBatch batch;
    private readonly PolylineTessellator tessellator = new();
    private readonly ClipStack clips = new();
    private readonly GlTraceCanvas traceCanvas;
    private readonly TraceCache traces;
    private readonly StaticLayerCache staticLayers;
    private readonly TextureResidency<Texture> residentTextures = new();

    /// <summary><see cref="UnloadCopy"/> made once, so the frame's residency pass allocates nothing.</summary>
    private readonly Action<Texture> unloadCopy;
    private bool cachedTracesDrawn;
    private bool captureRequested;
    private bool warnedMesh;
    private bool warnedText;
    private bool warnedFrame;

    internal RaylibRenderer()
    {
        shader = new BatchShader();
        batch = new GpuBatch(shader);
        traceCanvas = new GlTraceCanvas(batch, tessellator);
        traces = new TraceCache(traceCanvas);
        staticLayers = new StaticLayerCache(batch);
        unloadCopy = UnloadCopy;
    }

    /// <summary>
    /// Keeps the settled segments of traces in age-band textures instead of drawing every point every frame
    /// (on by default; off draws every point, for comparison).
    /// </summary>
    public bool CacheTraces
    {
        get => cacheTraces;
        set
        {
            if (value == cacheTraces) return;
            cacheTraces = value;
            traces.Reset();
        }
    }

    private bool cacheTraces = true;

    /// <summary>
    /// Keeps runs of static draw commands (those under a <see cref="StaticLayer"/>) as pictures drawn again only when
    /// they, the camera or the window change (on by default; off draws them every frame, for comparison).
    /// </summary>
    public bool CacheStaticLayers
    {
        get => cacheStaticLayers;
        set
        {
            if (value == cacheStaticLayers) return;
            cacheStaticLayers = value;
            if (!value) staticLayers.Release();
        }
    }

    private bool cacheStaticLayers = true;

    /// <summary>Pictures of static layers held now.</summary>
    public int StaticLayerPictures => staticLayers.PictureCount;

    /// <summary>Trace points drawn from points rather than from the band textures in the last frame.</summary>
    public int LastLiveTracePoints => traces.LastLivePoints;

    /// <summary>Trace points drawn at all in the last frame: live, or into the band textures.</summary>
    public int LastDrawnTracePoints => traces.LastDrawnPoints;

    /// <summary>Draw calls the last frame took.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>The capture of the last frame drawn after <see cref="RequestCapture"/>.</summary>
    public FrameCapture? LastCapture { get; private set; }

    /// <summary>Asks the next rendered frame to keep a copy of its pixels in <see cref="LastCapture"/>.</summary>
    public void RequestCapture()
    {
        captureRequested = true;
        LastCapture = null;
    }

    /// <summary>
    /// When set (by the window loop), a frame whose picture is the same as the last one drawn is not drawn again (the
    /// window keeps showing it), and the pacer says how fast frames run, how often a changing picture is drawn and
    /// how long an unchanged one is kept; input is still read and the frame still waits for its turn.
    /// </summary>
    internal FramePacer? Pacer { get; set; }

    /// <summary>The frame rate the window is held to, sleeping out the rest of each frame; 0 runs unthrottled.</summary>
    public int FrameRate { get; set; }

    /// <summary>Frames not drawn because their picture had not changed (or was drawn recently enough).</summary>
    public long SkippedFrames { get; private set; }

    private long lastSignature;
    private long lastDrawnTicks;
    private long lastFrameEndTicks;

    public void Render(DrawList list)
    {
        // Counted in undrawn frames too: a page resting unchanged still gives back the pictures it no longer shows.
        residentTextures.BeginFrame(RL.GetTime(), unloadCopy);
        if (Pacer is { } pacer && !captureRequested && TrySkip(list, pacer)) return;
        GraphicsContext.FreeReleased();
        RL.BeginDrawing();
        try
        {
            RL.ClearBackground(ToRaylib(list.Background));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            batch.DrawCalls = 0;
            traces.ClearCounts();
            cachedTracesDrawn = false;

            var width = RL.GetRenderWidth();
            var height = RL.GetRenderHeight();
            if (width > 0 && height > 0)
            {
                staticLayers.BeginFrame(width, height);
                if (list.Camera is { } camera && list.World.Count > 0 && camera.OrthographicSize > 0)
                {
                    var halfH = camera.OrthographicSize;
                    var halfW = halfH * width / height;
                    var c = camera.Center;
                    var view = new Rect(c.X - halfW, c.Y - halfH, halfW * 2, halfH * 2);
                    DrawCommands(list.World, 0, view, height / (2f * halfH), width, height, cacheTraces);
                }
                DrawCommands(list.Screen, 1, new Rect(0, 0, width, height), 1f, width, height, cacheTraces: false);
            }
            if (!cachedTracesDrawn) traces.SkipFrame();
            LastFrameDrawCalls = batch.DrawCalls;
            if (captureRequested)
            {
                captureRequested = false;
                LastCapture = FrameCapture.FromScreen();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A bad command must not stop the game; say so once, and draw what can be drawn next frame.
            if (!warnedFrame) Log.Error($"A frame could not be drawn completely: {e}");
            warnedFrame = true;
        }
        finally
        {
            // Whatever happened, leave the GL state as Raylib expects it and finish the frame.
            batch.Buffer.Discard();
            clips.Clear();
            Rlgl.DisableScissorTest();
            Rlgl.EnableBackfaceCulling();
            RL.EndDrawing();
            WaitForFrameEnd();
            lastDrawnTicks = lastFrameEndTicks;
        }
    }

    /// <summary>Sleeps until one frame period has passed since the last frame ended.</summary>
    private void WaitForFrameEnd()
    {
        var rate = Pacer?.LoopRate ?? FrameRate;
        if (rate > 0)
        {
            var wait = 1.0 / rate - Stopwatch.GetElapsedTime(lastFrameEndTicks).TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        lastFrameEndTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Leaves the frame undrawn when its picture is unchanged (or redrawn too recently), still reading input and pacing.</summary>
    private bool TrySkip(DrawList list, FramePacer pacer)
    {
        var signature = DrawListSignature.Of(list, RL.GetRenderWidth(), RL.GetRenderHeight());
        var unchanged = signature == lastSignature;
        lastSignature = signature;
        var sinceDrawn = Stopwatch.GetElapsedTime(lastDrawnTicks).TotalSeconds;
        if (sinceDrawn >= pacer.HoldSeconds) return false;
        if (!unchanged && sinceDrawn >= pacer.RedrawSeconds) return false;
        if (!unchanged) lastSignature = 0; // drawn later, when due, whatever it shows by then
        SkippedFrames++;
        // Input is read after the wait, just before the next frame: what arrives while the loop sleeps is seen by
        // that frame, not one frame later.
        WaitForFrameEnd();
        RL.PollInputEvents();
        return true;
    }

    /// <summary>
    /// Frees the GPU copy of an asset the game has let go of (a texture, or a font's glyph atlas) at once
    /// instead of when it is collected. Drawn again, it is uploaded again. Other assets are ignored.
    /// </summary>
    public void Release(object asset)
    {
        switch (asset)
        {
            case Texture { BackendHandle: GpuTexture } texture:
                residentTextures.Forget(texture);
                UnloadCopy(texture);
                break;
            case Engine.Font { BackendHandle: GlyphAtlas atlas }:
                batch.Flush();
                atlas.Unload();
                break;
        }
    }

    /// <summary>Frees a texture's GPU copy; drawn again, the texture is uploaded anew.</summary>
    private void UnloadCopy(Texture texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu) return;
        batch.Flush();
        gpu.Unload();
        texture.BackendHandle = null;
        // The driver's copy was C heap: give it back to the system once releases settle.
        GraphicsContext.PixelsLetGo((long)gpu.Width * gpu.Height * 4);
    }

    /// <summary>Counts a drawn texture as in use, when its copy can be let go and made again from its file.</summary>
    private void Used(Texture texture)
    {
        if (!texture.HoldsPixels) residentTextures.Used(texture);
    }

    /// <param name="listIndex">0 for the world list, 1 for the screen list: where its static runs keep their pictures.</param>
    private void DrawCommands(List<DrawCommand> commands, int listIndex, Rect view, float pixelsPerUnit, int width, int height, bool cacheTraces)
    {
        batch.SetProjection(Raymath.MatrixOrtho(view.XMin, view.XMax, view.YMin, view.YMax, -1, 1));
        var tracesDrawn = !cacheTraces;
        var staticRuns = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            if (cacheStaticLayers && commands[i].Static)
            {
                var end = i + 1;
                while (end < commands.Count && commands[end].Static) end++;
                var use = staticLayers.Decide(listIndex, staticRuns++, DrawListSignature.OfRun(commands, i, end, view, width, height), out var slot);
                if (use == StaticLayerUse.Redraw) staticLayers.BeginRedraw(slot);
                if (use != StaticLayerUse.Reuse)
                    for (var k = i; k < end; k++) DrawOne(commands[k], view, pixelsPerUnit, width, height);
                else
                    for (var k = i; k < end; k++)
                        if (commands[k] is MeshDraw { Texture: { } kept }) Used(kept);
                if (use == StaticLayerUse.Redraw) staticLayers.EndRedraw();
                if (use != StaticLayerUse.Live) staticLayers.Show(slot, view);
                i = end - 1;
                continue;
            }
            if (!tracesDrawn && IsCacheableTrace(commands[i]))
            {
                // The first run of long traces goes through the cache; short runs and any later run are drawn as plain lines.
                var end = i + 1;
                var points = ((PolylineDraw)commands[i]).Count;
                while (end < commands.Count && IsCacheableTrace(commands[end])) points += ((PolylineDraw)commands[end++]).Count;
                tracesDrawn = true;
                if (WorthCaching(points))
                {
                    traces.Draw(commands, i, end, view, pixelsPerUnit, width, height);
                    cachedTracesDrawn = true;
                    i = end - 1;
                    continue;
                }
            }
            DrawOne(commands[i], view, pixelsPerUnit, width, height);
        }
        batch.Flush();
        if (!clips.IsEmpty)
        {
            clips.Clear();
            Rlgl.DisableScissorTest();
        }
    }

    private void DrawOne(DrawCommand command, Rect view, float pixelsPerUnit, int width, int height)
    {
        switch (command)
        {
            case PolylineDraw line:
                batch.SetState(White, ShadeMode.Line);
                tessellator.Tessellate(line, pixelsPerUnit, batch.Buffer);
                break;
            case MeshDraw mesh:
                DrawMesh(mesh);
                break;
            case TextDraw text:
                DrawText(text, pixelsPerUnit);
                break;
            case ClipDraw clip:
                Clip(clip, view, pixelsPerUnit, width, height);
                break;
        }
    }

    /// <summary>
    /// Trace runs of fewer points are drawn as plain lines: composing the band textures costs about as much as
    /// drawing a few tens of thousands of points. A cached run goes back to plain lines below two thirds of this,
    /// so a run near the limit does not switch every frame.
    /// </summary>
    public int CacheTracesFromPoints { get; set; } = 24_000;

    /// <summary>
    /// The oldest band of cached traces, once its segments expire and while it holds more points than this, is split
    /// by time so its younger half goes into a texture of its own; only the rest is drawn live.
    /// </summary>
    public int SplitExpiringTracePoints
    {
        get => traces.SplitExpiringPoints;
        set => traces.SplitExpiringPoints = value;
    }

    private bool WorthCaching(int points)
    {
        if (tracesCached ? points < CacheTracesFromPoints * 2 / 3 : points >= CacheTracesFromPoints)
        {
            tracesCached = !tracesCached;
            if (!tracesCached) traces.Reset();
        }
        return tracesCached;
    }

    private bool tracesCached;

    /// <summary>Open traces of one width and no per-point alpha: their look does not change as they grow.</summary>
    private static bool IsCacheableTrace(DrawCommand command) =>
        command is PolylineDraw { IsTrace: true, Closed: false, Alphas: null, PointTimes: not null } line
        && line.StartWidth == line.EndWidth && line.Count >= 2 && line.PointTimes.Length >= line.Count && line.Points.Length >= line.Count;

    private static uint White => GpuTexture.Of(Texture.White)?.Id ?? 0;

    private void DrawMesh(MeshDraw mesh)
    {
        var vertexCount = Math.Min(mesh.VertexCount, mesh.Positions.Length);
        var indexCount = Math.Min(mesh.IndexCount, mesh.Indices.Length) / 3 * 3;
        if (vertexCount <= 0 || indexCount <= 0) return;
        for (var i = 0; i < indexCount; i++)
        {
            if ((uint)mesh.Indices[i] < (uint)vertexCount) continue;
            if (!warnedMesh) Log.Warning($"A mesh index ({mesh.Indices[i]}) is past its {vertexCount} vertices; the mesh is not drawn.");
            warnedMesh = true;
            return;
        }
        var texture = mesh.Texture is null ? White : GpuTexture.Of(mesh.Texture)?.Id ?? 0;
        if (texture == 0) return;
        if (mesh.Texture is not null) Used(mesh.Texture);
        batch.SetState(texture, ShadeMode.Mesh, mesh.AlphaThreshold, mesh.Glow);
        var buffer = batch.Buffer;
        if (vertexCount <= buffer.VertexCapacity && indexCount <= buffer.IndexCapacity)
        {
            buffer.EnsureRoom(vertexCount, indexCount);
            var first = buffer.VertexCount;
            for (var v = 0; v < vertexCount; v++) buffer.Add(MeshVertex(mesh, v));
            for (var t = 0; t < indexCount; t += 3)
                buffer.Triangle(first + mesh.Indices[t], first + mesh.Indices[t + 1], first + mesh.Indices[t + 2]);
            return;
        }
        // Larger than a batch: send it triangle by triangle.
        for (var t = 0; t < indexCount; t += 3)
        {
            buffer.EnsureRoom(3, 3);
            var a = buffer.Add(MeshVertex(mesh, mesh.Indices[t]));
            var b = buffer.Add(MeshVertex(mesh, mesh.Indices[t + 1]));
            var c = buffer.Add(MeshVertex(mesh, mesh.Indices[t + 2]));
            buffer.Triangle(a, b, c);
        }
    }

    private static BatchVertex MeshVertex(MeshDraw mesh, int i)
    {
        var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
        var color = i < mesh.Colors.Length ? mesh.Colors[i] : EngineColor.White;
        return new BatchVertex(mesh.Positions[i], uv, BatchVertex.Pack(color));
    }

    private void DrawText(TextDraw text, float pixelsPerUnit)
    {
        if (text.Font is null || text.Glyphs.Count == 0 || !(text.Size > 0) || text.Color.A <= 0) return;
        var atlas = GlyphAtlas.Of(text.Font);
        var height = atlas.HeightAt(text.Size);
        var bucket = GlyphAtlas.BucketFor(height * pixelsPerUnit);
        atlas.Require(text.Glyphs, bucket);
        var scale = height / bucket;
        var skew = text.Italic ? 0.2f : 0f;
        var rgba = BatchVertex.Pack(text.Color);
        var buffer = batch.Buffer;
        foreach (var placed in text.Glyphs)
        {
            if (!atlas.TryGet(placed.Codepoint, bucket, out var g) || g.IsBlank) continue;
            if (!float.IsFinite(placed.Position.X) || !float.IsFinite(placed.Position.Y))
            {
                if (!warnedText) Log.Warning("A glyph was placed at a non-finite position; it is not drawn.");
                warnedText = true;
                continue;
            }
            batch.SetState(atlas.PageTexture(g.Page), ShadeMode.GlyphCoverage);
            var x0 = placed.Position.X + g.Left * scale;
            var x1 = x0 + g.Width * scale;
            var top = g.Top * scale;
            var bottom = top - g.Height * scale;
            var y0 = placed.Position.Y + bottom;
            var y1 = placed.Position.Y + top;
            buffer.EnsureRoom(4, 6);
            var bl = buffer.Add(new BatchVertex(new Vector2(x0 + bottom * skew, y0), new Vector2(g.U0, g.V1), rgba));
            var br = buffer.Add(new BatchVertex(new Vector2(x1 + bottom * skew, y0), new Vector2(g.U1, g.V1), rgba));
            var tr = buffer.Add(new BatchVertex(new Vector2(x1 + top * skew, y1), new Vector2(g.U1, g.V0), rgba));
            var tl = buffer.Add(new BatchVertex(new Vector2(x0 + top * skew, y1), new Vector2(g.U0, g.V0), rgba));
            buffer.Triangle(bl, br, tr);
            buffer.Triangle(bl, tr, tl);
        }
    }

    private void Clip(ClipDraw clip, Rect view, float pixelsPerUnit, int width, int height)
    {
        batch.Flush();
        if (clip.Rect is { } r)
        {
            // From the list's space to framebuffer pixels (both y up).
            var min = (r.Min - view.Min) * pixelsPerUnit;
            clips.Push(new Rect(min.X, min.Y, r.Width * pixelsPerUnit, r.Height * pixelsPerUnit));
        }
        else if (!clips.Pop())
        {
            return;
        }
        if (clips.IsEmpty)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var s = clips.Current;
        var x0 = Math.Clamp((int)MathF.Floor(s.XMin), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(s.YMin), 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(s.XMax), x0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(s.YMax), y0, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        traceCanvas.Dispose();
        staticLayers.Dispose();
        batch.Dispose();
        shader.Dispose();
    }
}
