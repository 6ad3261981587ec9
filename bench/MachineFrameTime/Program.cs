/*
 * Runs one drawing case in one window and prints its frame times. Main reads the options, opens
 * the window and a page, builds the machine, then sends frames through the stepper, whose clock
 * moves only by FrameSeconds. Each step leaves its times in the stepper and the timing renderer,
 * so they are read before the next step. The order matters: turning fills the traces, steady
 * frames come next, then camera moves, a loop end if none was met while turning, and the plain
 * texture. The helpers at the bottom parse options and format numbers independently of the
 * machine's locale.
 */
using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// Frame time of the real window on the machine test page: a machine of many arms with long-lived traced
/// paths, after minutes of turning. The machine's clock moves 1/60 s per frame whatever the frame took, so the
/// minutes of turning go by as fast as the frames do; every frame is a whole real frame (update, drawing, swap).
/// Options: --page machine|sandbox (machine), --arms N (20), --trail-life S (180), --turn S (180), --measure N frames
/// (600), --size WxH (1280x720), --screenshot file.png, --drawing old|new (new: settled trace segments kept in
/// band textures and the static layers as pictures; old: every point and every layer every frame), --fill (bring the traces to their full life without drawing those
/// frames, instead of turning), --cases (run every case of the comparison, each in its own process). After the camera
/// moves it measures the frames around the next loop end, where the paths swell for a moment (a line of its own).
/// Then it times frames of one window-sized texture in the same window, the yardstick the case is read against.
/// Ends with one line per measured case: frame case=page/arms/life drawing=... median_ms=... p95_ms=... max_ms=... points=...
/// after_move_max_ms=... texture_ms=... peak_mb=...
/// </summary>
internal static class Program
{
    /// <summary>
    /// Also converts between machine time and frame counts: 180 s of turning is 180 / (1/60) =
    /// 10800 frames.
    /// </summary>
    private const double FrameSeconds = 1.0 / 60.0;
    private const double ReportEverySeconds = 15.0;

    /// <summary>
    /// Returns 1 if the window or the page cannot be opened, otherwise 0, even when saving the
    /// screenshot fails.
    /// </summary>
    private static int Main(string[] args)
    {
        // Checked before anything is opened, so this process holds no window of its own when it
        // runs the cases.
        if (args.Contains("--cases")) return CaseRunner.RunAll(args);
        var arms = IntOption(args, "--arms", 20);
        var trailLife = FloatOption(args, "--trail-life", 180f);
        var turnSeconds = FloatOption(args, "--turn", 180f);
        var measureFrames = IntOption(args, "--measure", 600);
        var screenshot = Option(args, "--screenshot");
        var (width, height) = SizeOption(args, "--size", 1280, 720);

        RaylibPlatform platform;
        try
        {
            // No vertical sync and no frame limit, or the times would show the display's rate
            // instead of the work. The fixed size keeps the texture timed at the end as large as
            // the frames measured before it.
            platform = RaylibPlatform.Open(new WindowOptions { Title = "Machine frame time", Width = width, Height = height, VSync = false, TargetFps = 0, Audio = false, Resizable = false });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (platform)
        {
            var assets = new Assets(Path.Combine(AppContext.BaseDirectory, "assets")) { CompleteAtNextPoll = true };
            var clock = new SteppedClock();
            // Only the exact word "old" selects the old drawing; a missing or misspelt value gives
            // "new".
            var drawing = Option(args, "--drawing") == "old" ? "old" : "new";
            platform.Renderer.CacheTraces = drawing == "new";
            platform.Renderer.CacheStaticLayers = drawing == "new";
            // The host draws through this wrapper, while the counters printed later are also read
            // straight from platform.Renderer, the same renderer underneath.
            var renderer = new TimedRenderer(platform.Renderer);
            var host = new Host(clock, platform.Input, renderer, platform.Audio, assets);
            var stepper = new FrameStepper(host, clock, FrameSeconds);

            var sandbox = Option(args, "--page") == "sandbox";
            var page = sandbox ? PageOpener.SandboxIn(host, stepper) : PageOpener.MachineTestPageIn(host, stepper);
            if (page is null) return 1;
            var edition = host.Scene.FindFirst<NodeEdition>()!;
            var running = host.Scene.FindFirst<TrailRunning>()!;
            var camCtrl = host.Scene.FindFirst<CameraController>()!;

            MachineBuilder.Build(stepper, edition, arms);
            // Half a second of machine time passes before the camera is fetched and placed. These
            // frames are in no statistic and not in machineFrames.
            for (var i = 0; i < 30; i++) stepper.Step();
            var cam = camCtrl.Camera!;
            cam.Transform.Position = new System.Numerics.Vector3(0f, 0f, cam.Transform.Position.Z);
            camCtrl.ZoomChangeByCenter(edition.EditionInfo.zoomScale - 2.4f);
            // Set before the rotation starts, so the turning runs under this trail life from its
            // first frame.
            edition.CurrentEditingData!.trailLife = trailLife;
            running.StartRotation();

            Console.WriteLine(Invariant($"{(sandbox ? "sandbox" : "machine test page")}: {edition.EditionInfo.nodes.Count - 1} arms, trail life {trailLife} s, loop {running.LoopTimeLeft:0.0} s; window {width}x{height}; machine clock 1/60 s per frame"));
            Console.WriteLine("machine time   frames   mean ms   p95 ms   render ms   traced points");
            FrameStats? loopEnd = null;
            double loopEndAt = 0;
            var machineFrames = 0L;
            // Advances the machine by one counted frame. The first time a loop end is due, it is
            // measured on the way; those frames go to loopEnd alone, not to machineFrames or the
            // current stretch. Later loop ends pass as ordinary frames.
            void Turn()
            {
                if (loopEnd is null && LoopEnd.Due(running))
                {
                    loopEndAt = machineFrames * FrameSeconds;
                    loopEnd = LoopEnd.Measure(stepper, renderer, running);
                }
                stepper.Step();
                machineFrames++;
            }
            if (args.Contains("--fill"))
            {
                // Turn for the trail's whole life without drawing, so the traces are full when measuring starts.
                renderer.Skip = true;
                // For a life of 180 s this is 10800 + 30 = 10830 frames, a little past the point
                // where the oldest trace points reach their full age.
                var fillFrames = (int)Math.Round(trailLife / FrameSeconds) + 30;
                for (var f = 0; f < fillFrames; f++) Turn();
                renderer.Skip = false;
                // Replaces whatever --turn asked for: 120 drawn frames follow the undrawn ones
                // before measuring begins.
                turnSeconds = 2f;
            }
            var turnFrames = (int)Math.Round(turnSeconds / FrameSeconds);
            var perReport = (int)Math.Round(ReportEverySeconds / FrameSeconds);
            var stretch = new FrameStats();
            for (var f = 1; f <= turnFrames; f++)
            {
                Turn();
                stretch.Add(stepper.LastMs, renderer.LastMs, renderer.LastTracePoints);
                // A line is printed every 900 frames and at the last one, so a short remainder is
                // not lost: 20 s of turning gives lines at frames 900 and 1200, the second
                // covering 300 frames.
                if (f % perReport != 0 && f != turnFrames) continue;
                Console.WriteLine(Invariant($"{f * FrameSeconds,9:0} s {stretch.Count,8} {stretch.Mean,9:0.00} {stretch.Percentile(95),8:0.00} {stretch.RenderMean,11:0.00} {TracedPoints(running, edition),15}"));
                stretch = new FrameStats();
            }

            // Steady frames bypass Turn, so no loop-end measurement can interrupt them and the
            // turning time reported later does not grow.
            var measured = new FrameStats();
            var gc0 = GC.CollectionCount(0);
            var gc2 = GC.CollectionCount(2);
            // Counts this thread's allocations only; the collection counts above are for the whole
            // process.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var allocatedAtHalf = allocated;
            for (var f = 0; f < measureFrames; f++)
            {
                // Splits the run so that allocation which fades after the first frames shows as a
                // lower second figure. With 601 frames the second half starts at frame 300 and is
                // divided by 301.
                if (f == measureFrames / 2) allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
                stepper.Step();
                measured.Add(stepper.LastMs, renderer.LastMs, renderer.LastTracePoints);
            }
            // The lower bound of 1 keeps --measure 0 from dividing by zero.
            var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, measureFrames);
            var secondHalfPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtHalf) / (double)Math.Max(1, measureFrames - measureFrames / 2);
            Console.WriteLine();
            Console.WriteLine(Invariant($"after {turnSeconds:0} s of turning, {measured.Count} frames:"));
            Console.WriteLine(Invariant($"  frame ms: mean {measured.Mean:0.00}, median {measured.Percentile(50):0.00}, p95 {measured.Percentile(95):0.00}, p99 {measured.Percentile(99):0.00}, max {measured.Max:0.00}  ({1000.0 / measured.Mean:0} frames per second)"));
            // The wrapper counts polyline points before starting its watch, so that small cost
            // falls in the rest of the frame.
            Console.WriteLine(Invariant($"  in the renderer (drawing up to the swap): mean {measured.RenderMean:0.00} ms; the rest of the frame: {measured.Mean - measured.RenderMean:0.00} ms"));
            // The drawing counters describe the last steady frame, not an average, so they must be
            // printed before the camera moves run more frames.
            Console.WriteLine(Invariant($"  traced points {TracedPoints(running, edition)}, polyline points drawn {renderer.LastPolylinePoints}, draw calls {platform.Renderer.LastFrameDrawCalls}, trace points drawn live {platform.Renderer.LastLiveTracePoints}"));
            Console.WriteLine(Invariant($"  allocated {allocatedPerFrame / 1024.0:0.0} KiB per frame ({secondHalfPerFrame / 1024.0:0.0} in the second half of the frames); collections gen0 {GC.CollectionCount(0) - gc0}, gen2 {GC.CollectionCount(2) - gc2}"));

            var moves = CameraMoves.Measure(stepper, renderer, cam, camCtrl, edition);
            Console.WriteLine(Invariant($"  pan: median {moves.Pan.Percentile(50):0.00}, p95 {moves.Pan.Percentile(95):0.00}, max {moves.Pan.Max:0.00} ms; zoom: median {moves.Zoom.Percentile(50):0.00}, p95 {moves.Zoom.Percentile(95):0.00}, max {moves.Zoom.Max:0.00} ms; after: max {moves.After.Max:0.00} ms"));
            // With the old drawing the wrapper reports zero trace points, so these figures carry
            // meaning only for the new one.
            Console.WriteLine(Invariant($"  trace points drawn in the slowest frame: steady {measured.TracePointsOfMax}, pan {moves.Pan.TracePointsOfMax}, zoom {moves.Zoom.TracePointsOfMax}, after {moves.After.TracePointsOfMax}"));
            if (loopEnd is null)
            {
                loopEndAt = machineFrames * FrameSeconds;
                loopEnd = LoopEnd.Measure(stepper, renderer, running);
            }
            Console.WriteLine(loopEnd.Count > 0
                ? Invariant($"  loop end (after {loopEndAt:0} s of turning): median {loopEnd.Percentile(50):0.00}, p95 {loopEnd.Percentile(95):0.00}, max {loopEnd.Max:0.00} ms over {loopEnd.Count} frames")
                : "  loop end: none (the machine closes no loop)");
            // The closing line pools steady and camera-move frames but leaves out the loop end, so
            // its median can differ from the steady median printed above.
            var all = new FrameStats();
            all.AddAll(measured);
            all.AddAll(moves.Pan);
            all.AddAll(moves.Zoom);
            all.AddAll(moves.After);
            // Draws directly through Raylib, so it must run while the window is still open.
            var anchor = TextureAnchor.Measure(measureFrames);
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            var peakMb = self.PeakWorkingSet64 / 1048576.0;
            // A steady median of 6 ms against 2 ms for the texture prints 3.00.
            Console.WriteLine(Invariant($"  one full-screen texture in the same window: median {anchor.Percentile(50):0.00}, p95 {anchor.Percentile(95):0.00} ms; the case's steady median is {measured.Percentile(50) / anchor.Percentile(50):0.00} of it"));
            Console.WriteLine(Invariant($"frame case={(sandbox ? "sandbox" : "machine")}/{arms}/{trailLife:0} drawing={drawing} median_ms={all.Percentile(50):0.00} p95_ms={all.Percentile(95):0.00} max_ms={all.Max:0.00} points={TracedPoints(running, edition)} after_move_max_ms={moves.After.Max:0.00} texture_ms={anchor.Percentile(50):0.00} peak_mb={peakMb:0}"));

            if (screenshot is not null)
            {
                // Captured after all timing, so its cost enters no figure.
                var frame = platform.CaptureFrame(host);
                Console.WriteLine(frame.SavePng(screenshot) ? "screenshot " + screenshot : "screenshot failed");
            }
        }
        return 0;
    }

    /// <summary>
    /// Counts points held in the traced paths, whether or not they are drawn; nodes without a joint
    /// or a path add nothing.
    /// </summary>
    private static int TracedPoints(TrailRunning running, NodeEdition edition)
    {
        var points = 0;
        foreach (var node in edition.EditionInfo.nodes)
            if (node.JointTransform is { } joint && running.GetTracedPath(joint) is { } line) points += line.Count;
        return points;
    }

    /// <summary>
    /// Needs exactly two positive whole numbers around a lowercase x. "800", "800x600x2" and
    /// "0x600" each fall back to both defaults, never to a mix.
    /// </summary>
    private static (int, int) SizeOption(string[] args, string name, int width, int height)
    {
        var parts = Option(args, name)?.Split('x');
        if (parts is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out var pw) && int.TryParse(h, CultureInfo.InvariantCulture, out var ph)
            && pw > 0 && ph > 0)
            return (pw, ph);
        return (width, height);
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given, so 1.5 keeps its
    /// point on a system that writes 1,5.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the argument after the first match, even if it is another option: "--arms --fill"
    /// yields "--fill", which then fails to parse as a number and gives the default. A name at the
    /// very end yields null.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// A missing or unreadable value silently gives the fallback; zero and negative numbers are
    /// accepted as they are.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback) =>
        int.TryParse(Option(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    private static float FloatOption(string[] args, string name, float fallback) =>
        float.TryParse(Option(args, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
