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
    private readonly string dataFolder = ServiceTestBase.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Quitting_after_level_one_and_starting_again_continues_at_level_two_s_counter_without_the_prologue()
    {
        using (var first = new ShippedGame(dataFolder))
        {
            var player = new StoryPlayer(first);
            Assert.False(Menu(first, "continue").ActiveSelf);
            player.Click("menu/start");
            player.PlayPrologue();
            player.PlayLevel(1, firstNight: true);
            player.Until(() => GM.Data.levelId.d == 2, "level 2 after level 1");

            var record = player.LastAnswer!.recordCard!;
            Assert.True(record.Object.ActiveSelf);
            Assert.Equal("1 支旋臂 · 臂长共 4\n转完一圈 6 秒", record.latestText!.Content);
            Assert.Equal("最少 1 支旋臂\n最快 6 秒一圈", record.bestText!.Content);
            first.Host.Quit();
        }

        using var second = new ShippedGame(dataFolder);
        var again = new StoryPlayer(second);
        var dialogs = new List<int>();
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
            var expected = level == 2 ? "2 支旋臂 · 臂长共 5\n转完一圈 12 秒\n最少 2 支旋臂\n最快 12 秒一圈" : ChapterCard.NoRecord;
            Assert.Equal(expected, card.recordText!.Content);

            player.Click("chapterPanel/panel/chapter" + level + "/replay");
            player.PlayLevel(level, firstNight: level == 1);

            Assert.True(game.RunUntilPage("StartPage"), "the start page did not open after chapter " + level);
            Assert.True(game.Page!.FindDeep("chapterPanel")!.ActiveSelf, "the chapter list is not open again");
            Assert.Equal(0, GM.Data.chapterLevel);
            Assert.Equal(3, GM.Data.levelId.d);
            Assert.NotNull(GM.Data.RecordOf(level));
            game.Host.StepFrames(2);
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
        Assert.Equal((2, 3), (GM.Data.PlayedLevel, GM.Data.levelId.d));

        GM.Ins.BackToHome();

        Assert.True(game.RunUntilPage("StartPage"));
        Assert.Equal((0, 3, 3), (GM.Data.chapterLevel, GM.Data.PlayedLevel, GM.Data.levelId.d));
        Assert.False(game.Page!.FindDeep("chapterPanel")!.ActiveSelf);
    }

    [Fact]
    public void Continuing_without_a_story_under_way_starts_a_new_story_from_the_prologue()
    {
        using var game = new ShippedGame(dataFolder);
        var dialogs = new List<int>();
        EC.On(EventConst.StartDialog, o => dialogs.Add((int)o!));

        GM.Ins.OnContinueStory();

        Assert.True(game.Host.RunUntil(() => dialogs.Count > 0, 600));
        Assert.Equal([1], dialogs);
        Assert.Contains(game.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "没有进行中的故事，从头开始");
    }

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
        var opened = game.Host.RunUntil(() => game.Page?.Name == "PerformPageRoot" && game.OverlayGone, 600);

        Assert.Equal(replays, opened);
        Assert.Equal(replays ? level : 0, GM.Data.chapterLevel);
        Assert.Equal(!replays, game.Logs.Contains("无法重温这一章：" + level, LogLevel.Warning));
    }

    /// <summary>Writes the save of a story played to its end, with a record of level 2 only.</summary>
    private void SaveEndingReached()
    {
        var previous = PersistentData.Root;
        PersistentData.Root = dataFolder;
        SM.Ins.BindService(new LocalFileSaveService());
        var model = new GameModel();
        model.levelId.d = 3;
        model.isEndingReached.d = true;
        model.AddSolution(2, 2, 5f, 12f);
        SM.Ins.Save(model);
        PersistentData.Root = previous;
        SM.Ins.BindService(new LocalFileSaveService());
    }

    private static SceneObject Menu(ShippedGame game, string button) => game.Page!.Find("menu/" + button)!;
}
