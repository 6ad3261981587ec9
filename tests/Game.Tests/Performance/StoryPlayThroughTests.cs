/*
 * Plays the story from the start page through three levels to the ending, on pages built by
 * LaunchScene from a temporary asset folder. The constructor writes sounds, pictures and the
 * configuration before it makes the host on that folder, then registers a puzzle page that reports
 * itself solved. The test alternates Until, which waits for a panel, with clicks and TapWhile,
 * which taps a panel away. Meanwhile listeners append each story event to trail, whose full order
 * is compared at the end.
 */
using System.Numerics;
using System.Text;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Launch;
using MemoryOrbits.Game.Tests.ManagerTests;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>
/// The whole story from the start page to the ending, played by taps and clicks on the real story page; the
/// puzzle page is a stand-in that is solved as soon as it opens.
/// </summary>
public sealed class StoryPlayThroughTests : ServiceTestBase, IDisposable
{
    /// <summary>
    /// Written as 8×8 pictures, since the test looks at which panels open and not at how they are
    /// drawn.
    /// </summary>
    private static readonly string[] InterfacePictures =
    [
        "Ui/panel", "Ui/tip", "Ui/button", "Ui/buttonQuiet", "Ui/iconButton", "Ui/divider", "Ui/continue", "Ui/sliderTrack",
        "Ui/sliderFill", "Ui/sliderHandle", "Ui/Icons/gear", "Ui/Icons/close", "Ui/Icons/musicRecord", "Ui/Icons/soundOn",
        "Ui/Icons/soundOff",
    ];

    /// <summary>Each visitor's keepsake: levels 1, 2 and 3 have the visitors 2, 3 and 4.</summary>
    private static readonly Dictionary<int, int> Keepsake = new() { [2] = 1, [3] = 3, [4] = 5 };

    private readonly AssetFolder files = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Names of the story events in the order they were sent, repeats included.
    /// </summary>
    private readonly List<string> trail = new();

    public StoryPlayThroughTests()
    {
        foreach (var path in Res.Audio.AllPaths) files.Wav(path, 0.2f);
        foreach (var path in InterfacePictures) files.Png(path, 8, 8);
        // From the Common folder only items, portraits and keepsakes get a picture.
        foreach (var path in Res.Common.AllPaths.Where(p => p.Contains("/Item/") || p.Contains("/Avatar/") || p.Contains("/Anchor/")))
            files.Png(path, 8, 8);
        WriteConfig();

        host = new HeadlessHost(files.Root);
        host.Script.ScreenSize = new Vector2(1920, 1080);
        host.Script.MousePosition = new Vector2(-100, -100);
        Pages = LaunchScene.Build(host).Pages;
        // The factory builds a new page whenever the template is made, so the frame count of
        // SolvedAtOnce starts afresh.
        host.Assets.RegisterTemplate(Res.MagicLevel.MagicLevelRoot, () =>
        {
            var page = new SceneObject("MagicLevelRoot");
            page.AddComponent<SolvedAtOnce>();
            return page;
        });
        foreach (var evt in new[] { EventConst.EnterCounter, EventConst.ShowEndTransition, EventConst.FinishDialog,
                     EventConst.FinishCounter, EventConst.ConfirmMagicAnswer, EventConst.CompleteAnchor })
            EC.On(evt, () => trail.Add(evt));
    }

    private UIManager Pages { get; }

    /// <summary>
    /// Null while there is no current page, while it is destroyed, or while another page such as
    /// the start page is up; callers waiting across a page change must allow for that.
    /// </summary>
    private PerformPage? StoryPage => Pages.CurrentPage is { IsDestroyed: false } page ? page.GetComponent<PerformPage>() : null;

    private bool OverlayGone => !Pages.loading!.Object.ActiveSelf;

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface reaches this method and
    /// not the base one; it therefore has to call the base itself.
    /// </summary>
    public new void Dispose()
    {
        files.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Three_levels_are_played_through_the_story_page_and_the_ending_returns_to_the_start_page()
    {
        Until(() => Pages.CurrentPage?.Name == "StartPage" && OverlayGone, "the start page");
        host.Click(Pages.CurrentPage!.Find("menu/start")!.RectTransform!.WorldRect.Center);

        Until(() => StoryPage?.dialogCtrl is { } d && PerformStage.Shown(d) && OverlayGone, "the prologue");
        TapWhile(() => PerformStage.Shown(StoryPage!.dialogCtrl!));

        for (var level = 1; level <= 3; level++)
        {
            var page = StoryPage!;
            // Only the first counter of the process uses transitionCtrl; levels 2 and 3 come
            // through the day transition.
            var night = level == 1 ? page.transitionCtrl! : page.dayTransitionCtrl!;
            Until(() => PerformStage.Shown(night), "the night before level " + level);
            Assert.Equal(LevelState.HeroSelect, GM.Data.levelState);
            TapWhile(() => PerformStage.Shown(night));

            var counter = page.counterCtrl!;
            Assert.True(PerformStage.Shown(counter));
            host.Click(PerformStage.CenterOf(counter.revealButton!.Object));
            Until(() => PerformStage.Shown(counter.counterTransition!), "the visitor's arrival");
            TapWhile(() => PerformStage.Shown(counter.counterTransition!));
            Assert.False(PerformStage.Shown(counter));

            Until(() => PerformStage.Shown(page.dialogCtrl!), "the opening dialog");
            TapWhile(() => PerformStage.Shown(page.dialogCtrl!));

            // The puzzle replaces the story page, so the wait demands a different instance from
            // the one before; otherwise the old page could be taken for the new one.
            Until(() => StoryPage is { } next && next != page && PerformStage.Shown(next.magicAnswerCtrl!) && OverlayGone, "the answer");
            // The panels must be fetched again from the new page, as those held so far belong to
            // the old one.
            page = StoryPage!;
            var answer = page.magicAnswerCtrl!;
            Assert.True(answer.Object.Find("ring/root" + level)!.ActiveSelf);
            host.Click(PerformStage.CenterOf(answer.Object.Find("confirm")!));
            TapWhile(() => PerformStage.Shown(answer.answerTransition!));

            var cabinet = page.cabinetCtrl!;
            Until(() => PerformStage.Shown(cabinet), "the cabinet");
            // Picks a keepsake that is not this visitor's. With the current table the right ones
            // are 1, 3 and 5, so it is always 2; the 4 keeps the choice wrong if 2 ever becomes a
            // right one.
            var wrong = Keepsake[GM.Data.LevelAvatarId] == 2 ? 4 : 2;
            host.Click(PerformStage.CenterOf(cabinet.Object.Find("case/anchor" + wrong)!));
            // A wrong choice must leave the cabinet open, even after a second has passed.
            host.StepSeconds(1);
            Assert.True(PerformStage.Shown(cabinet));
            host.Click(PerformStage.CenterOf(cabinet.Object.Find("case/anchor" + Keepsake[GM.Data.LevelAvatarId])!));
            Until(() => PerformStage.Shown(cabinet.anchorTransition!), "the keepsake's text");
            TapWhile(() => PerformStage.Shown(cabinet.anchorTransition!));

            Until(() => PerformStage.Shown(page.dialogCtrl!), "the closing dialog");
            TapWhile(() => PerformStage.Shown(page.dialogCtrl!));
        }

        Until(() => PerformStage.Shown(StoryPage!.endTransitionCtrl!), "the ending");
        Until(() => Pages.CurrentPage?.Name == "StartPage" && OverlayGone, "the start page again");
        Assert.Equal(3, GM.Data.levelId.d);
        // FinishDialog stands twice in a pass, for the visitor's opening and closing dialogs.
        string[] onePass = [EventConst.EnterCounter, EventConst.FinishCounter, EventConst.FinishDialog, EventConst.ConfirmMagicAnswer,
            EventConst.CompleteAnchor, EventConst.FinishDialog];
        // The leading FinishDialog is the prologue's. With three passes of six events and the
        // ending that makes 1 + 18 + 1 = 20 entries, so a repeated or missing event fails the test
        // too.
        Assert.Equal([EventConst.FinishDialog, .. onePass, .. onePass, .. onePass, EventConst.ShowEndTransition], trail);
    }

    /// <summary>
    /// The limit of 3000 ends a wait that would never come true, and the message names the step
    /// that was missing.
    /// </summary>
    private void Until(Func<bool> condition, string what) => Assert.True(host.RunUntil(condition, 3000), "no " + what);

    /// <summary>Taps the screen, a few frames apart, while the condition holds.</summary>
    private void TapWhile(Func<bool> condition)
    {
        // The condition is tested before each tap, so a panel already gone gets none. After 40
        // taps the test fails instead of looping on a panel that will not close.
        for (var taps = 0; condition(); taps++)
        {
            Assert.True(taps < 40, "still tapping");
            host.Click(PerformStage.Anywhere);
            host.StepFrames(3);
        }
    }

    /// <summary>
    /// Ids must agree across the tables: the last number of an anchor is its visitor, so 1, 3 and 5
    /// belong to 2, 3 and 4 as in Keepsake, while 2 and 4 carry 0 and fit nobody.
    /// </summary>
    private void WriteConfig()
    {
        var config = new StoryConfigText()
            .Dialog(1, "夜深了。", 1, 1).Dialog(2, "有人来了。", 1, 1)
            .Dialog(101, "我想不起来了。", 2, 0).Dialog(201, "原来是这样。", 2, 0)
            .Dialog(301, "那首歌呢？", 3, 0).Dialog(302, "画出来吧。", 1, 1).Dialog(401, "就是它！", 3, 0)
            .Dialog(501, "我从哪里来？", 4, 0).Dialog(601, "在这里。", 4, 0).Dialog(602, "天亮了。", 1, 1)
            .Avatar(1, "星盘师").Avatar(2, "老人").Avatar(3, "孩子").Avatar(4, "旅人")
            .Memory(1, "信", 2, "一封信").Memory(2, "照片", 3, "一张照片").Memory(3, "八音盒", 4, "一只八音盒")
            .Anchor(1, "怀表", "表", 2).Anchor(2, "星瓶", "瓶", 0).Anchor(3, "八音盒", "盒", 3).Anchor(4, "指南针", "针", 0)
            .Anchor(5, "纸鹤", "鹤", 4);
        var path = Path.Combine(files.Root, "configs", "Config.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The tables are stored as Base64 of their UTF-8 text, and the folder has to be created
        // first because WriteAllText does not make it.
        File.WriteAllText(path, Convert.ToBase64String(Encoding.UTF8.GetBytes(config.ToString())));
    }


    /// <summary>The puzzle page, solved a few frames after it opens.</summary>
    private sealed class SolvedAtOnce : Component
    {
        private int frames;

        protected override void Update()
        {
            // Equality rather than "at least" sends the event once, on the tenth update; later
            // updates count on past 10.
            if (++frames == 10) EC.Send(EventConst.FinishMagicLevel);
        }
    }
}
