using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>A private data folder and a capture of the log for each test, both gone after it.</summary>
public abstract class DataFolderFixture : IDisposable
{
    protected readonly string root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsRaylibTests", Guid.NewGuid().ToString("N"));
    protected readonly CaptureLogSink logs = new();

    protected DataFolderFixture()
    {
        PersistentData.Root = root;
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        PersistentData.Root = null;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
