using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The sandbox's traced paths drawn from the band textures match the same paths drawn point by point: the
/// machine turns long enough for its oldest segments to expire, the camera pans away and back, the bands are
/// drawn again once it holds still, and then the two ways of drawing the paused machine are compared pixel by
/// pixel. They may differ only on the paths' one-pixel feathered edges. The same holds while the paths swell
/// for a moment (as at a loop's end), which the bands show widened instead of being drawn again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TraceDrawingWindowTests
{
    /// <summary>A pixel differs when a channel is off by more than this (of 1).</summary>
    private const float Tolerance = 0.12f;

    /// <summary>The same for widened paths: the bands widen a line's edges out, softer than a wider line drawn anew.</summary>
    private const float WidenedTolerance = 0.2f;

    [SkippableFact]
    public void Traces_drawn_from_band_textures_match_traces_drawn_point_by_point()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsTraceDrawing", Guid.NewGuid().ToString("N"));
        PersistentData.Root = dataRoot;
        try
        {
            var frames = SharedWindow.Run(platform =>
            {
                using var player = new StoryScreensPlayer(platform);
                // This machine's paths are short; cache them anyway, and split its expiring bands.
                var cacheFrom = platform.Renderer.CacheTracesFromPoints;
                var splitFrom = platform.Renderer.SplitExpiringTracePoints;
                platform.Renderer.CacheTracesFromPoints = 0;
                platform.Renderer.SplitExpiringTracePoints = 48;
                try
                {
                    return Capture(player, platform.Renderer);
                }
                finally
                {
                    platform.Renderer.CacheTraces = true;
                    platform.Renderer.CacheTracesFromPoints = cacheFrom;
                    platform.Renderer.SplitExpiringTracePoints = splitFrom;
                }
            });
            Screenshots.Save(frames.Banded, "sandbox-traces-banded");
            Screenshots.Save(frames.Plain, "sandbox-traces-point-by-point");
            Screenshots.Save(frames.WideBanded, "sandbox-traces-widened-banded");
            Screenshots.Save(frames.WidePlain, "sandbox-traces-widened-point-by-point");
            AssertSamePaths(frames.Banded, frames.Plain, "as drawn", Tolerance);
            AssertSamePaths(frames.WideBanded, frames.WidePlain, "widened", WidenedTolerance);
            Assert.True(frames.WideDrawnPoints * 2 < frames.TracedPoints,
                $"the widened paths were drawn again from their points ({frames.WideDrawnPoints} of {frames.TracedPoints})");
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static void AssertSamePaths(FrameCapture banded, FrameCapture plain, string look, float tolerance)
    {
        var traced = 0;
        var differing = 0;
        var far = 0;
        for (var y = 1; y < plain.Height - 1; y++)
            for (var x = 1; x < plain.Width - 1; x++)
            {
                var a = banded.PixelAtScreen(x, y);
                var b = plain.PixelAtScreen(x, y);
                if (FramePixels.Luma(b) > 0.6f) traced++;
                if (FramePixels.Near(a, b, tolerance)) continue;
                differing++;
                // A feathered edge may come out a little fainter or stronger; a path's core missing or doubled, or a
                // difference away from any edge, may not.
                if (!OnEdge(plain, x, y) || MathF.Abs(FramePixels.Luma(a) - FramePixels.Luma(b)) > 0.45f) far++;
            }
        Assert.True(traced > 2000, $"{look}: the traced paths cover only {traced} pixels");
        Assert.True(differing <= traced / 6, $"{look}: {differing} pixels differ for {traced} traced pixels");
        Assert.True(far <= traced / 200, $"{look}: {far} of {differing} differing pixels are more than a feathered edge's difference");
    }

    private sealed record Frames(FrameCapture Banded, FrameCapture Plain, FrameCapture WideBanded, FrameCapture WidePlain, int WideDrawnPoints, int TracedPoints);

    private static Frames Capture(StoryScreensPlayer player, RaylibRenderer renderer)
    {
        var host = player.Host;
        renderer.CacheTraces = true;
        var scene = LaunchScene.Build(host);
        bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
        Assert.True(player.RunUntil(() => host.Scene.FindFirst<StartScene>() is not null && OverlayGone()), "no start page");
        GM.Ins.EnterSandBox();
        Assert.True(player.RunUntil(() => host.Scene.FindFirst<SandBoxCtrl>() is not null && OverlayGone()), "no sandbox");
        var edition = host.Scene.FindFirst<NodeEdition>()!;
        var running = host.Scene.FindFirst<TrailRunning>()!;
        player.BuildChain(edition, (3f, 90f, "40"), (1.5f, 0f, "-130"), (1f, 45f, "210"));
        edition.CurrentEditingData!.trailLife = 6f;
        running.StartRotation();
        player.Seconds(9);

        var camera = host.MainCamera!;
        var home = camera.Transform.Position;
        for (var f = 1; f <= 30; f++)
        {
            camera.Transform.Position = home + new Vector3(2f * MathF.Sin(f / 30f * MathF.PI), 0.8f, 0f);
            player.Frame();
        }
        camera.Transform.Position = home;
        player.Seconds(4);
        running.PausePattern();
        player.Seconds(1.5);

        var banded = player.Capture();
        renderer.CacheTraces = false;
        var plain = player.Capture();

        renderer.CacheTraces = true;
        player.Seconds(1);
        var paths = edition.EditionInfo.nodes.Select(n => n.JointTransform is { } joint ? running.GetTracedPath(joint) : null).OfType<TracedPath>().ToList();
        foreach (var path in paths) path.StartWidth = path.EndWidth = 1.5f * path.StartWidth;
        var wideBanded = player.Capture();
        var drawn = renderer.LastDrawnTracePoints;
        renderer.CacheTraces = false;
        var widePlain = player.Capture();
        return new Frames(banded, plain, wideBanded, widePlain, drawn, paths.Sum(p => p.Count));
    }

    /// <summary>Whether a pixel lies where a path's brightness changes: some neighbour differs from it clearly.</summary>
    private static bool OnEdge(FrameCapture frame, int x, int y)
    {
        var centre = FramePixels.Luma(frame.PixelAtScreen(x, y));
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                if (MathF.Abs(FramePixels.Luma(frame.PixelAtScreen(x + dx, y + dy)) - centre) > 0.08f) return true;
        return false;
    }
}
