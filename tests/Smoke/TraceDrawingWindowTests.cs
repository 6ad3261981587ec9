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
/// pixel. They may differ only on the paths' one-pixel feathered edges.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TraceDrawingWindowTests
{
    /// <summary>A pixel differs when a channel is off by more than this (of 1).</summary>
    private const float Tolerance = 0.12f;

    [SkippableFact]
    public void Traces_drawn_from_band_textures_match_traces_drawn_point_by_point()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsTraceDrawing", Guid.NewGuid().ToString("N"));
        PersistentData.Root = dataRoot;
        try
        {
            var (banded, plain) = SharedWindow.Run(platform =>
            {
                using var player = new StoryScreensPlayer(platform);
                // This machine's paths are short; cache them anyway.
                var cacheFrom = platform.Renderer.CacheTracesFromPoints;
                platform.Renderer.CacheTracesFromPoints = 0;
                try
                {
                    return Capture(player, platform.Renderer);
                }
                finally
                {
                    platform.Renderer.CacheTraces = true;
                    platform.Renderer.CacheTracesFromPoints = cacheFrom;
                }
            });
            Screenshots.Save(banded, "sandbox-traces-banded");
            Screenshots.Save(plain, "sandbox-traces-point-by-point");

            var traced = 0;
            var differing = 0;
            var far = 0;
            for (var y = 1; y < plain.Height - 1; y++)
                for (var x = 1; x < plain.Width - 1; x++)
                {
                    var a = banded.PixelAtScreen(x, y);
                    var b = plain.PixelAtScreen(x, y);
                    if (FramePixels.Luma(b) > 0.6f) traced++;
                    if (FramePixels.Near(a, b, Tolerance)) continue;
                    differing++;
                    // A feathered edge may come out a little fainter or stronger; a path's core missing or doubled, or a
                    // difference away from any edge, may not.
                    if (!OnEdge(plain, x, y) || MathF.Abs(FramePixels.Luma(a) - FramePixels.Luma(b)) > 0.45f) far++;
                }
            Assert.True(traced > 2000, $"the traced paths cover only {traced} pixels");
            Assert.True(differing <= traced / 6, $"{differing} pixels differ for {traced} traced pixels");
            Assert.True(far <= traced / 200, $"{far} of {differing} differing pixels are more than a feathered edge's difference");
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static (FrameCapture Banded, FrameCapture Plain) Capture(StoryScreensPlayer player, RaylibRenderer renderer)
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
        return (banded, plain);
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
