/*
 * Runs FileLogSink against a data folder of its own and checks the rotation of old logs, the size
 * limit and the failure to open. The constructor points the static PersistentData.Root at that
 * folder and Dispose resets it, so StartRun needs no path.
 */
namespace MemoryOrbits.Engine.Tests.Diagnostics;

/// <summary>The log file of each run in the data folder, with the runs before it moved down and the oldest dropped.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsLogFile", Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => PersistentData.Root = root;

    public void Dispose()
    {
        PersistentData.Root = null;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Four_runs_keep_the_last_three_logs_newest_first()
    {
        for (var run = 1; run <= 4; run++)
        {
            // The sink is disposed at the end of each pass, so a run's file is closed before the
            // next StartRun moves it down.
            using var sink = FileLogSink.StartRun(out var problem);
            Assert.True(sink is not null, problem);
            sink.Write(LogLevel.Warning, $"run {run}");
        }

        // Four names are tried although three are expected, so a log that should have been dropped
        // would show up.
        var kept = Enumerable.Range(0, 4).Select(FileLogSink.OlderName).Where(n => File.Exists(Path.Combine(root, n)))
            .Select(n => (n, File.ReadAllText(Path.Combine(root, n)).Trim())).ToArray();
        Assert.Equal(["MemoryOrbits.log", "MemoryOrbits.1.log", "MemoryOrbits.2.log"], kept.Select(k => k.n));
        Assert.Collection(kept,
            k => Assert.EndsWith("[warn] run 4", k.Item2),
            k => Assert.EndsWith("[warn] run 3", k.Item2),
            k => Assert.EndsWith("[warn] run 2", k.Item2));
    }

    [Fact]
    public void A_run_that_logs_without_end_stops_at_the_size_limit_saying_so()
    {
        // The messages alone come to 7,890 characters, well past 4096, so the limit is certain to
        // be hit.
        using (var sink = FileLogSink.StartRun(out _, maxBytes: 4096)!)
            for (var i = 0; i < 1000; i++) sink.Write(LogLevel.Info, $"line {i}");

        var text = File.ReadAllText(Path.Combine(root, FileLogSink.FileName));
        // The 200 extra characters leave room for the closing notice.
        Assert.InRange(text.Length, 3000, 4096 + 200);
        Assert.EndsWith("The log file is full; later lines go to standard error only.", text.TrimEnd());
    }

    [Fact]
    public void A_data_folder_that_is_a_file_gives_no_log_file_and_says_why()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(root)!);
        File.WriteAllText(root, "not a folder");
        try
        {
            Assert.Null(FileLogSink.StartRun(out var problem));
            Assert.False(string.IsNullOrEmpty(problem));
        }
        finally
        {
            // Dispose deletes only a directory at this path, so the file has to be removed here.
            File.Delete(root);
        }
    }
}
