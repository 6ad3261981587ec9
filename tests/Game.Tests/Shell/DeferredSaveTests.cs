/*
 * Checks when a requested save really reaches the disk. GM.Save only files a request, and a later
 * frame writes it once more than 100 ms have passed since the last write, or since entering the
 * game. The tests step the host's clock by hand and read the counting save service, which notes
 * the time of each attempt. EnterGame has to come first, because it sets the moment the waiting
 * time counts from.
 */
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Tests.Shell;

public sealed class DeferredSaveTests : ShellStage
{
    /// <summary>The first frame enters the game; the last write counts from then.</summary>
    private long EnterGame()
    {
        Host.StepFrame(0);
        return GM.Ins.Now;
    }

    [Fact]
    public void A_request_is_written_once_more_than_100_ms_have_passed()
    {
        var entered = EnterGame();
        GM.Save();

        Host.StepFrame(0.100);
        // At exactly 100 ms nothing is written yet: the limit must be passed, not just reached.
        Assert.Equal(entered + 100, GM.Ins.Now);
        Assert.Equal(0, Saves.Writes);

        Host.StepFrame(0.001);
        Assert.Equal([entered + 101], Saves.WriteTimes);
        Assert.Contains("保存数据", Logs.Lines.Select(l => l.Message));

        // One request gives one write; further frames add none.
        Host.StepFrames(20);
        Assert.Equal(1, Saves.Writes);
    }

    [Fact]
    public void Requests_in_every_frame_give_at_most_one_write_per_101_ms_and_the_last_is_written()
    {
        EnterGame();
        for (var frame = 0; frame < 90; frame++)
        {
            GM.Save();
            Host.StepFrame();
        }
        // Read after the last step, so a write made within that very frame counts as covering the
        // last request.
        var lastRequest = GM.Ins.Now;
        Host.StepSeconds(0.2);

        var gaps = Saves.WriteTimes.Zip(Saves.WriteTimes.Skip(1), (a, b) => b - a).ToList();
        // Frames of 17 ms: the sixth frame after a write is the first more than 100 ms later.
        Assert.Equal(15, Saves.Writes);
        // Six frames of 17 ms make 102 ms, and 90 frames divided by six give the 15 writes above.
        Assert.All(gaps, gap => Assert.Equal(102, gap));
        Assert.True(Saves.WriteTimes[^1] >= lastRequest, "the last request was not written");
    }

    [Fact]
    public void After_a_quiet_spell_a_request_is_written_in_the_next_frame_tick()
    {
        EnterGame();
        Host.StepSeconds(2);

        GM.Save();
        // A single 17 ms frame is enough, since the waiting time runs from the last write and not
        // from the request.
        Host.StepFrame();

        Assert.Equal(1, Saves.Writes);
    }

    [Fact]
    public void A_failed_write_is_shown_not_logged_as_saved_and_goes_out_with_the_next_request()
    {
        EnterGame();
        using (var block = Save.SaveBlock.Apply(Save.SaveBlocker.DataFolderIsFile, Root))
        {
            GM.Save();
            Host.StepSeconds(1);

            // The service counts an attempt before passing it on, so the failed write shows up
            // here. A full second brings no second try without a new request.
            Assert.Equal(1, Saves.Writes);
            Assert.True(Pages.saveFailure!.IsShown);
            Assert.Equal(Launcher.SaveFailureNotice.ReasonLine(block.Reason), Pages.saveFailure.reasonLabel!.Content);
            Assert.DoesNotContain("保存数据", Logs.Lines.Select(l => l.Message));
            Assert.True(GM.Ins.HasUnsavedWork);
        }

        GM.Save();
        Host.StepFrame(0.2);
        Assert.Equal(2, Saves.Writes);
        Assert.Contains("保存数据", Logs.Lines.Select(l => l.Message));
        Assert.False(GM.Ins.HasUnsavedWork);
    }

    [Fact]
    public void A_save_still_pending_at_quit_is_written()
    {
        EnterGame();
        GM.Save();

        // No frame runs between the request and the quit, so the write can only come from
        // quitting.
        Host.Quit();

        Assert.Equal(1, Saves.Writes);
        Assert.True(Saves.Exists("GameModel"));
    }

    [Fact]
    public void Clearing_the_data_removes_the_save_and_quits_without_writing_it_back()
    {
        EnterGame();
        GM.Save();
        Host.StepFrame(0.2);
        Assert.True(Saves.Exists("GameModel"));

        // Leaves a request pending on purpose: quitting normally writes it, which here would bring
        // back the data just cleared.
        GM.Save();
        GM.ClearDatas();

        Assert.True(Host.QuitRequested);
        Assert.False(Saves.Exists("GameModel"));
        Assert.Equal(1, Saves.Writes);
    }
}
