using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// Plays the shipped story as a player does, by taps and drags on the real pages: the prologue, and a level from
/// its night transition through the counter, the dialogs, the puzzle solved with its intended machine, the
/// answer and the cabinet (one wrong keepsake first) to the end of its closing dialog.
/// </summary>
internal sealed class StoryPlayer
{
    /// <summary>The intended machines by level: length, direction at rest, typed speed of each arm.</summary>
    public static readonly Dictionary<int, (float, float, string)[]> Machines = new()
    {
        [1] = [(4f, 90f, "60")],
        [2] = [(4f, 90f, "30"), (1f, 90f, "-150")],
        [3] = [(4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "240")],
    };

    /// <summary>The visitor's own keepsake in the shipped anchor table, by level; keepsake 4 is the shopkeeper's.</summary>
    private static readonly Dictionary<int, int> Keepsake = new() { [1] = 1, [2] = 3, [3] = 2 };

    private const int ShopkeepersKeepsake = 4;

    /// <summary>What is left by level: a visitor who went home took their keepsake and their memory with them.</summary>
    private static readonly Dictionary<int, (int[] Cabinet, int[] Counter)> LeftInTheShop = new()
    {
        [1] = ([1, 2, 3, 4, 5], [1, 2, 3]),
        [2] = ([2, 3, 4, 5], [1, 3]),
        [3] = ([2, 4, 5], [1]),
    };

    private readonly ShippedGame game;
    private int solvedLoops;

    public StoryPlayer(ShippedGame game)
    {
        this.game = game;
        EC.On(EventConst.SetCorrectAnswer, () => solvedLoops++);
    }

    public HeadlessHost Host => game.Host;

    public PerformPage? StoryPage => game.Page?.GetComponent<PerformPage>();

    /// <summary>The answer panel of the level played last, as it stood when the player confirmed it.</summary>
    public MagicAnswerCtrl? LastAnswer { get; private set; }

    /// <summary>Clicks the centre of a control of the current page.</summary>
    public void Click(string path) => Host.Click(CenterOf(game.Page!.Find(path) ?? throw new InvalidOperationException("no " + path)));

    public void PlayPrologue()
    {
        Until(() => StoryPage?.dialogCtrl is { } d && Shown(d) && game.OverlayGone, "the prologue");
        TapWhile(() => Shown(StoryPage!.dialogCtrl!));
    }

    /// <summary>Plays <paramref name="level"/> from its night transition (the first of the process or a later one)
    /// to the end of its closing dialog.</summary>
    public void PlayLevel(int level, bool firstNight)
    {
        PlayToPuzzle(level, firstNight);
        SolvePuzzle(level);
        PlayFromAnswer(level);
    }

    /// <summary>Plays <paramref name="level"/> from its night transition to the end of its opening dialog.</summary>
    public void PlayToPuzzle(int level, bool firstNight)
    {
        Until(() => StoryPage is { } p && game.OverlayGone && Shown(Night(p, firstNight)), "the night before level " + level);
        var page = StoryPage!;
        var night = Night(page, firstNight);
        Assert.Equal(level, GM.Data.PlayedLevel);
        TapWhile(() => Shown(night));

        var counter = page.counterCtrl!;
        Assert.True(Shown(counter));
        Assert.Equal(LeftInTheShop[level].Counter, counter.Object.GetComponentsInChildren<MemoryItem>().Select(m => m.id));
        Host.Click(CenterOf(counter.revealButton!.Object));
        Until(() => Shown(counter.counterTransition!), "the visitor's arrival");
        TapWhile(() => Shown(counter.counterTransition!));

        Until(() => Shown(page.dialogCtrl!), "the opening dialog");
        TapWhile(() => Shown(page.dialogCtrl!));
    }

    /// <summary>Plays <paramref name="level"/> from its answer, once the story page shows it, to the end of its closing dialog.</summary>
    public void PlayFromAnswer(int level)
    {
        Until(() => StoryPage is { } next && Shown(next.magicAnswerCtrl!) && game.OverlayGone, "the answer");
        var page = StoryPage!;
        var answer = LastAnswer = page.magicAnswerCtrl!;
        Assert.True(answer.Object.Find("ring/root" + level)!.ActiveSelf);
        Host.Click(CenterOf(answer.Object.Find("confirm")!));
        TapWhile(() => Shown(answer.answerTransition!));

        var cabinet = page.cabinetCtrl!;
        Until(() => Shown(cabinet), "the cabinet");
        Assert.Equal(LeftInTheShop[level].Cabinet, cabinet.Object.GetComponentsInChildren<AnchorItem>().Select(a => a.anchorId));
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

    /// <summary>Waits for the level page, builds the level's machine, runs it and waits until the level is solved.</summary>
    public void SolvePuzzle(int level)
    {
        var ctrl = OpenPuzzle(level);
        new MachineDriver(Host, ctrl.edition!).BuildChain(Machines[level]);
        RunToSolve(level);
    }

    /// <summary>Waits for the level page of <paramref name="level"/> and its first frame.</summary>
    public MagicLevelCtrl OpenPuzzle(int level)
    {
        Until(() => game.Page is { Name: "MagicLevelRoot" } && game.OverlayGone, "the puzzle of level " + level);
        Host.StepFrame();
        Assert.Equal(LevelState.MagicLevel, GM.Data.levelState);
        return game.Page!.GetComponent<MagicLevelCtrl>()!;
    }

    /// <summary>Starts the machine on the open level page and waits until the level is solved.</summary>
    public void RunToSolve(int level)
    {
        var page = game.Page!;
        var ctrl = page.GetComponent<MagicLevelCtrl>()!;
        var before = solvedLoops;
        Host.Click(page.FindDeep("RunButton")!.RectTransform!.WorldRect.Center);
        Assert.True(ctrl.running!.IsRotating, "the machine did not start");
        Until(() => solvedLoops == before + 1, "solved loop on level " + level);
        Assert.All(ctrl.judge!.Markers, m => Assert.True(m.IsHit));
    }

    public static bool Shown(Component panel) => panel.Object.ActiveSelf;

    public static Vector2 CenterOf(SceneObject target) => target.RectTransform!.WorldRect.Center;

    public void Until(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, 3000), "no " + what);

    /// <summary>Taps open screen, a few frames apart, while the condition holds.</summary>
    public void TapWhile(Func<bool> condition)
    {
        for (var taps = 0; condition(); taps++)
        {
            Assert.True(taps < 200, "still tapping");
            Host.Click(new Vector2(960, 1000));
            Host.StepFrames(3);
        }
    }

    private static TransitionCtrl Night(PerformPage page, bool first) => first ? page.transitionCtrl! : page.dayTransitionCtrl!;
}
