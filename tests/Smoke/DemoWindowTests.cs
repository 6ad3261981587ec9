/*
 * Renders the start page, the demo page and the UI gallery in the shared window and judges each
 * from one captured frame and the scene behind it. Each test builds a new host, runs enough frames
 * for the page to appear, captures, and returns the host so the scene can still be searched
 * afterwards. The screenshot is saved before the assertions, so a failing run leaves a picture to
 * look at. Pixel checks use loose thresholds on colour variety and on bright or gold pixels inside
 * a title's box.
 */
using MemoryOrbits.Demo;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Launch;
using MemoryOrbits.Game.Templates.StartScene;
using MemoryOrbits.Gallery;

namespace MemoryOrbits.Smoke;

[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    [SkippableFact]
    public void The_game_starts_on_the_start_page()
    {
        var (host, frame) = SharedWindow.Run(platform =>
        {
            var host = SharedWindow.NewHost(platform);
            LaunchScene.Build(host);
            // The entry loads three folders behind the overlay, which stays at least a second.
            for (var i = 0; i < 1200 && !StartPageShown(host); i++) platform.RunFrames(host, 1);
            platform.RunFrames(host, 30);
            return (host, platform.CaptureFrame(host));
        });
        Screenshots.Save(frame, "start-page");

        Assert.True(StartPageShown(host), "the start page did not open");
        Assert.True(FramePixels.DistinctColours(frame) >= 200, "the start page is nearly flat");
        var title = host.Scene.FindAll<Text>().First(t => t.Content == StartPageTemplate.Title);
        var box = title.Rect!.WorldRect;
        // Gold here means strong red well above blue. More than 3% of the box must match, so a 400
        // by 50 box needs over 600 such pixels.
        var ink = FramePixels.Count(frame, box, c => c.R > 0.55f && c.R > c.B + 0.2f);
        Assert.True(ink > box.Width * box.Height * 0.03f, $"the title box {box} holds only {ink} gold pixels");
    }

    /// <summary>
    /// The start scene may exist while the overlay still covers it, so the overlay must also be
    /// missing or inactive.
    /// </summary>
    private static bool StartPageShown(Host host)
    {
        var loading = host.Scene.FindFirst<LoadingCtrl>();
        return host.Scene.FindFirst<StartScene>() is not null && (loading is null || !loading.Object.ActiveInHierarchy);
    }

    [SkippableFact]
    public void The_demo_page_draws_the_machine_its_trails_and_the_title()
    {
        var (host, frame) = SharedWindow.Run(platform =>
        {
            var host = SharedWindow.NewHost(platform);
            TestPages.Attach(host).Open(Key.D);
            platform.RunFrames(host, 120);
            return (host, platform.CaptureFrame(host));
        });
        Screenshots.Save(frame, "demo-page");

        Assert.Equal(1280, frame.Width);
        Assert.Equal(720, frame.Height);
        Assert.True(FramePixels.DistinctColours(frame) >= 60, "the frame is nearly flat");

        // Mostly the night background, with gold lines and trails over it.
        var background = FramePixels.Count(frame, c => FramePixels.Near(c, DemoScene.Night, 0.03f));
        // At least half of the 921,600 pixels must lie within 0.03 of the night colour in each
        // channel.
        Assert.InRange(background, frame.Width * frame.Height / 2, frame.Width * frame.Height);
        var gold = FramePixels.Count(frame, c => c.R > 0.55f && c.R > c.B + 0.25f && c.G > c.B);
        Assert.True(gold > 400, $"only {gold} gold pixels");

        // Takes the first text found in the scene, so adding another text ahead of the title would
        // break this check.
        var title = host.Scene.FindFirst<Text>();
        Assert.NotNull(title);
        Assert.Equal(DemoScene.TitleText, title!.Content);
        var box = title.Rect!.WorldRect;
        Assert.True(box.Width > 300 && box.Height > 30, $"title box {box}");
        // The box is over 300 by 30, so the 5% share asks for more than 450 bright pixels.
        var ink = FramePixels.Count(frame, box, c => FramePixels.Luma(c) > 0.6f);
        Assert.True(ink > box.Width * box.Height * 0.05f, $"title box {box} holds only {ink} bright pixels");
    }

    [SkippableFact]
    public void The_gallery_replaces_the_demo_with_the_ui_gallery()
    {
        var (host, picker, opened, frame) = SharedWindow.Run(platform =>
        {
            var host = SharedWindow.NewHost(platform);
            var picker = TestPages.Attach(host);
            // The demo is opened first and given two frames, so that the gallery has a page to
            // replace.
            picker.Open(Key.D);
            platform.RunFrames(host, 2);
            var opened = picker.Open(Key.G);
            platform.RunFrames(host, 30);
            return (host, picker, opened, platform.CaptureFrame(host));
        });
        Screenshots.Save(frame, "ui-gallery");

        Assert.True(opened);

        Assert.Null(host.Scene.FindFirst<DemoArm>());
        // The picker must outlive the page it replaces, or no further page could be opened from
        // it.
        Assert.True(SceneObject.Alive(picker.Object));
        var title = host.Scene.FindAll<Text>().First(t => t.Content == UiGallery.Title);
        var ink = FramePixels.Count(frame, title.Rect!.WorldRect, c => FramePixels.Luma(c) > 0.55f);
        Assert.True(ink > 200, $"the gallery title shows {ink} bright pixels");
        Assert.True(FramePixels.DistinctColours(frame) >= 200, "the gallery frame is nearly flat");
    }
}
