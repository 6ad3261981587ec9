/*
 * Checks that an unfinished machine comes back when the player returns to the sandbox, either in
 * the same run or in a later one. BuildDrawing makes a known machine; the tests then leave by
 * ComeBackFromHome or Host.Quit, start again where needed, and compare joints, name and undo
 * steps. Saved must stay empty on the way, which keeps the draft apart from the library.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The working machine outlives the sandbox page: with its undo steps within a run, as a draft across runs.</summary>
public sealed class SandBoxDraftTests : SandBoxStage
{
    private SandBoxHistory History => Page.GetComponent<SandBoxHistory>()!;

    /// <summary>
    /// Makes three undo steps: an arm upwards, a second arm from its end, and a rename. With the
    /// root that gives three nodes.
    /// </summary>
    private void BuildDrawing()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2f, 0f));
        RenameThroughLabel("草稿");
        Host.StepFrames(2);
    }

    [Fact]
    public void Coming_back_in_the_same_run_brings_the_machine_and_every_undo_step_back()
    {
        StartRun();
        BuildDrawing();
        // Copied to a list now, because a lazy query would read the positions again after the
        // return and compare them with themselves.
        var joints = Edition.EditionInfo.nodes.Select(n => n.JointTransform!.Position).ToList();
        var steps = History.UndoCount;
        Assert.True(steps >= 3);

        ComeBackFromHome();
        Host.StepFrames(2);
        Assert.Equal("草稿", Edition.CurrentEditingData!.name);
        Assert.Equal(joints, Edition.EditionInfo.nodes.Select(n => n.JointTransform!.Position));
        Assert.Equal(steps, History.UndoCount);
        Assert.Empty(Saved);

        // The first undo takes back the rename and the second takes back the outer arm, leaving
        // the root and one arm.
        Click("UndoEditButton");
        Click("UndoEditButton");
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
        Assert.Empty(Errors);

        // Leaving wrote the draft: a run that never quit still finds it.
        ComeBackFromHome();
        LetTheSaveWrite();
        StartRun();
        Host.StepFrames(2);
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
    }

    [Fact]
    public void A_new_run_brings_the_machine_back_as_a_draft_apart_from_the_library()
    {
        StartRun();
        BuildDrawing();
        Edition.SetNodeAngularSpeed(Node(2).JointTransform, -45f);
        Host.StepFrames(2);
        // Quitting from the sandbox writes the draft.
        Host.Quit();

        // Starting again after Quit, with no library save made, leaves the draft as the source of
        // the three nodes, the name and the speed.
        StartRun();
        Host.StepFrames(2);
        Assert.Empty(Saved);
        Assert.Equal("草稿", Edition.CurrentEditingData!.name);
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.Equal(-45f, Node(2).angularSpeed);
        Assert.Equal("草稿", Control<Text>("PatternName").Content);

        // The draft follows every change, a clear too.
        ClearMachine();
        Host.StepFrames(2);
        Host.Quit();
        StartRun();
        Host.StepFrames(2);
        // A cleared machine is a draft too: the root alone and an empty name must come back, not
        // the earlier drawing.
        Assert.Single(Edition.EditionInfo.nodes);
        Assert.Equal("", Edition.CurrentEditingData!.name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_save_from_before_drafts_loads_without_one_and_without_a_repair_warning()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "GameModel-object-arrays.bin");
        var read = (GameModel)NrbfGraphReader.Read(File.ReadAllBytes(fixture), typeof(GameModel));

        GameModelRepair.Repair(read);

        // A missing draft stays null through the repair, and the log check shows that null is
        // accepted there and not reported as damage.
        Assert.Null(read.sandboxDraft.d);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains("sandboxDraft"));
    }
}
