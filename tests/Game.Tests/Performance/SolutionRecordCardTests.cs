/*
 * Checks the two texts on the magic answer's record card against the solutions stored in GM.Data.
 * Each test stores solutions, sets lastSolvedLevel, sends ShowMagicAnswer and reads the card, so
 * the data must be in place before the event.
 */
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>The record card of the magic answer: the machine just solved with, the best on the level, or neither.</summary>
[Collection(StaticServices.Name)]
public sealed class SolutionRecordCardTests : IDisposable
{
    private readonly PerformStage stage = new(new StoryConfigText().Avatar(2, "老人").Avatar(3, "孩子"));

    public void Dispose() => stage.Dispose();

    private SolutionRecordCard Card => stage.Page.magicAnswerCtrl!.recordCard!;

    [Fact]
    public void A_level_just_solved_shows_its_machine_and_the_best_of_every_solution()
    {
        // The arguments are the level, the number of arms, their total length and the seconds of
        // one loop. Each best figure is picked on its own: 2 arms from this solution, 4.5 seconds
        // from the next.
        GM.Data.AddSolution(2, 2, 5f, 24f);
        GM.Data.AddSolution(2, 3, 6.25f, 4.5f);
        GM.Data.lastSolvedLevel.d = 2;

        EC.Send(EventConst.ShowMagicAnswer, 2);

        Assert.True(Card.Object.ActiveSelf);
        Assert.Equal("3 支旋臂 · 臂长共 6.25\n转完一圈 4.5 秒", Card.latestText!.Content);
        Assert.Equal("最少 2 支旋臂\n最快 4.5 秒一圈", Card.bestText!.Content);
    }

    [Fact]
    public void A_long_loop_reads_in_minutes()
    {
        // 720 seconds read as 720 / 60 = 12 minutes.
        GM.Data.AddSolution(2, 2, 5f, 720f);
        GM.Data.lastSolvedLevel = 2;

        EC.Send(EventConst.ShowMagicAnswer, 2);

        Assert.Equal("2 支旋臂 · 臂长共 5\n转完一圈 12 分", Card.latestText!.Content);
        Assert.Equal("最少 2 支旋臂\n最快 12 分一圈", Card.bestText!.Content);
    }

    [Fact]
    public void A_skipped_puzzle_says_so_over_the_best_kept_from_before()
    {
        GM.Data.AddSolution(2, 2, 5f, 24f);
        // With 0 here, level 2 does not count as just solved, though its stored solution still
        // supplies the best.
        GM.Data.lastSolvedLevel.d = 0;

        EC.Send(EventConst.ShowMagicAnswer, 2);

        Assert.Equal(SolutionRecordLines.Skipped, Card.latestText!.Content);
        Assert.Equal("最少 2 支旋臂\n最快 24 秒一圈", Card.bestText!.Content);
    }

    [Fact]
    public void A_level_never_solved_shows_no_card()
    {
        GM.Data.AddSolution(1, 1, 4f, 6f);
        GM.Data.lastSolvedLevel.d = 1;
        // Shown first for a solved level, so the second request has to hide a card already filled.
        EC.Send(EventConst.ShowMagicAnswer, 1);

        EC.Send(EventConst.ShowMagicAnswer, 3);

        Assert.False(Card.Object.ActiveSelf);
    }
}
