namespace MemoryOrbits.Engine;

/// <summary>
/// A renderer for tests: after each frame it keeps a <see cref="FrameRecord"/> (command counts, polyline
/// points, texts), with the commands themselves for the latest frame, and a short history of earlier records.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly Queue<FrameRecord> history = new();

    /// <summary>How many frames <see cref="History"/> holds.</summary>
    public int HistoryLength { get; set; } = 120;

    public int FramesRendered { get; private set; }

    /// <summary>The latest frame, with its commands; null before the first frame.</summary>
    public FrameRecord? Last { get; private set; }

    /// <summary>The latest frames' records, oldest first (commands only on the latest).</summary>
    public IReadOnlyCollection<FrameRecord> History => history;

    public void Render(DrawList list)
    {
        FramesRendered++;
        Last?.ForgetCommands();
        Last = new FrameRecord(FramesRendered, list, keepCommands: true);
        history.Enqueue(Last);
        while (history.Count > Math.Max(1, HistoryLength)) history.Dequeue();
    }

    /// <summary>Whether any recorded frame drew a text containing <paramref name="fragment"/>.</summary>
    public bool DrewText(string fragment) =>
        history.Any(f => f.Texts.Any(t => t.Contains(fragment, StringComparison.Ordinal)));
}
