using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The one window of the test process (Raylib opens one per process), owned by a thread of its own: Raylib
/// must be driven from the thread that opened it, and test methods may run on any thread. Tests hand the
/// window their work and wait for it; each builds a fresh <see cref="Host"/> over the window, so no scene
/// carries over from one test to the next.
/// </summary>
internal static class SharedWindow
{
    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Owner = new(StartOwner);
    private static RaylibPlatform? platform;
    private static Exception? openFailure;

    /// <summary>Runs <paramref name="work"/> on the window's thread and returns its result (or rethrows its failure).</summary>
    public static T Run<T>(Func<RaylibPlatform, T> work)
    {
        VirtualDisplay.RequireOrSkip();
        _ = Owner.Value;
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        // The work sees what the test set for its own flow (data folder, log sinks), as if run on the test's thread.
        var caller = ExecutionContext.Capture();
        Work.Add(() =>
        {
            try
            {
                if (openFailure is not null) throw new InvalidOperationException("The test window did not open.", openFailure);
                if (caller is null) result = work(platform!);
                else ExecutionContext.Run(caller, _ => result = work(platform!), null);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public static void Run(Action<RaylibPlatform> work) => Run(p => { work(p); return 0; });

    /// <summary>Runs the window's frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have gone; whether it holds.</summary>
    public static bool RunUntil(RaylibPlatform platform, Host host, Func<bool> condition, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) platform.RunFrames(host, 1);
        return condition();
    }

    /// <summary>
    /// A host over the window, with the test assets and game services of its own: a storage manager made by an
    /// earlier test would still write into that test's data folder.
    /// </summary>
    public static Host NewHost(RaylibPlatform p)
    {
        Game.Modules.Framework.GameServices.Begin();
        return new(new SystemClock(), p.Input, p.Renderer, p.Audio, new Assets(Path.Combine(AppContext.BaseDirectory, "assets")));
    }

    private static Thread StartOwner()
    {
        var thread = new Thread(() =>
        {
            // Opening reads and may write the graphics settings of the data folder: a private one keeps the
            // player's own folder untouched.
            var openData = Path.Combine(Path.GetTempPath(), "MemoryOrbitsWindowTests", Guid.NewGuid().ToString("N"));
            PersistentData.Root = openData;
            try
            {
                platform = RaylibPlatform.Open();
            }
            catch (Exception e)
            {
                openFailure = e;
            }
            finally
            {
                PersistentData.Root = null;
                if (Directory.Exists(openData)) Directory.Delete(openData, recursive: true);
            }
            foreach (var job in Work.GetConsumingEnumerable()) job();
        })
        {
            IsBackground = true,
            Name = "test window",
        };
        thread.Start();
        return thread;
    }
}
