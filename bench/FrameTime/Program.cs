using System.Diagnostics;
using System.Numerics;
using MemoryOrbits.Bench.FrameTime;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = MemoryOrbits.Engine.Color;

// Frame rate of the Raylib renderer drawing 1, 10 and 50 fading trails of 10 000 points, against the same
// segments drawn with plain raylib calls (DrawLineEx per segment, and 1-pixel DrawLineStrip per trail).
// Vsync and the frame cap are off so frames run as fast as the machine allows; the first row (no trails) is the
// cost of an empty frame. The window asks for the game's 4x MSAA; "--no-msaa" measures without it (a process
// opens one window, so that is a second run).

const int PointsPerTrail = 10_000;
const double SecondsPerCase = 3.0;
int[] trailCounts = { 0, 1, 10, 50 };
var screen = new Vector2[PointsPerTrail];

var msaa = !args.Contains("--no-msaa");
var platform = RaylibPlatform.Open(new WindowOptions { VSync = false, TargetFps = 0, Audio = false, Resizable = false, Msaa = msaa });
var host = new Host(new SystemClock(), platform.Input, platform.Renderer, platform.Audio, new Assets(AppContext.BaseDirectory));
var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
camera.OrthographicSize = 4f;
var field = host.Scene.CreateObject("Trails").AddComponent<TrailField>();
// A new window runs slowly for its first second or two (driver and X server warming up); let it settle.
var settle = Stopwatch.StartNew();
while (settle.Elapsed.TotalSeconds < 2) host.Step();

Console.WriteLine();
Console.WriteLine($"{RL.GetScreenWidth()}x{RL.GetScreenHeight()}, MSAA 4x {(msaa ? "requested" : "off")}, {PointsPerTrail} points per trail, {SecondsPerCase} s per case");
Console.WriteLine($"{"trails",6} {"points",8} {"ours fps",9} {"draw calls",10} {"LineEx fps",10} {"Strip fps",9} {"ours/LineEx",11} {"ours/Strip",10}");
foreach (var trails in trailCounts)
{
    var set = new TrailSet(trails, PointsPerTrail);
    field.Set = set;
    var ours = Measure(() => host.Step());
    var drawCalls = platform.Renderer.LastFrameDrawCalls;
    var lineEx = Measure(() => DrawBaseline(set, camera, strip: false, screen));
    var strip = Measure(() => DrawBaseline(set, camera, strip: true, screen));
    Console.WriteLine($"{trails,6} {set.TotalPoints,8} {ours,9:F1} {drawCalls,10} {lineEx,10:F1} {strip,9:F1} {ours / lineEx,11:F2} {ours / strip,10:F2}");
}
platform.Dispose();
return 0;

static double Measure(Action frame)
{
    // Warm up: the JIT, the driver's shader and buffer caches.
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < 5 || clock.Elapsed.TotalSeconds < 0.75; i++) frame();
    var frames = 0;
    clock.Restart();
    while (clock.Elapsed.TotalSeconds < SecondsPerCase || frames < 10)
    {
        frame();
        frames++;
    }
    return frames / clock.Elapsed.TotalSeconds;
}

static unsafe void DrawBaseline(TrailSet set, Camera camera, bool strip, Vector2[] screen)
{
    var width = RL.GetScreenWidth();
    var height = RL.GetScreenHeight();
    var pixelsPerUnit = height / (2f * camera.OrthographicSize);
    var centre = new Vector2(width / 2f, height / 2f);
    var thickness = TrailSet.Width * pixelsPerUnit;
    RL.BeginDrawing();
    RL.ClearBackground(ToRaylib(camera.Background));
    foreach (var line in set.Lines)
    {
        for (var i = 0; i < line.Count; i++)
        {
            var p = line.Points[i];
            screen[i] = new Vector2(centre.X + p.X * pixelsPerUnit, centre.Y - p.Y * pixelsPerUnit);
        }
        if (strip)
        {
            fixed (Vector2* s = screen) RL.DrawLineStrip(s, line.Count, ToRaylib(line.Color));
            continue;
        }
        for (var i = 0; i + 1 < line.Count; i++)
            RL.DrawLineEx(screen[i], screen[i + 1], thickness, ToRaylib(line.Color.WithAlpha(line.Color.A * line.Alphas![i])));
    }
    RL.EndDrawing();
}

static Raylib_cs.Color ToRaylib(EngineColor c)
{
    var (r, g, b, a) = c.ToBytes();
    return new Raylib_cs.Color(r, g, b, a);
}
