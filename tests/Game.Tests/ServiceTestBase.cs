using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Tests;

/// <summary>
/// Gives each test a private persistent data folder for the storage manager and captures the log.
/// Tests deriving from it belong to the static services collection.
/// </summary>
public abstract class ServiceTestBase : IDisposable
{
    protected ServiceTestBase()
    {
        Root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsTests", Guid.NewGuid().ToString("N"));
        SM.Reset(Root);
        Log.SetSinks(Logs);
    }

    protected string Root { get; }

    protected string SavesFolder => Path.Combine(Root, "Saves");

    protected CaptureLogSink Logs { get; } = new();

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
