using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Tests;

/// <summary>
/// Gives each test a private persistent data folder for the storage manager and captures the log.
/// (Creating the storage manager makes its save folder, so the data folder is moved before it is touched.)
/// Tests deriving from it belong to the static services collection.
/// </summary>
public abstract class ServiceTestBase : IDisposable
{
    protected ServiceTestBase()
    {
        Root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsTests", Guid.NewGuid().ToString("N"));
        PersistentData.Root = Root;
        SM.ResetForTests();
        Log.AddSink(Logs);
    }

    protected string Root { get; }

    protected string SavesFolder => Path.Combine(Root, "Saves");

    protected CaptureLogSink Logs { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        PersistentData.Root = null;
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
