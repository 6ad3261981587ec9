using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The shipped story played in the real window from the start page to the ending with scripted mouse and keys,
/// each puzzle solved by building its machine, with a screenshot of each kind of story screen: a dialog line of
/// every portrait, the counter reveal of each visitor, the cabinet with a keepsake's tip, each magic answer and
/// the ending. Each screenshot must be varied and show the object it is about.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StoryScreensTests
{
    private static readonly Dictionary<int, (float, float, string)[]> Machines = new()
    {
        [1] = [(4f, 90f, "60")],
        [2] = [(4f, 90f, "30"), (1f, 90f, "-150")],
        [3] = [(4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "240")],
    };

    /// <summary>The visitor's own keepsake by level.</summary>
    private static readonly Dictionary<int, int> Keepsake = new() { [1] = 1, [2] = 3, [3] = 2 };

    /// <summary>An open spot near the top of the screen for taps that only advance the story.</summary>
    private static readonly Vector2 OpenSpot = new(640, 680);

    private readonly HashSet<string> portraitsShot = new();

    [SkippableFact]
    public void The_story_is_played_in_the_window_with_a_screenshot_of_every_kind_of_story_screen()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsStoryScreens", Guid.NewGuid().ToString("N"));
        PersistentData.Root = dataRoot;
        try
        {
            SharedWindow.Run(platform =>
            {
                using var player = new StoryScreensPlayer(platform);
                PlayTheStory(player);
            });
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
        Assert.Equal(["avatar_1", "avatar_2", "avatar_3", "avatar_4"], portraitsShot.Order(StringComparer.Ordinal));
    }

    private void PlayTheStory(StoryScreensPlayer player)
    {
        var host = player.Host;
        var scene = LaunchScene.Build(host);
        SceneObject? Page() => scene.Pages.CurrentPage is { IsDestroyed: false } p ? p : null;
        bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
        PerformPage? StoryPage() => Page()?.GetComponent<PerformPage>();
        void Until(Func<bool> condition, string what) => Assert.True(player.RunUntil(condition), "no " + what);
        var solved = 0;

        Until(() => host.Scene.FindFirst<StartScene>() is not null && OverlayGone(), "start page");
        EC.On(EventConst.SetCorrectAnswer, () => solved++);
        player.Click(Page()!.FindDeep("start")!);
        Until(() => StoryPage()?.dialogCtrl is { } d && Shown(d) && OverlayGone(), "prologue");
        PlayDialog(player, StoryPage()!.dialogCtrl!);

        for (var level = 1; level <= 3; level++)
        {
            var page = StoryPage()!;
            var night = level == 1 ? page.transitionCtrl! : page.dayTransitionCtrl!;
            Until(() => Shown(night), "night before level " + level);
            TapWhile(player, () => Shown(night));

            var counter = page.counterCtrl!;
            Assert.True(Shown(counter));
            player.Click(counter.revealButton!.Object);
            Until(() => Shown(counter.counterTransition!), "visitor's arrival");
            player.Seconds(1.5);
            var reveal = Shot(player, "story-counter-reveal-level" + level);
            AssertInked(reveal, counter.counterTransition!.displayText!, "the visitor's arrival text");
            TapWhile(player, () => Shown(counter.counterTransition!));

            Until(() => Shown(page.dialogCtrl!), "opening dialog");
            PlayDialog(player, page.dialogCtrl!);

            Until(() => Page() is { Name: "MagicLevelRoot" } && OverlayGone(), "puzzle of level " + level);
            player.Frame();
            var ctrl = Page()!.GetComponent<MagicLevelCtrl>()!;
            player.BuildChain(ctrl.edition!, Machines[level]);
            player.Click(Page()!.FindDeep("RunButton")!);
            Assert.True(ctrl.running!.IsRotating, "the machine did not start");
            var target = level;
            Until(() => solved == target, "solved loop on level " + level);
            Shot(player, "story-puzzle-solved-level" + level);

            Until(() => StoryPage() is { } next && next != page && Shown(next.magicAnswerCtrl!) && OverlayGone(), "answer");
            page = StoryPage()!;
            var answer = page.magicAnswerCtrl!;
            player.Seconds(1.5);
            var ring = answer.Object.Find("ring/root" + level)!;
            Assert.True(ring.ActiveInHierarchy, "the answer of level " + level + " is not shown");
            var answerShot = Shot(player, "story-magic-answer-level" + level);
            AssertVaried(answerShot, ring.RectTransform!.WorldRect, "the answer figure of level " + level);
            player.Click(answer.Object.Find("confirm")!);
            TapWhile(player, () => Shown(answer.answerTransition!));

            var cabinet = page.cabinetCtrl!;
            Until(() => Shown(cabinet), "cabinet");
            player.Seconds(1);
            var keepsake = cabinet.Object.Find("case/anchor" + Keepsake[level])!;
            player.MoveTo(keepsake.RectTransform!.WorldRect.Center, 4);
            player.Seconds(0.5);
            var tips = cabinet.tipsPanel!;
            Assert.True(tips.ActiveInHierarchy, "no tip over keepsake " + Keepsake[level]);
            var tipShot = Shot(player, "story-cabinet-tip-level" + level);
            AssertInked(tipShot, tips.Find("nameTxt")!.GetComponent<Text>()!, "the tip's name");
            AssertInked(tipShot, tips.Find("descTxt")!.GetComponent<Text>()!, "the tip's description");
            player.Click(keepsake);
            Until(() => Shown(cabinet.anchorTransition!), "keepsake's text");
            TapWhile(player, () => Shown(cabinet.anchorTransition!));

            Until(() => Shown(page.dialogCtrl!), "closing dialog");
            PlayDialog(player, page.dialogCtrl!);
        }

        var end = StoryPage()!.endTransitionCtrl!;
        Until(() => Shown(end), "ending");
        // Fully faded in, before it fades out on its own and the game goes home.
        player.Seconds(end.fadeInDuration);
        // A dark screen by design: a glow and the word over the dimmed shop.
        var ending = Shot(player, "story-ending", minColours: 12);
        Assert.Equal(EndTransitionCtrl.EndText, end.displayText!.Content);
        AssertInked(ending, end.displayText, "the ending text");
        Until(() => Page()?.Name == "StartPage" && OverlayGone(), "start page after the ending");
    }

    /// <summary>
    /// Taps through a dialog scene; the first complete line of each speaker's portrait is shot, with the line's
    /// text and the portrait checked in the frame.
    /// </summary>
    private void PlayDialog(StoryScreensPlayer player, DialogCtrl dialog)
    {
        for (var taps = 0; Shown(dialog); taps++)
        {
            Assert.True(taps < 400, "still tapping the dialog");
            player.Frames(6);
            if (dialog.continueFlag!.ActiveSelf)
            {
                var side = dialog.leftRoot!.Object.ActiveSelf ? dialog.leftRoot : dialog.rightRoot!;
                var portrait = side.Object.Find("avatar")!.GetComponent<Image>()!;
                var name = portrait.Sprite is { } sprite ? Path.GetFileName(sprite.Name) : null;
                if (name is not null && portraitsShot.Add(name))
                {
                    var frame = Shot(player, "story-dialog-" + name.Replace('_', '-'));
                    AssertVaried(frame, portrait.Object.RectTransform!.WorldRect, "the portrait " + name);
                    AssertInked(frame, dialog.dialogTxt!, "the line of " + name);
                }
            }
            player.Click(OpenSpot);
        }
    }

    private static void TapWhile(StoryScreensPlayer player, Func<bool> condition)
    {
        for (var taps = 0; condition(); taps++)
        {
            Assert.True(taps < 200, "still tapping");
            player.Click(OpenSpot);
            player.Frames(3);
        }
    }

    private static bool Shown(Component panel) => panel.Object.ActiveSelf;

    /// <summary>Captures and saves the next frame; it must hold at least <paramref name="minColours"/> distinct colours.</summary>
    private static FrameCapture Shot(StoryScreensPlayer player, string name, int minColours = 100)
    {
        var frame = player.Capture();
        Screenshots.Save(frame, name);
        var colours = FramePixels.DistinctColours(frame);
        Assert.True(colours >= minColours, $"{name} is nearly flat: {colours} colours");
        return frame;
    }

    /// <summary>A picture in the box: many colours, not one fill.</summary>
    private static void AssertVaried(FrameCapture frame, Rect box, string what)
    {
        var colours = new HashSet<int>();
        FramePixels.Count(frame, box, c =>
        {
            colours.Add((int)(c.R * 31) << 10 | (int)(c.G * 31) << 5 | (int)(c.B * 31));
            return false;
        });
        Assert.True(box.Width > 20 && box.Height > 20 && colours.Count >= 40, $"{what}: box {box} holds {colours.Count} colours");
    }

    /// <summary>The label's text drawn: some of its box stands out from the box's own average.</summary>
    private static void AssertInked(FrameCapture frame, Text label, string what)
    {
        Assert.False(string.IsNullOrWhiteSpace(label.Content), what + " is empty");
        Assert.True(label.Object.ActiveInHierarchy, what + " is hidden");
        var box = label.Rect!.WorldRect;
        var total = 0f;
        var area = FramePixels.Count(frame, box, c => { total += FramePixels.Luma(c); return true; });
        var mean = total / Math.Max(1, area);
        var ink = FramePixels.Count(frame, box, c => MathF.Abs(FramePixels.Luma(c) - mean) > 0.2f);
        Assert.True(ink > 30 && ink > area * 0.01f, $"{what}: box {box} holds only {ink} inked pixels of {area}");
    }
}
