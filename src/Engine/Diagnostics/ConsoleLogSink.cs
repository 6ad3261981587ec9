namespace MemoryOrbits.Engine;

/// <summary>Writes log lines to standard error with their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        Console.Error.WriteLine(tag + message);
    }
}
