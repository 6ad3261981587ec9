using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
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
    private readonly ShippedGame game = new();
    private readonly StoryPlayer player;
    private readonly Dictionary<string, int> sent = new();
    private readonly List<LevelState> states = new();

    public WholeStoryTests()
    {
        player = new StoryPlayer(game);
        foreach (var evt in new[] { EventConst.ShowEndTransition, EventConst.SetCorrectAnswer, EventConst.FinishMagicLevel })
            EC.On(evt, () => sent[evt] = Sent(evt) + 1);
        game.Host.Scene.CreateObject("state recorder").AddComponent<StateRecorder>().states = states;
    }

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private PerformPage? StoryPage => player.StoryPage;

    private int Sent(string evt) => sent.GetValueOrDefault(evt);

    [Fact]
    public void The_shipped_story_is_played_from_the_start_page_through_three_solved_levels_to_the_ending()
    {
        player.Click("menu/start");
        player.PlayPrologue();
        for (var level = 1; level <= 3; level++) player.PlayLevel(level, firstNight: level == 1);

        Until(() => StoryPage?.endTransitionCtrl is { } end && StoryPlayer.Shown(end), "the ending");
        Assert.True(game.RunUntilPage("StartPage"), "the start page did not open again");

        Assert.Equal(1, Sent(EventConst.ShowEndTransition));
        Assert.Equal(3, Sent(EventConst.SetCorrectAnswer));
        Assert.Equal(3, Sent(EventConst.FinishMagicLevel));
        Assert.Equal(3, GM.Data.levelId.d);
        // The ending is saved: the start page now offers the chapters and no story to continue.
        Assert.True(game.Page!.Find("menu/chapters")!.ActiveSelf);
        Assert.False(game.Page.Find("menu/continue")!.ActiveSelf);
        Host.Quit();
        var saved = SM.Ins.Load<GameModel>();
        Assert.Equal((3, true, false), (saved.levelId.d, saved.isEndingReached.d, saved.isStoryUnderWay.d));
        Assert.Equal([1, 2, 3], saved.levelRecords.d.Select(r => r.level));
        // The ending leaves the last state in place: going home after it does not pass through the home button.
        LevelState[] onePass = [LevelState.HeroSelect, LevelState.HeroStory, LevelState.MagicLevel, LevelState.MagicAnswer, LevelState.AnchorList,
            LevelState.LevelSettlement];
        Assert.Equal([LevelState.None, .. onePass, .. onePass, .. onePass], states);
        var complaints = game.Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(complaints.Count == 0, string.Join(" | ", complaints));
    }

    private void Until(Func<bool> condition, string what) => player.Until(condition, what);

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
