using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Tests;

/// <summary>
/// Gives each test its own game services, a private persistent data folder for the storage manager and
/// captures the log. The storage manager is made at once, as the game makes it at start-up, so its save folder
/// exists before a test writes into it (the data folder is moved before the services are begun).
/// </summary>
public abstract class ServiceTestBase : IDisposable
{
    private readonly bool ownsRoot;

    protected ServiceTestBase() : this(null)
    {
    }

    /// <summary>Uses <paramref name="sharedRoot"/> as the data folder when given (a game started again on the
    /// same saves); its creator deletes it. Without one, a private folder is made and deleted on dispose.</summary>
    protected ServiceTestBase(string? sharedRoot)
    {
        ownsRoot = sharedRoot is null;
        Root = sharedRoot ?? NewDataFolder();
        BeginServices();
        Log.AddSink(Logs);
    }

    protected string Root { get; }

    protected string SavesFolder => Path.Combine(Root, "Saves");

    protected CaptureLogSink Logs { get; } = new();

    /// <summary>
    /// Fresh game services (events, timers, pool, loader, audio, model, story tables, run flags) over this test's
    /// data folder, as a game started again on the same saves has.
    /// </summary>
    protected void BeginServices()
    {
        PersistentData.Root = Root;
        StaticServices.Reset();
        _ = Managers.SM.Ins;
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        StaticServices.Reset();
        PersistentData.Root = null;
        if (ownsRoot && Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    /// <summary>A fresh path for a persistent data folder under the system's temporary folder.</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "MemoryOrbitsTests", Guid.NewGuid().ToString("N"));
}
