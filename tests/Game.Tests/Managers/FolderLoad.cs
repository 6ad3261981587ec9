using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

// Not "...Tests.Managers": that name would hide the game's Managers namespace from the other test folders.
namespace MemoryOrbits.Game.Tests.ManagerTests;

/// <summary>Runs a folder load as a step routine and records what it reports.</summary>
public sealed class FolderLoad : Component
{
    public readonly List<LoadProgressEventArgs> progress = new();
    public readonly List<long> progressClock = new();
    public LoadCompleteEventArgs? complete;
    public long completeClock;

    public static FolderLoad Start(Host host, string folder)
    {
        var load = host.Scene.CreateObject("load " + folder).AddComponent<FolderLoad>();
        load.StartRoutine(LM.LoadAsync(folder, p =>
        {
            load.progress.Add(p);
            load.progressClock.Add(host.Time.WallClockMs);
        }, c =>
        {
            load.complete = c;
            load.completeClock = host.Time.WallClockMs;
        }));
        return load;
    }

    /// <summary>
    /// Starts the load and steps the host until it completes, leaving the loader's worker threads a moment
    /// between frames (headless frames take no real time, file decoding does).
    /// </summary>
    public static FolderLoad Run(HeadlessHost host, string folder)
    {
        var load = Start(host, folder);
        for (var frame = 0; frame < 5000 && load.complete is null; frame++)
        {
            host.StepFrame();
            if (load.complete is null) Thread.Sleep(1);
        }
        Assert.True(load.complete is not null, $"loading {folder} did not complete");
        return load;
    }
}
