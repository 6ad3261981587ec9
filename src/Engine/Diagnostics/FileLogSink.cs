namespace MemoryOrbits.Engine;

/// <summary>Appends log lines to a UTF-8 text file, one per line, with a timestamp.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {level,-7} {message}");
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
