namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Decides, for each run of static draw commands (named by a slot), whether its kept picture shows it, should be
/// drawn again, or is not worth drawing: a run that changes from frame to frame (a backdrop that follows a moving
/// camera) is drawn live, and its picture is drawn again in the first frame it holds still, so a moving frame costs
/// no more than drawing it live and a still frame costs one picture. Pictures of slots not drawn for a while are
/// given back.
/// </summary>
internal sealed class StaticLayerBook
{
    /// <summary>Frames a slot may go unused before its picture is given back.</summary>
    public const int ReleaseAfterFrames = 120;

    private readonly Entry[] entries;
    private long frame;

    public StaticLayerBook(int slots)
    {
        entries = new Entry[slots];
        for (var i = 0; i < slots; i++) entries[i] = new Entry();
    }

    public int Slots => entries.Length;

    /// <summary>Whether the slot holds a picture now.</summary>
    public bool Holds(int slot) => entries[slot].HasPicture;

    /// <summary>Starts a frame: slots unused for <see cref="ReleaseAfterFrames"/> frames are forgotten and reported to <paramref name="release"/>.</summary>
    public void BeginFrame(Action<int> release)
    {
        frame++;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!entry.HasPicture || frame - entry.UsedFrame <= ReleaseAfterFrames) continue;
            entry.Forget();
            release(i);
        }
    }

    /// <summary>How the run in <paramref name="slot"/>, whose look hashes to <paramref name="signature"/>, is drawn this frame.</summary>
    public StaticLayerUse Decide(int slot, long signature)
    {
        var entry = entries[slot];
        var heldStill = entry.UsedFrame == frame - 1 && entry.LastSignature == signature;
        entry.UsedFrame = frame;
        entry.LastSignature = signature;
        if (entry.HasPicture && entry.PictureSignature == signature) return StaticLayerUse.Reuse;
        if (!heldStill) return StaticLayerUse.Live;
        entry.HasPicture = true;
        entry.PictureSignature = signature;
        return StaticLayerUse.Redraw;
    }

    /// <summary>Forgets every picture, as when the window changed size.</summary>
    public void Forget()
    {
        foreach (var entry in entries) entry.Forget();
    }

    private sealed class Entry
    {
        public bool HasPicture;
        public long PictureSignature;
        public long LastSignature;
        public long UsedFrame = long.MinValue / 2;

        public void Forget()
        {
            HasPicture = false;
            UsedFrame = long.MinValue / 2;
        }
    }
}
