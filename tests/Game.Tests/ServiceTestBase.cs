using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Tests;

/// <summary>
/// Gives each test its own game services, a private persistent data folder for the storage manager and
/// captures the log. The storage manager is made at once, as the game makes it at start-up, so its save folder
/// exists before a test writes into it (the data folder is moved before the services are begun).
/// </summary>
public abstract class ServiceTestBase : IDisposable
{
    protected ServiceTestBase()
    {
        Root = Path.Combine(Path.GetTempPath(), "MemoryOrbitsTests", Guid.NewGuid().ToString("N"));
        PersistentData.Root = Root;
        StaticServices.Reset();
        _ = Managers.SM.Ins;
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
