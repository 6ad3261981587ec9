using MemoryOrbits.Engine;

namespace MemoryOrbits;

/// <summary>This run's log file in the data folder, beside standard error, for as long as the run lasts.</summary>
internal sealed class RunLog : IDisposable
{
    private readonly FileLogSink? file;

    private RunLog(FileLogSink? file) => this.file = file;

    /// <summary>Starts the run's log file; when the data folder cannot take it, says so and logs to standard error only.</summary>
    public static RunLog Start()
    {
        var file = FileLogSink.StartRun(out var problem);
        if (file is null) Log.Warning($"The log file {FileLogSink.FileName} could not be written in {PersistentData.Root} ({problem}); logging to standard error only.");
        else Log.AddSink(file);
        return new RunLog(file);
    }

    public void Dispose()
    {
        if (file is null) return;
        Log.RemoveSink(file);
        file.Dispose();
    }
}
