using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Keeps runs of static draw commands as window-sized pictures (colour-only, premultiplied, shown pixel for
/// pixel), a few slots per draw list; <see cref="StaticLayerBook"/> decides when a picture is drawn, shown or
/// skipped. A new window size lets every picture go before any of the new size is made.
/// </summary>
internal sealed class StaticLayerCache : IDisposable
{
    /// <summary>Runs of one list that can be kept; later runs are drawn live.</summary>
    public const int SlotsPerList = 4;

    private readonly GpuBatch batch;
    private readonly StaticLayerBook book = new(SlotsPerList * 2);
    private readonly RenderTexture2D[] pictures = new RenderTexture2D[SlotsPerList * 2];
    private readonly Action<int> release;
    private int width;
    private int height;

    public StaticLayerCache(GpuBatch batch)
    {
        this.batch = batch;
        release = Unload;
    }

    /// <summary>Pictures held now.</summary>
    public int PictureCount => pictures.Count(p => p.Id != 0);

    public void BeginFrame(int frameWidth, int frameHeight)
    {
        if (frameWidth != width || frameHeight != height)
        {
            Release();
            width = frameWidth;
            height = frameHeight;
        }
        book.BeginFrame(release);
    }

    /// <summary>
    /// How the <paramref name="run"/>-th static run of list <paramref name="list"/> (0 world, 1 screen) is drawn;
    /// runs past the slots are drawn live.
    /// </summary>
    public StaticLayerUse Decide(int list, int run, long signature, out int slot)
    {
        slot = list * SlotsPerList + run;
        return run < SlotsPerList ? book.Decide(slot, signature) : StaticLayerUse.Live;
    }

    /// <summary>What is drawn from here on goes into the slot's picture, emptied first.</summary>
    public void BeginRedraw(int slot)
    {
        batch.Flush();
        if (pictures[slot].Id == 0)
        {
            pictures[slot] = ColorTarget.Load(width, height, nearest: true);
            if (pictures[slot].Id == 0) throw new InvalidOperationException($"A {width}x{height} layer picture could not be made.");
        }
        RL.BeginTextureMode(pictures[slot]);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        PictureDrawing.BlendIntoPicture();
    }

    public void EndRedraw()
    {
        batch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RL.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Lays the slot's picture over the frame, which is seen through <paramref name="view"/>.</summary>
    public void Show(int slot, Rect view)
    {
        batch.Flush();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        PictureDrawing.Quad(batch, pictures[slot].Texture.Id, view, view);
        batch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Lets every picture go (they are made again when next needed).</summary>
    public void Release()
    {
        batch.Flush();
        book.Forget();
        for (var i = 0; i < pictures.Length; i++) Unload(i);
    }

    private void Unload(int slot)
    {
        if (pictures[slot].Id == 0) return;
        ColorTarget.Unload(pictures[slot]);
        GraphicsContext.PixelsLetGo((long)width * height * 4);
        pictures[slot] = default;
    }

    public void Dispose()
    {
        if (GraphicsContext.IsOpen) Release();
        width = height = 0;
    }
}
