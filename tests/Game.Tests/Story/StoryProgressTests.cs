/*
 * Runs the shipped game once or twice per test on one data folder and checks where the story
 * stands after a restart, a trip home or a chapter replay. A save must be in the folder before a
 * ShippedGame is built on it, either seeded through WriteSave or left by an earlier game. The
 * StoryPlayer and the dialog listeners subscribe after the launch, because each launch begins with
 * fresh static services. Assertions read GM.Data for the running state and SM.Ins.Load for what is
 * saved. The dialog ids tell which scenes played: 1 is the prologue, and level n opens with 200n -
 * 99 and closes with 200n + 1, so level 2 gives 301 and 401.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// A story the player comes back to, on the shipped pages: the game quit after a level and started again on the
/// same saves continues at the next level's counter, and after the ending each level is replayed from the
/// chapter list, leaving the story's saved progress as it was.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class StoryProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share saves.
    /// Within a case, two games given this folder play on the same ones.
    /// </summary>
    private readonly string dataFolder = ServiceTestBase.NewDataFolder();

    public void Dispose()
    {
        // A ShippedGame given a folder leaves its deletion to the caller. The check is there
        // because Directory.Delete throws when the folder does not exist.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Quitting_after_level_one_and_starting_again_continues_at_level_two_s_counter_without_the_prologue()
    {
        // The block form of using ends the first game before the second is built; both work
        // through the same static services and the same folder.
        using (var first = new ShippedGame(dataFolder))
        {
            var player = new StoryPlayer(first);
            Assert.False(Menu(first, "continue").ActiveSelf);
            player.Click("menu/start");
            player.PlayPrologue();
            player.PlayLevel(1, firstNight: true);
            // PlayLevel returns when the closing dialog ends, and the story advances some frames
            // later, so quitting without this wait could save level 1.
            player.Until(() => GM.Data.levelId.d == 2, "level 2 after level 1");

            var record = player.LastAnswer!.recordCard!;
            Assert.True(record.Object.ActiveSelf);
            // Machine 1 is one arm of length 4 at speed 60, and 360 / 60 gives the 6 seconds. This
            // is the first solution, so the latest and the best figures agree.
            Assert.Equal("1 支旋臂 · 臂长共 4\n转完一圈 6 秒", record.latestText!.Content);
            Assert.Equal("最少 1 支旋臂\n最快 6 秒一圈", record.bestText!.Content);
            first.Host.Quit();
        }

        using var second = new ShippedGame(dataFolder);
        var again = new StoryPlayer(second);
        var dialogs = new List<int>();
        // Registered before the click on continue so that no dialog is missed; a replayed prologue
        // would put a 1 at the head of the list.
        EC.On(EventConst.StartDialog, o => dialogs.Add((int)o!));
        Assert.Equal(2, GM.Data.levelId.d);
        Assert.True(Menu(second, "continue").ActiveSelf);
        Assert.False(Menu(second, "chapters").ActiveSelf);
        Assert.Equal(1, GM.Data.RecordOf(1)!.fewestArms);

        again.Click("menu/continue");
        // The first night belongs to the first visitor: a story continued at level 2 opens on another night.
        again.PlayLevel(2, firstNight: false);

        Assert.Equal([301, 401], dialogs);
        Assert.Equal(2, GM.Data.RecordOf(2)!.arms);
    }

    [Fact]
    public void A_game_killed_on_a_half_built_puzzle_continues_on_that_puzzle_with_the_machine_as_built()
    {
        using (var first = new ShippedGame(dataFolder))
        {
            var player = new StoryPlayer(first);
            player.Click("menu/start");
            player.PlayPrologue();
            player.PlayToPuzzle(1, firstNight: true);
            var ctrl = player.OpenPuzzle(1);
            // The arm has the length and direction of the intended machine but speed 45 instead of
            // 60, so the restored speed can only come from this build. A single arm draws the same
            // circle at either speed, so the machine can still solve the level.
            new MachineDriver(first.Host, ctrl.edition!).BuildChain((4f, 90f, "45"));
            // These frames are the game's only chance to write the machine before it ends.
            first.Host.StepSeconds(0.5);
            // No quit: the process ends as a killed one does, with only what was already written.
        }

        using var second = new ShippedGame(dataFolder);
        var again = new StoryPlayer(second);
        var dialogs = new List<int>();
        EC.On(EventConst.StartDialog, o => dialogs.Add((int)o!));
        again.Click("menu/continue");
        // OpenPuzzle is called without PlayToPuzzle: continuing has to land on the level page
        // itself, past the night, the counter and the opening dialog.
        var puzzle = again.OpenPuzzle(1);
        var nodes = puzzle.edition!.EditionInfo.nodes.List;
        // Two nodes are the root and the one arm; the root has no arm of its own, so the arm's
        // values are in node 1.
        Assert.Equal(2, nodes.Count);
        Assert.Equal((45f, 4f), (nodes[1].angularSpeed, nodes[1].distance));
        Assert.Equal(Vector3.Zero, nodes[0].JointTransform!.Position);
        // Nothing is built here, so the level can be solved only by the restored machine.
        again.RunToSolve(1);
        again.PlayFromAnswer(1);

        // Only the closing dialog of the night was left to play; then the next night begins at its counter.
        Assert.Equal([201], dialogs);
        again.Until(() => GM.Data.levelId.d == 2, "level 2 after level 1");
        // The stored machine belongs to one level's puzzle and has to be gone once the story moves
        // on.
        Assert.Null(GM.Data.storyMachine.d);
    }

    [Fact]
    public void A_game_killed_on_the_answer_continues_on_that_answer_with_the_machine_that_solved_it()
    {
        using (var first = new ShippedGame(dataFolder))
        {
            var player = new StoryPlayer(first);
            player.Click("menu/start");
            player.PlayPrologue();
            player.PlayToPuzzle(1, firstNight: true);
            player.SolvePuzzle(1);
            player.Until(() => player.StoryPage?.magicAnswerCtrl is { } answer && StoryPlayer.Shown(answer), "the answer");
            first.Host.StepSeconds(0.5);
        }

        using var second = new ShippedGame(dataFolder);
        var again = new StoryPlayer(second);
        again.Click("menu/continue");
        // The overlay must be gone too, since the answer can already be active while the page is
        // still loading.
        again.Until(() => again.StoryPage?.magicAnswerCtrl is { } answer && StoryPlayer.Shown(answer) && second.OverlayGone, "the answer again");
        var card = again.StoryPage!.magicAnswerCtrl!.recordCard!;
        // No machine ran in this game, so these figures have to come from the save.
        Assert.Equal("1 支旋臂 · 臂长共 4\n转完一圈 6 秒", card.latestText!.Content);
        again.PlayFromAnswer(1);
    }

    [Fact]
    public void Starting_over_a_story_under_way_asks_first_and_once_started_over_continue_follows_the_save()
    {
        SaveStoryAt(level: 3);
        using var game = new ShippedGame(dataFolder);
        var player = new StoryPlayer(game);
        var question = game.Page!.FindDeep("startOver")!;

        // The keyboard's first key finds the focus on cancel, and Enter then cancels; so does Escape.
        player.Click("menu/start");
        Assert.True(question.ActiveSelf, "starting over did not ask");
        game.Host.Key(Key.Tab);
        Assert.Same(question.Find("panel/cancelStartOver"), KeyboardNavigation.For(game.Host).Focused);
        game.Host.Key(Key.Enter);
        game.Host.StepFrames(2);
        Assert.False(question.ActiveSelf, "Enter on the focused answer did not cancel");
        player.Click("menu/start");
        Assert.True(question.ActiveSelf);
        game.Host.Key(Key.Escape);
        game.Host.StepFrames(2);
        Assert.False(question.ActiveSelf, "Escape did not cancel");
        // Cancelling must leave both sides alone: the level is read back from the save,
        // CanContinue from the running model.
        Assert.Equal((3, true), (SM.Ins.Load<GameModel>().levelId.d, GM.Data.CanContinue));

        player.Click("menu/start");
        player.Click("startOver/panel/confirmStartOver");
        player.PlayPrologue();
        player.Until(() => player.StoryPage?.transitionCtrl is { } night && StoryPlayer.Shown(night), "the first night");
        GM.Ins.BackToHome();
        Assert.True(game.RunUntilPage("StartPage"));
        game.Host.StepFrames(2);
        Assert.Equal((1, true), (SM.Ins.Load<GameModel>().levelId.d, SM.Ins.Load<GameModel>().isStoryUnderWay.d));

        player.Click("menu/continue");
        // The first night was already shown in this run, so continuing at the same level opens on
        // the other transition.
        player.PlayToPuzzle(1, firstNight: false);
    }

    [Fact]
    public void After_the_ending_the_chapter_list_replays_each_level_and_returns_to_the_list()
    {
        SaveEndingReached();
        using var game = new ShippedGame(dataFolder);
        var player = new StoryPlayer(game);
        var dialogs = new List<int>();
        EC.On(EventConst.StartDialog, o => dialogs.Add((int)o!));
        Assert.False(Menu(game, "continue").ActiveSelf);

        for (var level = 1; level <= GameModel.StoryLevels; level++)
        {
            player.Click("menu/chapters");
            var card = game.Page!.Find("chapterPanel/panel/chapter" + level)!.GetComponent<ChapterCard>()!;
            Assert.True(card.Object.ActiveInHierarchy);
            Assert.NotNull(card.portrait!.Sprite);
            // The check comes before the replay, so only the seeded solution of level 2 shows: 2
            // arms, length 5, 12 seconds, as both latest and best. Levels 1 and 3 have no record
            // until their own pass.
            var expected = level == 2 ? "2 支旋臂 · 臂长共 5\n转完一圈 12 秒\n最少 2 支旋臂\n最快 12 秒一圈" : ChapterCard.NoRecord;
            Assert.Equal(expected, card.recordText!.Content);

            player.Click("chapterPanel/panel/chapter" + level + "/replay");
            player.PlayLevel(level, firstNight: level == 1);

            Assert.True(game.RunUntilPage("StartPage"), "the start page did not open after chapter " + level);
            Assert.True(game.Page!.FindDeep("chapterPanel")!.ActiveSelf, "the chapter list is not open again");
            // A chapterLevel of 0 means no replay is running; levelId keeps the story's own place
            // throughout.
            Assert.Equal(0, GM.Data.chapterLevel);
            Assert.Equal(3, GM.Data.levelId.d);
            Assert.NotNull(GM.Data.RecordOf(level));
            game.Host.StepFrames(2);
            // Closes the list so that the next pass has to open it through the menu button again.
            game.Page!.FindDeep("chapterPanel")!.SetActive(false);
        }

        Assert.Equal([101, 201, 301, 401, 501, 601], dialogs);
        // Only the first start page after a chapter opens on the list: one reached another way does not.
        player.Click("menu/sandbox");
        Assert.True(game.RunUntilPage("SandBoxRoot"), "no sandbox");
        GM.Ins.BackToHome();
        Assert.True(game.RunUntilPage("StartPage"), "no start page after the sandbox");
        game.Host.StepFrames(2);
        Assert.False(game.Page!.FindDeep("chapterPanel")!.ActiveSelf, "the chapter list opened again");
        game.Host.Quit();
        var saved = SM.Ins.Load<GameModel>();
        Assert.Equal((3, false, true), (saved.levelId.d, saved.isStoryUnderWay.d, saved.isEndingReached.d));
        // Replays add records for levels 1 and 3, while solving level 2 again adds no second entry
        // to the seeded one.
        Assert.Equal(3, saved.levelRecords.d.Count);
        var complaints = game.Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(complaints.Count == 0, string.Join(" | ", complaints));
    }

    [Fact]
    public void Going_home_during_a_replayed_chapter_gives_the_level_back_to_the_story()
    {
        SaveEndingReached();
        using var game = new ShippedGame(dataFolder);
        var player = new StoryPlayer(game);
        player.Click("menu/chapters");
        player.Click("chapterPanel/panel/chapter2/replay");
        player.Until(() => player.StoryPage?.dayTransitionCtrl is { } night && StoryPlayer.Shown(night), "the night of chapter 2");
        // During a replay PlayedLevel follows the chapter, while levelId stays at the story's
        // level.
        Assert.Equal((2, 3), (GM.Data.PlayedLevel, GM.Data.levelId.d));

        GM.Ins.BackToHome();

        Assert.True(game.RunUntilPage("StartPage"));
        Assert.Equal((0, 3, 3), (GM.Data.chapterLevel, GM.Data.PlayedLevel, GM.Data.levelId.d));
        // The list reopens after a chapter played to its end, not after one left halfway.
        Assert.False(game.Page!.FindDeep("chapterPanel")!.ActiveSelf);
    }

    [Fact]
    public void Continuing_without_a_story_under_way_starts_a_new_story_from_the_prologue()
    {
        using var game = new ShippedGame(dataFolder);
        var dialogs = new List<int>();
        EC.On(EventConst.StartDialog, o => dialogs.Add((int)o!));

        // Called directly because the menu does not show its continue button when no story is
        // under way.
        GM.Ins.OnContinueStory();

        Assert.True(game.Host.RunUntil(() => dialogs.Count > 0, 600));
        Assert.Equal([1], dialogs);
        Assert.Contains(game.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "没有进行中的故事，从头开始");
    }

    /// <summary>
    /// The levels sit on both sides of each limit: 0 and StoryLevels + 1 are refused, 1 and
    /// StoryLevels accepted. Level 1 without the ending shows that the ending is a condition of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, GameModel.StoryLevels, true)]
    [InlineData(true, GameModel.StoryLevels + 1, false)]
    public void A_chapter_replays_only_after_the_ending_and_only_for_a_story_level(bool endingReached, int level, bool replays)
    {
        if (endingReached) SaveEndingReached();
        using var game = new ShippedGame(dataFolder);

        GM.Ins.OnPlayChapter(level);
        // For a refused chapter this waits out the whole limit and yields false, which is the
        // expected result.
        var opened = game.Host.RunUntil(() => game.Page?.Name == "PerformPageRoot" && game.OverlayGone, 600);

        Assert.Equal(replays, opened);
        Assert.Equal(replays ? level : 0, GM.Data.chapterLevel);
        Assert.Equal(!replays, game.Logs.Contains("无法重温这一章：" + level, LogLevel.Warning));
    }

    /// <summary>Writes the save of a story played to its end, with a record of level 2 only.</summary>
    private void SaveEndingReached() => WriteSave(model =>
    {
        model.levelId.d = 3;
        model.isEndingReached.d = true;
        // The arguments are level, arms, total length and seconds per turn, as the chapter card
        // shows them.
        model.AddSolution(2, 2, 5f, 12f);
    });

    /// <summary>Writes the save of a story under way at the counter of <paramref name="level"/>.</summary>
    private void SaveStoryAt(int level) => WriteSave(model =>
    {
        model.levelId.d = level;
        model.isStoryUnderWay.d = true;
    });

    /// <summary>
    /// Must run before the ShippedGame that is to read the save. The root is set first, then a
    /// service is bound and the model saved; afterwards the earlier root returns with a new
    /// service, so later saves do not go through the one used here.
    /// </summary>
    private void WriteSave(Action<GameModel> fill)
    {
        var previous = PersistentData.Root;
        PersistentData.Root = dataFolder;
        SM.Ins.BindService(new LocalFileSaveService());
        var model = new GameModel();
        fill(model);
        SM.Ins.Save(model);
        PersistentData.Root = previous;
        SM.Ins.BindService(new LocalFileSaveService());
    }

    /// <summary>
    /// Finds the button even while it is hidden, so callers can check ActiveSelf either way.
    /// </summary>
    private static SceneObject Menu(ShippedGame game, string button) => game.Page!.Find("menu/" + button)!;
}
