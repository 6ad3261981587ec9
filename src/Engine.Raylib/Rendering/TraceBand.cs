using System.Numerics;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// One age band of the trace cache: the traces' segments laid down during one stretch of time, drawn once into
/// a window-sized surface of the canvas with premultiplied alpha. <see cref="View"/> and <see cref="PixelsPerUnit"/> say which
/// camera the texture was drawn through, so it can be shown (shifted or scaled) while the camera moves.
/// </summary>
internal sealed class TraceBand
{
    public TraceBand(int slot) => Slot = slot;

    /// <summary>Where the band keeps its ranges in every trace's state.</summary>
    public int Slot { get; }

    /// <summary>The canvas surface holding the band's picture (swapped with the spare one when drawn again).</summary>
    public int Surface;

    /// <summary>The texture holds every segment of the band's ranges.</summary>
    public bool Baked;

    /// <summary>Some of the band's segments have expired or gone since it was baked: its texture shows too much.</summary>
    public bool HasExpired;

    public Rect View;
    public float PixelsPerUnit;

    /// <summary>The band is drawn as part of the cache's composite texture rather than on its own.</summary>
    public bool InComposite;

    /// <summary>The time of the newest point when the band was opened, for closing it after its stretch of time.</summary>
    public double OpenedTime;

    /// <summary>World bounds of what the texture holds (min beyond max while it holds nothing).</summary>
    public Vector2 ContentMin;
    public Vector2 ContentMax;

    public bool HasContent => ContentMin.X <= ContentMax.X;

    /// <summary>Starts the band afresh, holding nothing yet, for the stretch of time from <paramref name="openedTime"/>.</summary>
    /// <param name="baked">Whether its texture already holds all it will hold (true for a band cleared to fill as segments come).</param>
    public void Reuse(double openedTime, bool baked)
    {
        Baked = baked;
        HasExpired = false;
        InComposite = false;
        OpenedTime = openedTime;
        Points = 0;
        ClearContent();
    }

    public void ClearContent()
    {
        ContentMin = new Vector2(float.MaxValue);
        ContentMax = new Vector2(float.MinValue);
        ContentMargin = 0f;
    }

    /// <summary>Widens the content bounds by the points of a piece drawn into the texture, plus a margin.</summary>
    public void AddContent(ReadOnlySpan<Vector2> points, float margin)
    {
        var min = ContentMin;
        var max = ContentMax;
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        ContentMin = min;
        ContentMax = max;
        ContentMargin = MathF.Max(ContentMargin, margin);
    }

    /// <summary>How far the drawn pixels reach beyond the content bounds, in world units.</summary>
    public float ContentMargin;

    /// <summary>Points the band's ranges held when last counted.</summary>
    public long Points;
}
