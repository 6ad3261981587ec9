namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Keeps the books of the GPU copies of textures that can be decoded again from their files: when each was last
/// drawn. A copy not drawn for <see cref="ReleaseAfterFrames"/> frames and <see cref="ReleaseAfterSeconds"/>
/// is handed back, so the pictures of a page left behind (the story's backdrops, kept in a folder that stays
/// loaded) do not hold their GPU memory for the rest of the game; drawn again later, a texture is decoded anew.
/// What the latest drawn frame used stays: a frame left undrawn (its picture unchanged) still shows it.
/// </summary>
internal sealed class TextureResidency<T> where T : class
{
    /// <summary>Frames (drawn or not) a texture may go undrawn before its copy is handed back.</summary>
    public const int ReleaseAfterFrames = 120;

    /// <summary>Wall time a texture may go undrawn before its copy is handed back.</summary>
    public const double ReleaseAfterSeconds = 5;

    private readonly Dictionary<T, (long Frame, double Seconds)> lastUse = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> idle = new();
    private long frame;
    private long lastDrawnFrame = -1;
    private double now;

    /// <summary>How many textures hold a copy now.</summary>
    public int Count => lastUse.Count;

    /// <summary>
    /// Starts a frame at <paramref name="seconds"/> of wall time: the textures idle past both limits are
    /// forgotten and reported to <paramref name="release"/>.
    /// </summary>
    public void BeginFrame(double seconds, Action<T> release)
    {
        frame++;
        now = seconds;
        foreach (var (texture, use) in lastUse)
            if (use.Frame != lastDrawnFrame && frame - use.Frame > ReleaseAfterFrames && now - use.Seconds >= ReleaseAfterSeconds) idle.Add(texture);
        foreach (var texture in idle)
        {
            lastUse.Remove(texture);
            release(texture);
        }
        idle.Clear();
    }

    /// <summary>Counts the texture as drawn this frame.</summary>
    public void Used(T texture)
    {
        lastUse[texture] = (frame, now);
        lastDrawnFrame = frame;
    }

    /// <summary>Forgets a texture whose copy went another way (its asset was released).</summary>
    public void Forget(T texture) => lastUse.Remove(texture);
}
