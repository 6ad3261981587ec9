using System.Text;

namespace MemoryOrbits.Engine;

/// <summary>
/// Writes log lines to a file in the data folder, so a player can send the log of a run that went wrong. Each run
/// starts a fresh file and the previous ones move down a place ("MemoryOrbits.log" to "MemoryOrbits.1.log" and on):
/// the newest <see cref="RunsKept"/> runs are kept. Lines are written through at once, so a crash keeps them. A run
/// that logs without end stops writing its file at <see cref="MaxBytes"/>, saying so, rather than fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "MemoryOrbits.log";

    /// <summary>Runs whose log is kept: this one and the two before it.</summary>
    public const int RunsKept = 3;

    /// <summary>Largest log file a run writes.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly long maxBytes;
    private bool disposed;
    private bool full;

    private FileLogSink(StreamWriter writer, long maxBytes)
    {
        this.writer = writer;
        this.maxBytes = maxBytes;
    }

    /// <summary>The full path of this run's log file.</summary>
    public string FilePath => ((FileStream)writer.BaseStream).Name;

    /// <summary>
    /// Moves the earlier runs' logs down a place and opens this run's file in the data folder; null, with the reason,
    /// when the folder cannot be written (the log then goes to standard error only).
    /// </summary>
    public static FileLogSink? StartRun(out string? problem, long maxBytes = MaxBytes)
    {
        problem = null;
        try
        {
            PersistentData.DeleteFile(OlderName(RunsKept - 1));
            for (var age = RunsKept - 2; age >= 0; age--)
                if (PersistentData.FileExists(OlderName(age))) PersistentData.MoveFile(OlderName(age), OlderName(age + 1), overwrite: true);
            Directory.CreateDirectory(PersistentData.Root);
            // Readable while the game runs: the player may open it to see what goes wrong.
            var file = new FileStream(PersistentData.GetPath(FileName), FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
            return new FileLogSink(new StreamWriter(file, new UTF8Encoding(false)) { AutoFlush = true }, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The name of the log <paramref name="age"/> runs back: 0 is this run's.</summary>
    public static string OlderName(int age) => age == 0 ? FileName : $"MemoryOrbits.{age}.log";

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {Log.Tag(level)}{message}";
        lock (writer)
        {
            if (disposed || full) return;
            if (writer.BaseStream.Position + Encoding.UTF8.GetByteCount(line) + 1 > maxBytes)
            {
                full = true;
                writer.WriteLine($"{Log.Tag(LogLevel.Warning)}The log file is full; later lines go to standard error only.");
                return;
            }
            writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            if (disposed) return;
            disposed = true;
            writer.Dispose();
        }
    }
}
