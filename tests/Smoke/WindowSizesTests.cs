using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The start page (with every button of its menu) and the sandbox (with its library open) in the real window at 800×600, 1280×720, 1920×1080 and
/// 2560×1440: each screenshot is varied, its key controls are drawn where the page puts them, and they do not
/// overlap on screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizesTests
{
    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1440)];

    private static readonly string[] StartControls = ["titleBlock/title", "titleBlock/subtitle", "titleBlock/tagline",
        "menu/continue", "menu/start", "menu/chapters", "menu/sandbox", "menu/staff", "menu/exit", "setting/gear"];

    private static readonly string[] SandBoxControls = ["NameButton", "SaveTip", "Toolbar", "HistoryBar", "zoom", "gear", "InvPanel"];

    [SkippableFact]
    public void The_start_page_and_the_sandbox_lay_out_apart_at_every_window_size()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsWindowSizes", Guid.NewGuid().ToString("N"));
        PersistentData.Root = dataRoot;
        try
        {
            SharedWindow.Run(platform =>
            {
                using var player = new StoryScreensPlayer(platform);
                try
                {
                    ShowPages(player);
                }
                finally
                {
                    player.Resize(1280, 720);
                }
            });
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static void ShowPages(StoryScreensPlayer player)
    {
        var host = player.Host;
        var scene = LaunchScene.Build(host);
        SceneObject Page() => scene.Pages.CurrentPage!;
        bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
        Assert.True(player.RunUntil(() => host.Scene.FindFirst<StartScene>() is not null && OverlayGone()), "no start page");
        // The fullest menu: a story under way after the ending was reached shows continue and chapters too.
        GM.Data.isStoryUnderWay.d = true;
        GM.Data.levelId.d = 2;
        GM.Data.isEndingReached.d = true;
        Page().Find("menu")!.GetComponent<StartMenu>()!.Refresh();

        foreach (var (w, h) in Sizes)
        {
            player.Resize(w, h);
            var frame = Shot(player, $"sizes-start-{w}x{h}", w, h);
            CheckApartAndDrawn(frame, StartControls.Select(n => (n, Page().Find(n)!)).ToArray(), w, h);
        }

        player.Resize(1280, 720);
        player.Click(Page().Find("menu/sandbox")!);
        Assert.True(player.RunUntil(() => Page().GetComponent<SandBoxCtrl>() is not null && OverlayGone()), "no sandbox");
        player.Frames(10);
        player.Click(Page().FindDeep("LibraryButton")!);
        Assert.True(Page().FindDeep("InvPanel")!.ActiveInHierarchy, "the library did not open");

        foreach (var (w, h) in Sizes)
        {
            player.Resize(w, h);
            var frame = Shot(player, $"sizes-sandbox-{w}x{h}", w, h);
            CheckApartAndDrawn(frame, SandBoxControls.Select(n => (n, Page().FindDeep(n)!)).ToArray(), w, h);
        }
    }

    private static FrameCapture Shot(StoryScreensPlayer player, string name, int width, int height)
    {
        var frame = player.Capture();
        Screenshots.Save(frame, name);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        var colours = FramePixels.DistinctColours(frame);
        Assert.True(colours >= 100, $"{name} is nearly flat: {colours} colours");
        return frame;
    }

    /// <summary>
    /// Each control is on screen, apart from the others, and drawn: its box is not one flat colour. The save tip
    /// is laid out but clear until a save, so it is only checked for room.
    /// </summary>
    private static void CheckApartAndDrawn(FrameCapture frame, (string Name, SceneObject Control)[] controls, int width, int height)
    {
        var screen = new Rect(0, 0, width, height);
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, control) = controls[i];
            var box = control.RectTransform!.WorldRect;
            Assert.True(box.Width > 4 && box.Height > 4 && box.Intersect(screen) == box, $"{name} {box} is not on the {width}×{height} window");
            if (name != "SaveTip") AssertNotFlat(frame, box, $"{name} at {width}×{height}");
            for (var j = i + 1; j < controls.Length; j++)
            {
                var other = controls[j].Control.RectTransform!.WorldRect;
                Assert.False(box.Overlaps(other), $"{name} {box} overlaps {controls[j].Name} {other} at {width}×{height}");
            }
        }
    }

    private static void AssertNotFlat(FrameCapture frame, Rect box, string what)
    {
        var colours = new HashSet<int>();
        FramePixels.Count(frame, box, c =>
        {
            colours.Add((int)(c.R * 31) << 10 | (int)(c.G * 31) << 5 | (int)(c.B * 31));
            return false;
        });
        Assert.True(colours.Count >= 8, $"{what}: box {box} holds only {colours.Count} colours");
    }
}
