using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// The shipped story played from the start page to the ending with every real page: the shipped dialogs, the
/// counter, each puzzle solved by building its intended machine, the answer, the cabinet and the ending.
/// </summary>
public sealed class WholeStoryTests : IDisposable
{
    /// <summary>The intended machines by level: length, direction at rest, typed speed of each arm.</summary>
    private static readonly Dictionary<int, (float, float, string)[]> Machines = new()
    {
        [1] = [(4f, 90f, "60")],
        [2] = [(4f, 90f, "30"), (1f, 90f, "-150")],
        [3] = [(4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "240")],
    };

    /// <summary>The visitor's own keepsake in the shipped anchor table, by level; keepsake 4 is the shopkeeper's.</summary>
    private static readonly Dictionary<int, int> Keepsake = new() { [1] = 1, [2] = 3, [3] = 2 };

    private const int ShopkeepersKeepsake = 4;

    private readonly ShippedGame game = new();
    private readonly Dictionary<string, int> sent = new();
    private readonly List<LevelState> states = new();

    public WholeStoryTests()
    {
        foreach (var evt in new[] { EventConst.ShowEndTransition, EventConst.SetCorrectAnswer, EventConst.FinishMagicLevel })
            EC.On(evt, () => sent[evt] = Sent(evt) + 1);
        game.Host.Scene.CreateObject("state recorder").AddComponent<StateRecorder>().states = states;
    }

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private PerformPage? StoryPage => game.Page?.GetComponent<PerformPage>();

    private int Sent(string evt) => sent.GetValueOrDefault(evt);

    [Fact]
    public void The_shipped_story_is_played_from_the_start_page_through_three_solved_levels_to_the_ending()
    {
        Host.Click(game.Page!.FindDeep("start")!.RectTransform!.WorldRect.Center);
        Until(() => StoryPage?.dialogCtrl is { } d && Shown(d) && game.OverlayGone, "the prologue");
        TapWhile(() => Shown(StoryPage!.dialogCtrl!));

        for (var level = 1; level <= 3; level++)
        {
            var page = StoryPage!;
            var night = level == 1 ? page.transitionCtrl! : page.dayTransitionCtrl!;
            Until(() => Shown(night), "the night before level " + level);
            Assert.Equal(level, GM.Data.levelId.d);
            TapWhile(() => Shown(night));

            var counter = page.counterCtrl!;
            Assert.True(Shown(counter));
            Host.Click(CenterOf(counter.revealButton!.Object));
            Until(() => Shown(counter.counterTransition!), "the visitor's arrival");
            TapWhile(() => Shown(counter.counterTransition!));

            Until(() => Shown(page.dialogCtrl!), "the opening dialog");
            TapWhile(() => Shown(page.dialogCtrl!));

            SolvePuzzle(level);

            Until(() => StoryPage is { } next && next != page && Shown(next.magicAnswerCtrl!) && game.OverlayGone, "the answer");
            page = StoryPage!;
            var answer = page.magicAnswerCtrl!;
            Assert.True(answer.Object.Find("ring/root" + level)!.ActiveSelf);
            Host.Click(CenterOf(answer.Object.Find("confirm")!));
            TapWhile(() => Shown(answer.answerTransition!));

            var cabinet = page.cabinetCtrl!;
            Until(() => Shown(cabinet), "the cabinet");
            Host.Click(CenterOf(cabinet.Object.Find("case/anchor" + ShopkeepersKeepsake)!));
            Host.StepSeconds(1);
            Assert.True(Shown(cabinet), "a wrong keepsake closed the cabinet");
            Assert.False(Shown(cabinet.anchorTransition!));
            Assert.Equal(LevelState.AnchorList, GM.Data.levelState);
            Host.Click(CenterOf(cabinet.Object.Find("case/anchor" + Keepsake[level])!));
            Until(() => Shown(cabinet.anchorTransition!), "the keepsake's text");
            TapWhile(() => Shown(cabinet.anchorTransition!));

            Until(() => Shown(page.dialogCtrl!), "the closing dialog");
            TapWhile(() => Shown(page.dialogCtrl!));
        }

        Until(() => StoryPage?.endTransitionCtrl is { } end && Shown(end), "the ending");
        Assert.True(game.RunUntilPage("StartPage"), "the start page did not open again");

        Assert.Equal(1, Sent(EventConst.ShowEndTransition));
        Assert.Equal(3, Sent(EventConst.SetCorrectAnswer));
        Assert.Equal(3, Sent(EventConst.FinishMagicLevel));
        Assert.Equal(3, GM.Data.levelId.d);
        // The ending leaves the last state in place: going home after it does not pass through the home button.
        LevelState[] onePass = [LevelState.HeroSelect, LevelState.HeroStory, LevelState.MagicLevel, LevelState.MagicAnswer, LevelState.AnchorList];
        Assert.Equal([LevelState.None, .. onePass, .. onePass, .. onePass], states);
        var complaints = game.Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(complaints.Count == 0, string.Join(" | ", complaints));
    }

    /// <summary>Waits for the level page, builds the level's machine, runs it and waits until the level is solved.</summary>
    private void SolvePuzzle(int level)
    {
        Until(() => game.Page is { Name: "MagicLevelRoot" } && game.OverlayGone, "the puzzle of level " + level);
        Host.StepFrame();
        var page = game.Page!;
        var ctrl = page.GetComponent<MagicLevelCtrl>()!;
        Assert.Equal(LevelState.MagicLevel, GM.Data.levelState);
        new MachineDriver(Host, ctrl.edition!).BuildChain(Machines[level]);
        Host.Click(page.FindDeep("RunButton")!.RectTransform!.WorldRect.Center);
        Assert.True(ctrl.running!.IsRotating, "the machine did not start");
        Until(() => Sent(EventConst.SetCorrectAnswer) == level, "solved loop on level " + level);
        Assert.All(ctrl.running.Markers, m => Assert.True(m.IsHit));
    }

    private static bool Shown(Component panel) => panel.Object.ActiveSelf;

    private static System.Numerics.Vector2 CenterOf(SceneObject target) => target.RectTransform!.WorldRect.Center;

    private void Until(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, 3000), "no " + what);

    /// <summary>Taps open screen, a few frames apart, while the condition holds.</summary>
    private void TapWhile(Func<bool> condition)
    {
        for (var taps = 0; condition(); taps++)
        {
            Assert.True(taps < 200, "still tapping");
            Host.Click(new System.Numerics.Vector2(960, 1000));
            Host.StepFrames(3);
        }
    }

    /// <summary>Notes the story state each frame, once per change.</summary>
    private sealed class StateRecorder : Component
    {
        public List<LevelState> states = null!;

        protected override void Update()
        {
            var state = GM.Data.levelState;
            if (states.Count == 0 || states[^1] != state) states.Add(state);
        }
    }
}
