namespace MemoryOrbits.Engine.Tests.AssetTests;

/// <summary>
/// Captures log lines for the duration of a test. Other tests may log at the same time, so assertions pick
/// lines by a fragment that only the test under way writes (its asset path).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly CaptureLogSink sink = new();

    public LogCapture()
    {
        Log.AddSink(sink);
    }

    public IReadOnlyList<string> Lines(LogLevel level, string fragment) =>
        sink.Lines.Where(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal))
            .Select(l => l.Message).ToArray();

    /// <summary>Every line, any level, that mentions the fragment.</summary>
    public IReadOnlyList<string> AllLines(string fragment) =>
        sink.Lines.Where(l => l.Message.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    public void Dispose() => Log.RemoveSink(sink);
}
