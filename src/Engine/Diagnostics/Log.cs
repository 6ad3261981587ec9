namespace MemoryOrbits.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The application log: info, warning and error lines delivered to swappable sinks.
/// Writing never throws; a failing sink is skipped. The sinks belong to the flow of work that set them (the
/// game's main loop, a test) and to the work it starts, so games run side by side each keep their own log.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly ILogSink[] DefaultSinks = { new ConsoleLogSink() };
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();

    private static ILogSink[] sinks
    {
        get => FlowSinks.Value ?? DefaultSinks;
        set => FlowSinks.Value = value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current;
        lock (Gate) current = sinks;
        foreach (var sink in current)
        {
            try { sink.Write(level, message); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    /// <summary>The tag a written line starts with: "[info] ", "[warn] " or "[error] ".</summary>
    public static string Tag(LogLevel level) => level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink (for example with a capture in tests).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (Gate) sinks = newSinks.ToArray();
    }
}
