namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// What the trace cache knows of one trace: the look it was drawn with, and per band slot the range of its
/// segments the band holds: segments (i, i + 1) for point ids i in [<see cref="Lo"/>, <see cref="Hi"/>).
/// </summary>
internal sealed class TraceState
{
    public TraceState(int slots)
    {
        Lo = new long[slots];
        Hi = new long[slots];
    }

    public readonly long[] Lo;
    public readonly long[] Hi;

    public int Version;
    public float Width;
    public Color Color;

    /// <summary>The id of the trace's oldest point this frame; segments before it have expired.</summary>
    public long Front;

    /// <summary>The id of the trace's newest point this frame.</summary>
    public long Last;

    /// <summary>The number of the last bake that drew this trace's segments into the spare texture.</summary>
    public long BakedIn;

    /// <summary>The frame the trace was last drawn in.</summary>
    public long SeenFrame;

    /// <summary>The trace's command, valid in the frame <see cref="SeenFrame"/>.</summary>
    public PolylineDraw? Command;

    /// <summary>Whether any band holds segments of this trace.</summary>
    public bool HoldsAny()
    {
        for (var i = 0; i < Lo.Length; i++)
            if (Hi[i] > Lo[i]) return true;
        return false;
    }

    public void ClearRanges()
    {
        Array.Clear(Lo);
        Array.Clear(Hi);
    }
}
