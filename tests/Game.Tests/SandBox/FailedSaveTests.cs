/*
 * Makes the disk refuse a save and checks what the player sees, what the log says and what the
 * next run loads. A SaveBlock held in a using statement causes the failure, and leaving the block
 * lets writes through again. StartRun at the end of each test reloads from disk, which separates
 * work that was really written from work still only in memory.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Tests.Save;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>
/// A save the disk does not take is never shown as saved: the player reads why, the work stays in the game, and
/// the next save once the disk takes it writes it.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class FailedSaveTests : SandBoxStage
{
    /// <summary>
    /// Number of log lines to skip. ForgetLog moves it to the end and removes nothing, and Messages
    /// is evaluated anew on each use, so it also sees lines logged later.
    /// </summary>
    private int seenLines;

    /// <summary>The log since <see cref="ForgetLog"/>.</summary>
    private IEnumerable<string> Messages => Logs.Lines.Skip(seenLines).Select(l => l.Message);

    private void ForgetLog() => seenLines = Logs.Lines.Count;

    private bool TipShown => Find("SaveTip").ActiveSelf;

    private void PressCtrlS()
    {
        Host.Script.SetKey(Key.LeftControl, true);
        Host.Key(Key.S);
        Host.Script.SetKey(Key.LeftControl, false);
        // The key press only starts the save, so wait for the write before anything is checked.
        LetTheSaveWrite();
    }

    [Theory]
    [MemberData(nameof(SaveBlock.Available), MemberType = typeof(SaveBlock))]
    public void A_blocked_save_says_why_keeps_the_work_and_goes_out_with_the_next_save(SaveBlocker blocker)
    {
        StartRun();
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        RenameThroughLabel("星轨");
        PressCtrlS();
        // The first save left its tip up. Hidden by hand, it can only show again through a later
        // save.
        Find("SaveTip").SetActive(false);
        ForgetLog();

        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2f, 0f));
        using (var block = SaveBlock.Apply(blocker, Root))
        {
            PressCtrlS();

            Assert.True(SaveNotice.IsShown, "no notice of the failed save");
            Assert.Equal(SaveFailureNotice.ReasonLine(block.Reason), SaveNotice.reasonLabel!.Content);
            Assert.False(TipShown, "the save tip showed for a save that failed");
            Assert.DoesNotContain("保存数据", Messages);
            Assert.DoesNotContain(Messages, m => m.Contains("Pattern overwritten", StringComparison.Ordinal));
            Assert.Contains(Messages, m => m.StartsWith("保存失败：", StringComparison.Ordinal));
            // Root and two arms: the library in memory already has the second arm although the
            // disk refused it.
            Assert.Equal(3, Saved[0].GetNodeNum());

            // Escape closes the notice like the game's other dialogs.
            Host.Key(Key.Escape);
            Assert.False(SaveNotice.IsShown);
        }

        // Nothing was edited since the failure, so this save has to write the work that was held
        // back.
        PressCtrlS();
        Assert.False(SaveNotice.IsShown);
        Assert.True(TipShown);
        Assert.Contains("保存数据", Messages);
        Assert.Contains(SandBoxCtrl.LogPrefix + "Pattern overwritten: 星轨", Messages);

        StartRun();
        Assert.Equal(3, Assert.Single(Saved).GetNodeNum());
    }

    [Fact]
    public void A_save_that_failed_is_written_at_quit_when_the_disk_takes_it_then()
    {
        StartRun();
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        using (SaveBlock.Apply(SaveBlocker.DataFolderIsFile, Root))
            PressCtrlS();
        // No file exists yet, so the pattern found after the restart can only have been written at
        // quit.
        Assert.False(File.Exists(Path.Combine(SavesFolder, "GameModel.bin")));

        Host.Quit();

        StartRun();
        Assert.Single(Saved);
    }
}
