using MemoryOrbits.Demo;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    [SkippableFact]
    public void LaunchSceneDrawsTheMachineItsTrailsAndTheTitle()
    {
        VirtualDisplay.RequireOrSkip();
        using var platform = RaylibPlatform.Open();
        var assets = new Assets(Path.Combine(AppContext.BaseDirectory, "assets"));
        var host = new Host(new SystemClock(), platform.Input, platform.Renderer, platform.Audio, assets);
        LaunchScene.Build(host);
        platform.RunFrames(host, 120);
        var frame = platform.CaptureFrame(host);
        Screenshots.Save(frame, "launch-scene");

        Assert.Equal(1280, frame.Width);
        Assert.Equal(720, frame.Height);
        Assert.True(FramePixels.DistinctColours(frame) >= 60, "the frame is nearly flat");

        // Mostly the night background, with gold lines and trails over it.
        var background = FramePixels.Count(frame, c => FramePixels.Near(c, DemoScene.Night, 0.03f));
        Assert.InRange(background, frame.Width * frame.Height / 2, frame.Width * frame.Height);
        var gold = FramePixels.Count(frame, c => c.R > 0.55f && c.R > c.B + 0.25f && c.G > c.B);
        Assert.True(gold > 400, $"only {gold} gold pixels");

        var title = host.Scene.FindFirst<ScreenCaption>();
        Assert.NotNull(title);
        Assert.Equal(DemoScene.TitleText, title!.Text);
        var box = title.ScreenBounds;
        Assert.True(box.Width > 300 && box.Height > 30, $"title box {box}");
        var ink = FramePixels.Count(frame, box, c => FramePixels.Luma(c) > 0.6f);
        Assert.True(ink > box.Width * box.Height * 0.05f, $"title box {box} holds only {ink} bright pixels");
    }
}
