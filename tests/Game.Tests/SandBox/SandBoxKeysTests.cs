/*
 * Checks keyboard control of the sandbox, the loop ring and hint, and the effective speed on the
 * info card. Most tests begin with TwoArms, press keys through Host and read the outcome from
 * Running, Edition or the page's controls. Keys are tested for what they do and for when they must
 * be ignored: in a text field, under a dialog or the key help, and during a run. Times in the ring
 * and loop tests follow from the arm speeds, as 360 divided by the speed.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The sandbox's keys, the loop ring around the run button and the info card's effective speed.</summary>
[Collection(StaticServices.Name)]
public sealed class SandBoxKeysTests : SandBoxStage
{
    public SandBoxKeysTests() => StartRun();

    private InputField SpeedField => Control<InputField>("SpeedField");

    /// <summary>
    /// Builds the root, an arm upwards and a second arm to its right, as indices 0, 1 and 2. Both
    /// arms keep the speed given at placing unless a test sets another.
    /// </summary>
    private void TwoArms()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2.1f, 0f));
        CentreView();
        Host.StepFrames(2);
    }

    private void TapJoint(int index)
    {
        CentreView();
        Host.StepFrame();
        Host.ClickWorld(JointWorld(index));
        Host.StepFrame();
    }

    /// <summary>
    /// Keeps a key down for the given time, for actions that go on while it is held, then releases
    /// it and steps a frame.
    /// </summary>
    private void Hold(Key key, double seconds)
    {
        Host.Script.SetKey(key, true);
        Host.StepSeconds(seconds);
        Host.Script.SetKey(key, false);
        Host.StepFrame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_runs_pauses_and_resumes_on_any_desktop_build(bool mobile)
    {
        GameModel.isMobile = mobile;
        TwoArms();
        Host.Key(Key.Space);
        Assert.True(Running.IsRotating);
        Host.Key(Key.Space);
        Assert.True(Running.IsPaused);
        Host.Key(Key.Space);
        Assert.True(Running.IsRotating);
    }

    [Fact]
    public void Keys_stay_quiet_while_a_text_field_takes_the_keyboard()
    {
        TwoArms();
        Click("NameButton");
        // Type sends characters while Key sends key presses. The presses that follow must neither
        // act on the canvas nor change the text, so the submitted name is still the three typed
        // characters.
        Host.Type("a b");
        Host.Key(Key.Space);
        Host.Key(Key.R);
        Host.Key(Key.Delete);
        Host.Key(Key.Tab);
        Host.Key(Key.Slash);
        Assert.False(Running.IsRotating);
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.False(Find("KeyHelp").ActiveSelf);
        Host.Key(Key.Enter);
        Assert.Equal("a b", Edition.CurrentEditingData!.name);
    }

    [Fact]
    public void Enter_opens_the_selected_arms_speed_field_and_the_Enter_that_submits_does_not_open_it_again()
    {
        TwoArms();
        TapJoint(1);
        Host.Key(Key.Enter);
        Host.StepFrame();
        Assert.True(SpeedField.IsFocused);
        for (var i = SpeedField.Text.Length; i > 0; i--) Host.Key(Key.Backspace);
        Host.Type("15");
        Host.Key(Key.Enter);
        // Two more frames give the submitting Enter a chance to be read again as the key that
        // opens the field.
        Host.StepFrames(2);
        Assert.Equal(15f, Node(1).angularSpeed);
        Assert.False(SpeedField.IsFocused);
    }

    [Fact]
    public void A_speed_typed_straight_after_Enter_replaces_the_old_one()
    {
        TwoArms();
        TapJoint(1);
        Host.Key(Key.Enter);
        Host.StepFrame();
        // The old text is selected on opening, so typing overwrites it without any Backspace.
        // Without the selection, 12 would be added to the old digits.
        Assert.True(SpeedField.HasSelection);
        Host.Type("12");
        Host.Key(Key.Enter);
        Host.StepFrames(2);
        Assert.Equal(12f, Node(1).angularSpeed);
    }

    [Fact]
    public void Tab_selects_the_next_joint_in_building_order_and_wraps_to_the_root()
    {
        TwoArms();
        // The arm built last is the starting point, so the first Tab wraps to the root and the
        // second goes on to joint 1.
        Assert.Same(Node(2).JointTransform, Edition.LastNode);
        Host.Key(Key.Tab);
        Assert.Same(Node(0).JointTransform, Edition.SelectedNode);
        Host.Key(Key.Tab);
        Assert.Same(Node(1).JointTransform, Edition.SelectedNode);
        Assert.Equal("记忆2", Control<Text>("Name").Content);
    }

    [Fact]
    public void Delete_removes_the_selected_arm_with_its_subtree_but_never_the_root()
    {
        TwoArms();
        Host.Key(Key.Tab);
        Host.Key(Key.Delete);
        // The first Tab selected the root, and Delete left all three nodes. The next Tab moves to
        // joint 1, whose deletion takes joint 2 along and leaves the root alone.
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Host.Key(Key.Tab);
        Host.Key(Key.Delete);
        Assert.Equal(1, Edition.EditionInfo.nodes.Count);
        Assert.Empty(Edition.CurrentEditingData!.children);
    }

    [Fact]
    public void R_resets_a_run_and_is_locked_like_the_reset_button()
    {
        TwoArms();
        var rest = JointWorld(2);
        // Nothing has run yet, so this press must pass without an error. The later one, after a
        // second of turning, has to bring joint 2 back to its rest position.
        Host.Key(Key.R);
        Assert.Empty(Errors);
        Host.Key(Key.Space);
        Host.StepSeconds(1);
        Host.Key(Key.R);
        Assert.False(Running.IsRotating);
        Assert.Equal(rest.X, JointWorld(2).X, 0.0001f);
        Assert.Equal(rest.Y, JointWorld(2).Y, 0.0001f);
    }

    [Fact]
    public void Ctrl_S_saves_and_is_locked_while_the_machine_turns()
    {
        TwoArms();
        Host.Script.SetKey(Key.LeftControl, true);
        Host.Key(Key.S);
        Assert.Single(Saved);
        // Ctrl is released so that Space arrives as a plain key and starts the run, then pressed
        // again for the second save attempt.
        Host.Script.SetKey(Key.LeftControl, false);
        Host.Key(Key.Space);
        Host.Script.SetKey(Key.LeftControl, true);
        Host.Key(Key.S);
        Host.Script.SetKey(Key.LeftControl, false);
        Host.StepFrame();
        // The save count has not grown, and the refused key has not stopped the run either.
        Assert.Single(Saved);
        Assert.True(Running.IsRotating);
    }

    [Theory]
    [InlineData("OptionsButton")]
    [InlineData("LibraryButton")]
    [InlineData("ExportButton")]
    [InlineData("gear")]
    [InlineData("DeleteAllButton")]
    public void Canvas_keys_do_nothing_while_a_dialog_shows(string opener)
    {
        TwoArms();
        Click(opener);
        Host.StepFrame();
        // Camera and zoom are read after the dialog has opened, so a change found later comes from
        // the keys pressed below.
        var camera = Host.MainCamera!.Transform.Position;
        var zoom = Edition.EditionInfo.zoomScale;
        Host.Script.SetKey(Key.LeftControl, true);
        Host.Key(Key.Z);
        Host.Key(Key.Y);
        Host.Script.SetKey(Key.LeftControl, false);
        Host.Key(Key.Space);
        Host.Key(Key.Slash);
        Host.Key(Key.Equal);
        Hold(Key.Right, 0.3);
        // Ctrl+Z would have taken an arm away, so three nodes show that the undo key was held back
        // as well.
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.False(Running.IsRotating);
        Assert.False(Find("KeyHelp").ActiveSelf);
        Assert.Equal(zoom, Edition.EditionInfo.zoomScale);
        Assert.Equal(camera, Host.MainCamera!.Transform.Position);

        // Escape closes the dialog. Space working again afterwards shows that the dialog was what
        // blocked it.
        Host.Key(Key.Escape);
        Host.StepFrame();
        Host.Key(Key.Space);
        Assert.True(Running.IsRotating);
    }

    [Fact]
    public void Arrows_pan_and_plus_minus_zoom_the_view()
    {
        TwoArms();
        var camera = Host.MainCamera!.Transform;
        var x = camera.Position.X;
        Hold(Key.Right, 0.5);
        Assert.True(camera.Position.X > x + 0.5f, $"{camera.Position.X} after {x}");
        var y = camera.Position.Y;
        Hold(Key.Down, 0.5);
        Assert.True(camera.Position.Y < y - 0.5f);

        var zoom = Edition.EditionInfo.zoomScale;
        Host.Key(Key.Equal);
        // A smaller zoomScale means a closer view, so the plus key lowers it.
        Assert.True(Edition.EditionInfo.zoomScale < zoom);
        // Two steps out follow one step in, by the main key and by the keypad, so the scale ends
        // above where it began.
        Host.Key(Key.Minus);
        Host.Key(Key.KeypadSubtract);
        Assert.True(Edition.EditionInfo.zoomScale > zoom);
    }

    [Fact]
    public void The_question_key_and_the_help_button_show_the_key_help_which_holds_the_other_keys()
    {
        TwoArms();
        Host.Key(Key.Slash);
        Assert.True(Find("KeyHelp").ActiveSelf);
        // The help blocks the canvas keys while it shows, but the question key still gets through
        // and closes it.
        Host.Key(Key.Space);
        Assert.False(Running.IsRotating);
        Host.Key(Key.Slash);
        Assert.False(Find("KeyHelp").ActiveSelf);
        Click("HelpButton");
        Assert.True(Find("KeyHelp").ActiveSelf);
        Click(Find("KeyHelp").Find("panel")!.Find("close")!);
        Assert.False(Find("KeyHelp").ActiveSelf);
    }

    /// <summary>
    /// The period is the shortest time in which both arms make whole turns: 30 and 90 take 12 and 4
    /// seconds, giving 12, while 30 and -45 take 12 and 8, giving 24. At 0.09 one turn takes 4000
    /// seconds, shown as 1 hour 7 minutes.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, "12 秒")]
    [InlineData(30f, -45f, "24 秒")]
    [InlineData(48f, 96f, "7.5 秒")]
    [InlineData(0f, 0.004f, "∞")] // below half a hundredth: no loop at all
    [InlineData(0f, 0.09f, "1 小时 7 分 · 不计圈")] // a 4000 s loop is named but not timed
    public void The_loop_ring_shows_the_period_and_fills_over_it(float firstSpeed, float secondSpeed, string label)
    {
        TwoArms();
        Edition.SetNodeAngularSpeed(Node(1).JointTransform, firstSpeed);
        Edition.SetNodeAngularSpeed(Node(2).JointTransform, secondSpeed);
        Host.StepFrame();
        var ring = Page.GetComponent<LoopProgressRing>()!;
        Assert.False(Find("LoopRing").ActiveSelf);

        Click("RunButton");
        Host.StepSeconds(3);
        Assert.True(Find("LoopRing").ActiveSelf);
        Assert.Equal(label, Control<Text>("LoopPeriod").Content);
        // After 3 seconds a 12 second loop is a quarter full and a 7.5 second loop is at 0.4.
        // Without a positive period the ring is expected full.
        var expected = ring.Period > 0f ? 3f % ring.Period / ring.Period : 1f;
        Assert.Equal(expected, Control<Image>("fill").FillAmount, 0.02f);

        // The second press pauses the run, which keeps the ring on screen; the reset hides it.
        Click("RunButton");
        Assert.True(Find("LoopRing").ActiveSelf);
        Click("ResetButton");
        Host.StepFrame();
        Assert.False(Find("LoopRing").ActiveSelf);
    }

    [Theory]
    [InlineData(true, "一圈 12 秒，转完接着转")]
    [InlineData(false, "一圈 12 秒，转完一圈就停")]
    public void The_loop_switch_keeps_the_machine_turning_or_stops_it_after_one_period(bool loop, string hint)
    {
        TwoArms();
        Edition.SetNodeAngularSpeed(Node(1).JointTransform, 30f);
        Edition.SetNodeAngularSpeed(Node(2).JointTransform, 90f);
        Click("OptionsButton");
        // Looping is on for a new machine, so the switch is clicked just for the case that needs
        // it off.
        if (!loop) Click("LoopToggle");
        Assert.Equal(loop, Edition.CurrentEditingData!.isLoop);
        Assert.Equal(hint, Control<Text>("LoopHint").Content);
        Click(Find("OptionsPanel").Find("close")!);

        Click("RunButton");
        // Speeds 30 and 90 give a loop of 12 seconds. The machine must still turn at 11.5 and may
        // have stopped by 12.5, where the two cases part.
        Host.StepSeconds(11.5);
        Assert.True(Running.IsRotating);
        Host.StepSeconds(1);
        Assert.Equal(loop, Running.IsRotating);
        // Saving is open exactly when the machine has stopped, so the button's state must be the
        // opposite of loop.
        Assert.True(Interactable("SaveButton") != loop);
    }

    [Fact]
    public void The_ring_starts_again_with_each_loop()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        Edition.SetNodeAngularSpeed(Node(1).JointTransform, 90f);
        Click("RunButton");
        Host.StepSeconds(5);
        // At 90 degrees a second one loop takes 4 seconds, so 5 seconds is 1 second into the
        // second loop, a quarter of the ring.
        Assert.Equal(1f / 4f, Control<Image>("fill").FillAmount, 0.02f);
    }

    [Fact]
    public void The_info_card_shows_the_effective_speed_of_an_arm_and_none_for_the_root()
    {
        TwoArms();
        Edition.SetNodeAngularSpeed(Node(2).JointTransform, -45f);
        TapJoint(2);
        Host.StepFrame();
        var line = Control<Text>("EffectiveSpeed");
        Assert.True(line.Enabled);
        // The effective speed adds the speeds from the root outwards: arm 1 turns at 30 and arm 2
        // at -45, which gives -15. Arm 1 has no arm before it and shows its own 30.
        Assert.Equal("合速度 -15°/秒", line.Content);
        TapJoint(1);
        Host.StepFrame();
        Assert.Equal("合速度 30°/秒", line.Content);
        TapJoint(0);
        Host.StepFrame();
        // The root has no speed, so the line is switched off instead of showing zero.
        Assert.False(line.Enabled);
    }
}
