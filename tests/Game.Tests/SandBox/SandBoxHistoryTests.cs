/*
 * Drives undo and redo through buttons, key chords and, in one test, direct calls, and compares
 * snapshots of the machine. The usual path is BuildThreeArms, a State snapshot, one Change,
 * another snapshot, then undo and redo with a comparison after each. The history takes up a change
 * when frames advance, so the helpers step frames before counts are read. Joints are addressed by
 * registry index, which makes the building order part of the tests.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>Undo and redo on the sandbox page, driven through its buttons and keys as a player does.</summary>
[Collection(StaticServices.Name)]
public sealed class SandBoxHistoryTests : SandBoxStage
{
    public SandBoxHistoryTests() => StartRun();

    private SandBoxHistory History => Page.GetComponent<SandBoxHistory>()!;

    /// <summary>Everything undo must bring back: the exported pattern and each live joint's id, name, place and speed.</summary>
    private (string Pattern, List<(int Id, string Name, Vector3 Position, float Speed, bool Trail)> Joints) State() =>
        (Json.Serialize(Edition.ExportToPatternData(), GameJsonTypes.Default),
            Edition.EditionInfo.nodes.Select(n => (n.id, n.JointTransform!.Object.Name, n.JointTransform.Position, n.angularSpeed, n.isRender)).ToList());

    /// <summary>Root → A (up) → B (right of A), and C on the root to the right: registry order root, A, B, C.</summary>
    private void BuildThreeArms()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2.1f, 0f));
        CentreView();
        Host.StepFrame();
        // The root is tapped before C is drawn, since the arm placed last would otherwise still be
        // the one being worked on.
        Host.ClickWorld(Vector2.Zero);
        DragArm(Vector2.Zero, new Vector2(3.9f, -0.1f));
        CentreView();
        Host.StepFrames(2);
    }

    /// <summary>
    /// Holds Ctrl, and Shift if asked, while the letter is pressed, then lets go and steps a frame
    /// so that no modifier leaks into the next input. Releasing a Shift that was not down does no
    /// harm.
    /// </summary>
    private void Chord(Key key, bool shift = false)
    {
        Host.Script.SetKey(Key.LeftControl, true);
        if (shift) Host.Script.SetKey(Key.LeftShift, true);
        Host.Key(key);
        Host.Script.SetKey(Key.LeftControl, false);
        Host.Script.SetKey(Key.LeftShift, false);
        Host.StepFrame();
    }

    /// <summary>
    /// Centres the view and steps a frame before the click, so that the joint's world position is
    /// turned into a screen point with the camera settled.
    /// </summary>
    private void TapJoint(int index)
    {
        CentreView();
        Host.StepFrame();
        Host.ClickWorld(JointWorld(index));
        Host.StepFrame();
    }

    /// <summary>
    /// Replaces the speed of the joint already selected; callers tap one first. The caret goes to
    /// the end before deleting.
    /// </summary>
    private void TypeSpeed(string text)
    {
        Click("SpeedField");
        var field = Control<InputField>("SpeedField");
        Assert.True(field.IsFocused);
        Host.Key(Key.End);
        // The counter starts from the length before the first Backspace. Testing the shrinking
        // text against a rising counter would stop halfway.
        for (var i = field.Text.Length; i > 0; i--) Host.Key(Key.Backspace);
        Host.Type(text);
        Host.Key(Key.Enter);
    }

    /// <summary>
    /// Makes one named edit on the machine from BuildThreeArms, where index 0 is the root and 1, 2
    /// and 3 are A, B and C. The two frames at the end let the history record it.
    /// </summary>
    private void Change(string what)
    {
        switch (what)
        {
            case "place an arm":
                TapJoint(2);
                DragArm(JointWorld(2), JointWorld(2) + new Vector2(0f, 2.1f));
                break;
            // Deleting A takes B along, so undo has to restore two joints and their link.
            case "delete a subtree":
                TapJoint(1);
                Click("DeleteButton");
                break;
            case "change a speed":
                TapJoint(2);
                TypeSpeed("-45");
                break;
            case "switch a trail":
                TapJoint(3);
                Click("TrailToggle");
                break;
            case "pick a colour":
                TapJoint(3);
                var picker = Page.GetComponentInChildren<TraceColorPicker>(includeInactive: true)!;
                Click(picker.Object.FindDeep("Swatch5")!.FindDeep("colour")!);
                break;
            case "switch an option":
                Click("OptionsButton");
                Click("TraceToggle");
                break;
            // Drags the knob 300 pixels over 10 frames and lets go. The values passed on the way
            // must still add up to a single step.
            case "turn a knob":
                Click("OptionsButton");
                var knob = Find("AngleStepKnob").RectTransform!.WorldRect.Center;
                Host.Press(knob);
                Host.DragTo(knob + new Vector2(300f, 0f), frames: 10);
                Host.Release();
                break;
            case "rename":
                RenameThroughLabel("星轨");
                break;
            // Sends a pattern of two nested arms through the event channel, which replaces the
            // whole machine at once.
            case "load a pattern":
                var pattern = new PatternData { name = "载入", lenProportion = 3 };
                pattern.children.Add(new NodeData { angleSpeed = 45f, angle = 0f, length = 2f });
                pattern.children[0].children.Add(new NodeData { angleSpeed = -60f, angle = 90f, length = 4f });
                EC.Send(EventConst.LoadPatternData, pattern);
                break;
            case "clear":
                ClearMachine();
                break;
            default:
                // A misspelt name in the test data stops the test here instead of passing as a
                // change that did nothing.
                throw new ArgumentException(what);
        }
        Host.StepFrames(2);
    }

    [Theory]
    [InlineData("place an arm")]
    [InlineData("delete a subtree")]
    [InlineData("change a speed")]
    [InlineData("switch a trail")]
    [InlineData("pick a colour")]
    [InlineData("switch an option")]
    [InlineData("turn a knob")]
    [InlineData("rename")]
    [InlineData("load a pattern")]
    [InlineData("clear")]
    public void Each_change_is_one_step_that_undo_and_redo_restore_exactly(string change)
    {
        BuildThreeArms();
        var before = State();
        var steps = History.UndoCount;

        Change(change);
        var after = State();
        // Makes sure the edit had an effect, since undo would trivially restore a machine that had
        // not changed. Pattern and joints are joined, so a difference in either one is enough.
        Assert.NotEqual(before.Pattern + string.Join(",", before.Joints), after.Pattern + string.Join(",", after.Joints));
        Assert.Equal(steps + 1, History.UndoCount);

        // Undo goes through the button first; later rounds use Ctrl+Y, Ctrl+Z and Ctrl+Shift+Z, so
        // both redo chords are covered.
        Click("UndoEditButton");
        Assert.Equal(before.Pattern, State().Pattern);
        Assert.Equal(before.Joints, State().Joints);

        // The keys act on the canvas only with the options panel put away.
        if (Ctrl.isShowOptPanel) Click(Find("OptionsPanel").Find("close")!);
        Chord(Key.Y);
        Assert.Equal(after.Pattern, State().Pattern);
        Assert.Equal(after.Joints, State().Joints);

        Chord(Key.Z);
        Assert.Equal(before.Joints, State().Joints);
        Chord(Key.Z, shift: true);
        Assert.Equal(after.Joints, State().Joints);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_chord_quicker_than_a_frame_still_undoes_and_redoes()
    {
        BuildThreeArms();
        var built = State();
        Change("clear");
        var cleared = State();

        // Ctrl and its letter both pressed and let go between two frames.
        Host.Script.TapKey(Key.LeftControl);
        Host.Key(Key.Z);
        Assert.Equal(built.Joints, State().Joints);

        Host.Script.TapKey(Key.LeftControl);
        Host.Script.TapKey(Key.LeftShift);
        Host.Key(Key.Z);
        Assert.Equal(cleared.Joints, State().Joints);

        // Ctrl seen down a frame before, let go in the frame that sees the letter.
        Host.Script.SetKey(Key.LeftControl, true);
        Host.StepFrame();
        Host.Script.SetKey(Key.LeftControl, false);
        Host.Key(Key.Z);
        Assert.Equal(built.Joints, State().Joints);
    }

    [Fact]
    public void An_undone_deletion_comes_back_with_its_records_so_later_edits_reach_the_pattern()
    {
        BuildThreeArms();
        TapJoint(1);
        Click("DeleteButton");
        Click("UndoEditButton");

        // B was deleted along with A and rebuilt by the undo. The new speed must reach the edited
        // data and the export, which fails if the rebuilt joint still points to records outside
        // the pattern.
        TapJoint(2);
        TypeSpeed("12");
        Assert.Equal(12f, Edition.CurrentEditingData!.children[0].children[0].angleSpeed);
        Assert.Equal(12f, Edition.ExportToPatternData().children[0].children[0].angleSpeed);
        // The rebuilt joints hang from one another again: the arm under A is still A's child on screen.
        Assert.Same(Node(1).JointTransform, Node(2).JointTransform!.Parent);
    }

    [Fact]
    public void Undo_stops_a_turning_machine_first_and_puts_it_at_rest()
    {
        BuildThreeArms();
        var atRest = State();
        Click("RunButton");
        Host.StepSeconds(1.5);
        Assert.True(Running.IsRotating);

        Chord(Key.Z);
        Assert.False(Running.IsRotating);
        Assert.False(Running.IsPaused);
        Assert.False(Ctrl.isRunning);
        // The undone step is the placing of C, so the root, A and B remain. Ids are compared here;
        // the redo below brings back four joints and compares positions as well.
        Assert.Equal(atRest.Joints.Take(3).Select(j => j.Id), State().Joints.Select(j => j.Id));
        Chord(Key.Y);
        // The machine had turned for 1.5 seconds, so equal positions show that the history
        // restores the rest pose and not the pose at the moment of the undo.
        Assert.Equal(atRest.Joints, State().Joints);
        Assert.Equal(atRest.Pattern, State().Pattern);
    }

    [Fact]
    public void A_hundred_and_fifty_speed_changes_can_all_be_undone()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        var first = State();
        for (var i = 1; i <= 150; i++)
        {
            Edition.SetNodeAngularSpeed(Node(1).JointTransform, i);
            // One frame per edit makes each speed a step of its own. With the placing of the arm
            // that comes to 151 steps.
            Host.StepFrame();
        }
        Assert.Equal(151, History.UndoCount);
        // Undoing 150 of the 151 steps leaves the arm in place with the speed it had when it was
        // drawn.
        for (var i = 0; i < 150; i++) History.OnClickUndo();
        Assert.Equal(first.Joints, State().Joints);
        Assert.Equal(150, History.RedoCount);
    }

    [Fact]
    public void A_new_change_after_undo_drops_the_redo_steps_and_ids_stay_unique()
    {
        BuildThreeArms();
        Click("UndoEditButton");
        Assert.True(Interactable("RedoEditButton"));
        TapJoint(1);
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(-2.1f, 0f));
        Assert.False(Interactable("RedoEditButton"));
        var ids = Edition.EditionInfo.nodes.Select(n => n.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // C held id 3 and was taken back. The arm drawn after the undo must not get that id again.
        Assert.DoesNotContain(3, ids);
    }

    [Fact]
    public void Looking_at_a_panel_or_selecting_joints_records_nothing()
    {
        BuildThreeArms();
        var steps = History.UndoCount;
        // The first click opens the options and the second puts them away, so that the joint taps
        // reach the canvas.
        Click("OptionsButton");
        Click("OptionsButton");
        TapJoint(1);
        TapJoint(3);
        Host.Key(Key.Tab);
        Assert.Equal(steps, History.UndoCount);
        Assert.False(Interactable("RedoEditButton"));
    }

    [Fact]
    public void Undo_brings_back_the_selection_the_change_was_made_from()
    {
        BuildThreeArms();
        TapJoint(1);
        Host.Key(Key.Delete);
        // Deleting A removed B too, which leaves the root and C.
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
        Click("UndoEditButton");
        // Selection is compared with the joint as it is now, since the rebuilt object has replaced
        // the one tapped before the deletion.
        Assert.Same(Node(1).JointTransform, Edition.SelectedNode);
        Assert.Equal("记忆2", Control<Text>("Name").Content);
    }

    [Fact]
    public void An_undo_with_the_options_open_turns_the_knobs_back_without_a_new_step()
    {
        BuildThreeArms();
        Change("turn a knob");
        var turned = Edition.CurrentEditingData!.angleSnap;
        Assert.NotEqual(45f, turned);
        Click("UndoEditButton");
        Assert.Equal(45f, Edition.CurrentEditingData!.angleSnap);
        Assert.Equal("45°", Ctrl.angleStepTxt!.Content);
        // The knob itself must return to the place for 45, not just the data and the label.
        Assert.Equal(SandBoxCtrl.ChoiceProgress(SandBoxCtrl.angleSnapList, 45f), Control<KnobWidget>("AngleStepKnob").realProgress);
        // If turning the knob back counted as a new edit, these frames would record it and the
        // redo step would be lost.
        Host.StepFrames(3);
        Assert.True(Interactable("RedoEditButton"));
    }

    [Fact]
    public void Typing_the_speed_an_arm_already_has_records_no_step()
    {
        BuildThreeArms();
        var steps = History.UndoCount;
        // Kept to show that the edit did go through the editor. Without it, an unchanged step
        // count could mean that the typing had no effect.
        var revision = Edition.Revision;

        TapJoint(2);
        // The invariant culture writes a point as the decimal mark whatever the machine's regional
        // settings.
        TypeSpeed(Edition.GetEditionNode(Edition.SelectedNode)!.angularSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host.StepFrames(2);

        // The editor saw an edit; the history sees the same machine.
        Assert.NotEqual(revision, Edition.Revision);
        Assert.Equal(steps, History.UndoCount);
    }

    [Fact]
    public void Redo_is_off_while_a_knob_is_held_and_its_change_not_yet_a_step()
    {
        BuildThreeArms();
        Change("change a speed");
        Click("UndoEditButton");
        Host.StepFrame();
        Assert.True(Interactable("RedoEditButton"));

        Click("OptionsButton");
        var knob = Find("AngleStepKnob").RectTransform!.WorldRect.Center;
        Host.Press(knob);
        Host.DragTo(knob + new Vector2(300f, 0f), frames: 10);
        // The knob is still held, so its change is not a step yet; redo must be off already,
        // because it would replace the value under the player's hand.
        Assert.False(History.CanRedo);
        Assert.False(Interactable("RedoEditButton"));

        Host.Release();
        Host.StepFrame();
        // Letting go turns the change into a step, and a new step drops the redo steps, so redo
        // stays off.
        Assert.False(History.CanRedo);
    }
}
