using System.Diagnostics;
using MemoryOrbits.Bench.StartupTime;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.Launch;
using StartPage = MemoryOrbits.Game.Game.StartScene.StartScene;

// Opens the game in its real window and times its start: from the process start to the loading screen, through
// the entry folders, to the start page with the overlay gone. Frames are held to 60 a second by sleeping, so the
// main thread's own work in each phase can be told apart from the waiting. Then it times decoding every entry
// asset on its own (the work the game does off the main thread).
// Usage: dotnet run -c Release --project bench/StartupTime   (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" ...)
const double FramePeriod = 1.0 / 60;
var sinceProcessStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
var clock = Stopwatch.StartNew();
var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsStartupBench", Guid.NewGuid().ToString("N"));
PersistentData.Root = dataRoot;
var assetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
string[] folders = [Res.Common.Key, Res.Audio.Key, Res.StartScene.Key];
int[] folderSizes = [Res.Common.AllPaths.Count, Res.Audio.AllPaths.Count, Res.StartScene.AllPaths.Count];

var timeline = new List<(string What, double At)> { ("Main entered (after runtime start-up)", 0) };
void Mark(string what) => timeline.Add((what, clock.Elapsed.TotalSeconds));

using (var platform = RaylibPlatform.Open(new WindowOptions { TargetFps = 0, VSync = false, Msaa = !args.Contains("--no-msaa"), IconFile = Path.Combine(assetRoot, "App", "icon.png") }))
{
    Mark("window open (GL context, audio device)");
    var renderer = new TimedRenderer(platform.Renderer);
    var audio = new TimedAudio(platform.Audio);
    var assets = new Assets(assetRoot);
    var host = new Host(new SystemClock(), platform.Input, renderer, audio, assets);
    var scene = LaunchScene.Build(host);
    Mark("launch scene built (fonts read and parsed)");

    var phases = new[] { new Phase("to the loading screen"), new Phase("loading (overlay up, start page not yet made)"), new Phase("start page under the fading overlay") };
    var phase = 0;
    var folderDone = new bool[folders.Length];
    var firstFrame = true;
    // The first folder's load, and its minimum wait, start in the first frame's update.
    Mark("first frame begins: loading starts");
    var frameStart = Stopwatch.GetTimestamp();
    while (clock.Elapsed.TotalSeconds < 30)
    {
        var audioBefore = audio.Seconds;
        platform.RunFrames(host, 1);
        var busy = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        var busyPhase = phases[phase];
        if (firstFrame) Mark("first frame drawn");
        else if (busy > 0.04) Mark($"long frame: {busy * 1000:F0} ms, drawing {renderer.LastSeconds * 1000:F0} ms");
        firstFrame = false;

        for (var i = 0; i < folders.Length; i++)
            if (!folderDone[i] && LM.GetLoadedCount(folders[i]) == folderSizes[i])
            {
                folderDone[i] = true;
                Mark($"every asset of \"{folders[i]}\" in ({folderSizes[i]})");
            }
        if (phase == 0 && scene.Loading.Object.ActiveInHierarchy)
        {
            Mark("loading screen drawn");
            phase = 1;
        }
        else if (phase == 1 && host.Scene.FindFirst<StartPage>() is not null)
        {
            Mark("start page made");
            phase = 2;
        }
        else if (phase == 2 && !scene.Loading.Object.ActiveSelf)
        {
            Mark("overlay gone: start page shown");
        }
        var rest = FramePeriod - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        var done = timeline[^1].What.StartsWith("overlay gone", StringComparison.Ordinal);
        if (rest > 0 && !done) Thread.Sleep(TimeSpan.FromSeconds(rest));
        var next = Stopwatch.GetTimestamp();
        busyPhase.Add(Stopwatch.GetElapsedTime(frameStart, next).TotalSeconds, busy, renderer.LastSeconds, audio.Seconds - audioBefore);
        frameStart = next;
        if (done) break;
    }

    Console.WriteLine($"Runtime start-up before Main: {sinceProcessStart:F3} s");
    Console.WriteLine("Timeline (seconds since Main):");
    foreach (var (what, at) in timeline) Console.WriteLine($"  {at,7:F3}  {what}");
    Console.WriteLine("Main thread work by phase (frames held to 60/s; the rest of each frame is sleep):");
    foreach (var p in phases) Console.WriteLine("  " + p);

    var started = timeline.Find(t => t.What.StartsWith("first frame begins", StringComparison.Ordinal)).At;
    var gone = timeline.Find(t => t.What.StartsWith("overlay gone", StringComparison.Ordinal)).At;
    Console.WriteLine($"  the phases together: {phases.Sum(p => p.WallSeconds):F3} s (the timeline from the first frame to the start page: {gone - started:F3} s)");
    // Three folders of at least one second each, counted from the first frame, then the one-second fade of the overlay.
    const double MinimumWaits = 3 * 1.0 + 1.0;
    Console.WriteLine($"Loading to start page: {gone - started:F3} s, of which beyond the minimum waits ({MinimumWaits:F1} s): {gone - started - MinimumWaits:F3} s");
}

// The work the loader hands to other threads, done here one asset after another on one thread.
Console.WriteLine("Decoding the entry assets on one thread (off the main thread in the game):");
var decode = new Assets(assetRoot);
var byKind = new SortedDictionary<string, (int Count, double Seconds)>(StringComparer.Ordinal);
// Pages and widgets are templates built by code, not files: there is nothing of them to decode.
var entryPaths = folders.SelectMany(FolderPaths).Concat([LaunchScene.RegularFont, LaunchScene.BoldFont]).ToList();
var files = entryPaths.Where(decode.Exists).ToList();
Console.WriteLine($"  ({entryPaths.Count - files.Count} of the {entryPaths.Count} entry paths are templates built by code)");
foreach (var path in files)
{
    var start = Stopwatch.GetTimestamp();
    var asset = decode.Load<object>(path);
    var kind = asset?.GetType().Name ?? "failed";
    var (count, seconds) = byKind.GetValueOrDefault(kind);
    byKind[kind] = (count + 1, seconds + Stopwatch.GetElapsedTime(start).TotalSeconds);
}
foreach (var (kind, (count, seconds)) in byKind) Console.WriteLine($"  {kind,-12} {count,3} assets  {seconds:F3} s");
if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);

static IReadOnlyList<string> FolderPaths(string folder) => folder switch
{
    Res.Common.Key => Res.Common.AllPaths,
    Res.Audio.Key => Res.Audio.AllPaths,
    _ => Res.StartScene.AllPaths,
};
