using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The sandbox's backdrop shown from its kept picture matches the backdrop drawn anew, after the camera moved
/// and after the window changed size: the picture is drawn again once the camera holds still and is made again at
/// the new size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticLayerWindowTests
{
    /// <summary>A channel may be off by this much (of 1): the picture keeps 8 bits per channel, premultiplied.</summary>
    private const float Tolerance = 0.02f;

    [SkippableFact]
    public void A_kept_backdrop_matches_the_backdrop_drawn_anew()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsStaticLayer", Guid.NewGuid().ToString("N"));
        PersistentData.Root = dataRoot;
        try
        {
            var frames = SharedWindow.Run(platform =>
            {
                using var player = new StoryScreensPlayer(platform);
                try
                {
                    return Capture(player, platform.Renderer);
                }
                finally
                {
                    platform.Renderer.CacheStaticLayers = true;
                    // The window is shared: the tests after this one expect its usual size.
                    player.Resize(1280, 720);
                }
            });
            for (var i = 0; i < frames.Count; i++)
            {
                var (kept, drawn, look) = frames[i];
                Screenshots.Save(kept, $"sandbox-backdrop-kept-{i}");
                var differing = 0;
                for (var y = 0; y < drawn.Height; y++)
                    for (var x = 0; x < drawn.Width; x++)
                        if (!FramePixels.Near(kept.PixelAtScreen(x, y), drawn.PixelAtScreen(x, y), Tolerance)) differing++;
                Assert.True(differing <= drawn.Width * drawn.Height / 1000, $"{look}: {differing} pixels differ");
            }
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static List<(FrameCapture Kept, FrameCapture Drawn, string Look)> Capture(StoryScreensPlayer player, RaylibRenderer renderer)
    {
        var host = player.Host;
        renderer.CacheStaticLayers = true;
        var scene = LaunchScene.Build(host);
        bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
        Assert.True(player.RunUntil(() => host.Scene.FindFirst<StartScene>() is not null && OverlayGone()), "no start page");
        GM.Ins.EnterSandBox();
        Assert.True(player.RunUntil(() => host.Scene.FindFirst<SandBoxCtrl>() is not null && OverlayGone()), "no sandbox");
        var edition = host.Scene.FindFirst<NodeEdition>()!;
        var running = host.Scene.FindFirst<TrailRunning>()!;
        player.BuildChain(edition, (3f, 90f, "40"), (1.5f, 0f, "-130"));
        running.StartRotation();
        player.Seconds(2);
        running.PausePattern();
        player.Seconds(0.5);

        var frames = new List<(FrameCapture, FrameCapture, string)>();
        void Compare(string look)
        {
            renderer.CacheStaticLayers = true;
            // Drawn frames: the picture is drawn once the backdrop held still from one to the next.
            for (var n = 0; n < 30 && renderer.StaticLayerPictures == 0; n++) player.Capture();
            Assert.True(renderer.StaticLayerPictures > 0, $"{look}: no picture kept");
            var kept = player.Capture();
            renderer.CacheStaticLayers = false;
            frames.Add((kept, player.Capture(), look));
            Assert.Equal(0, renderer.StaticLayerPictures);
        }
        Compare("still");

        var camera = host.MainCamera!;
        var home = camera.Transform.Position;
        renderer.CacheStaticLayers = true;
        for (var f = 1; f <= 20; f++)
        {
            camera.Transform.Position = home + new Vector3(0.1f * f, 0.05f * f, 0f);
            player.Frame();
        }
        Compare("after a pan");

        player.Resize(1000, 640);
        Compare("after a resize");
        return frames;
    }
}
