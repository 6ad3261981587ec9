/*
 * Drives the sandbox page from end to end on a headless host, mostly by simulated mouse and
 * keyboard input, and checks what the player would see against the data behind it. The constructor
 * starts a run, which leaves the page, its controller, the node editor and the runner ready in the
 * inherited properties; a test then clicks or drags, lets frames pass where the result needs them,
 * and asserts. Tests compare three things that must agree: the machine being edited, the list of
 * saved patterns and the controls. Placing an arm can glide the camera, so screen positions are
 * worked out just before use.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.SandBox;

public sealed class SandBoxPageTests : SandBoxStage
{
    /// <summary>
    /// Buttons that must be off while the machine turns and on again once it is paused or reset.
    /// ResetButton is left out because it follows another rule: it stays on during a pause and goes
    /// off after a reset.
    /// </summary>
    private static readonly string[] LockedWhileTurning = ["SaveButton", "DeleteAllButton", "LibraryButton", "OptionsButton"];

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each case starts
    /// its own run and none inherits the machine another one drew.
    /// </summary>
    public SandBoxPageTests() => StartRun();

    private Text SaveTip => Control<Text>("SaveTipText");

    /// <summary>
    /// Takes the newest line that carries the sandbox prefix, so messages from elsewhere in the
    /// game can't get in between. Last throws when there is no such line, which fails the test at
    /// once.
    /// </summary>
    private string LastLog => Logs.Lines.Last(l => l.Message.StartsWith(SandBoxCtrl.LogPrefix, StringComparison.Ordinal)).Message;

    [Fact]
    public void The_page_opens_with_a_root_at_the_origin_and_nothing_to_reset()
    {
        Assert.Empty(Errors);
        Assert.Equal(1, Edition.EditionInfo.nodes.Count);
        Assert.Equal(Vector2.Zero, JointWorld(0));
        Assert.True(Edition.DrawingMode);
        // The label shows this placeholder while the pattern's own name is the empty string; the
        // two are checked separately in later tests.
        Assert.Equal("未命名图案", Control<Text>("PatternName").Content);
        Assert.False(Interactable("ResetButton"));
        Assert.True(Interactable("SaveButton"));
        Assert.False(Find("OptionsPanel").ActiveSelf);
        Assert.False(Find("InvPanel").ActiveSelf);
        Assert.False(Find("PatternNameInput").ActiveSelf);
    }

    [Fact]
    public void A_flick_out_of_the_root_faster_than_a_frame_still_pulls_out_an_arm()
    {
        var camera = Host.MainCamera!.Transform.Position;
        var from = Host.WorldToScreen(Vector2.Zero);
        var to = Host.WorldToScreen(new Vector2(0f, 4f));

        // The pointer covers the whole distance before the drag is held at its end for two frames.
        // The arm therefore has to start from where the button went down, not from where the
        // pointer is first seen afterwards.
        Host.Flick(from, to);
        Host.DragTo(to, frames: 2);
        Host.Release();

        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
        // An unchanged X shows that the drag was not taken as a pan of the view. Y is left out
        // because the arm points straight up and placing it can glide the camera that way. The
        // integer 3 means decimal places; a float in this position is a tolerance.
        Assert.Equal(camera.X, Host.MainCamera!.Transform.Position.X, 3);
    }

    /// <summary>
    /// Follows a refused value through two clicks on the same empty spot: the first reports the
    /// reason and keeps the panel, the second closes it.
    /// </summary>
    [Fact]
    public void A_click_away_from_a_refused_speed_leaves_the_panel_open_with_the_reason()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        Host.ClickWorld(JointWorld(1));
        var panel = Edition.nodeInfoPanel!;
        Assert.True(panel.IsShown);
        var field = panel.speedField!;
        Host.Click(field.Object.RectTransform!.WorldRect.Center);
        // Selecting the old text first makes the typed digits replace it; otherwise they would
        // join the speed already in the field.
        field.SelectAll();
        Host.Type("9999");
        // Converted only now, because the arm placed above may have moved the camera and an
        // earlier screen point would lie over another place in the world.
        var openSpace = Host.WorldToScreen(new Vector2(-6f, -3f));

        // A tap shorter than a frame, as a touchpad or a quick click gives.
        Host.Script.MousePosition = openSpace;
        // Press and release are both set before any frame is stepped, so the button is already up
        // when the next frame begins. The click must still be noticed from the two changes.
        Host.Script.SetButton(MouseButton.Left, true);
        Host.Script.SetButton(MouseButton.Left, false);
        Host.StepFrames(2);
        Assert.True(panel.IsShown);
        Assert.StartsWith("速度须在", panel.speedNote!.Message);
        // The node keeps its speed of 30, so the refused 9999 never reached the machine.
        Assert.Equal(30f, Node(1).angularSpeed);

        Host.Click(openSpace);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Coming_back_from_home_shows_the_root_in_the_middle_at_the_first_zoom()
    {
        var camera = Host.MainCamera!;
        // The size has to be read before the wheel turns, as it is the value the view must return
        // to.
        var firstSize = camera.OrthographicSize;
        Host.MoveToWorld(new Vector2(2f, 1f));
        Host.Wheel(-5f);
        // The press lands on empty space, away from the root, so the drag pans the view instead of
        // pulling out an arm.
        Host.Press(Host.WorldToScreen(new Vector2(-3f, -2f)));
        Host.DragToWorld(new Vector2(1f, 1f), frames: 8);
        Host.Release();
        Host.StepSeconds(1);
        // Proves that zoom and position really changed; without these two checks the final ones
        // would also pass if the input had done nothing.
        Assert.NotEqual(firstSize, camera.OrthographicSize);
        Assert.NotEqual(Vector2.Zero, new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y));

        // Page, Ctrl, Edition and Running are replaced during this call, while the local camera
        // variable keeps pointing to the same object for the checks below.
        ComeBackFromHome();

        Assert.Equal(0f, camera.Transform.Position.X, 3);
        Assert.Equal(0f, camera.Transform.Position.Y, 3);
        Assert.Equal(firstSize, camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_gear_leads_home()
    {
        Click("gear");
        Click("home");
        Assert.True(RunUntilPage("StartPage"));
        // Page is reassigned only on entering the sandbox, so here it still refers to the page
        // that was left, and the check shows that page was destroyed.
        Assert.True(Page.IsDestroyed);
    }

    /// <summary>
    /// An unnamed machine has no name to be matched by, so a second save adds an entry instead of
    /// updating the first.
    /// </summary>
    [Fact]
    public void Saving_an_unnamed_machine_twice_adds_two_copies()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        Click("SaveButton");
        Assert.Equal("保存到\"未命名图案\"", SaveTip.Content);
        Assert.Equal("[SandBox] Pattern saved, total: 1", LastLog);
        Assert.Equal(SandBoxCtrl.SaveTipsState, Control<Animator>("SaveTip").CurrentState);

        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2.1f, 0f));
        Click("SaveButton");
        Assert.Equal("保存到\"未命名图案\"", SaveTip.Content);
        Assert.Equal("[SandBox] Pattern saved, total: 2", LastLog);

        // Node counts include the root: one arm gives 2, and the second arm, drawn from the end of
        // the first, gives 3.
        Assert.Equal([2, 3], Saved.Select(p => p.GetNodeNum()));
        // The entries are copies: editing the machine further leaves them alone, and they share nothing.
        Edition.CurrentEditingData!.children[0].angleSpeed = 77f;
        Assert.Equal(30f, Saved[1].children[0].angleSpeed);
        Assert.NotSame(Saved[0].children, Saved[1].children);
        // The file is written some time after the save is requested, so time must pass before
        // looking for it.
        LetTheSaveWrite();
        Assert.True(File.Exists(Path.Combine(SavesFolder, "GameModel.bin")));
    }

    /// <summary>
    /// Walks through the name clash: saving as new, replacing, then saving again without a
    /// question. Order and node counts are compared together, since the names alone would not show
    /// which entry was overwritten.
    /// </summary>
    [Fact]
    public void Saving_under_the_name_of_another_saved_pattern_asks_replace_or_save_as_new()
    {
        // Each pass renames the same root-only machine and saves it, which leaves three entries of
        // one node. The machine now belongs to 丙, the last one saved.
        foreach (var name in new[] { "甲", "乙", "丙" })
        {
            RenameThroughLabel(name);
            Click("SaveButton");
        }
        Assert.Equal(["甲", "乙", "丙"], Saved.Select(p => p.name));

        // Taking the name of an entry other than its own is what brings up the question on the
        // next save.
        RenameThroughLabel("乙");
        DragArm(Vector2.Zero, new Vector2(3.9f, 0f));
        Click("SaveButton");
        Assert.True(Find("SaveConfirm").ActiveSelf);
        Assert.Contains("乙", Find("SaveConfirm").FindDeep("message")!.GetComponent<Text>()!.Content);
        // Nothing may be written while the question is open, so the new arm is not yet in any
        // entry.
        Assert.Equal([1, 1, 1], Saved.Select(p => p.GetNodeNum()));

        Click("SaveAsNew");
        Assert.False(Find("SaveConfirm").ActiveSelf);
        // The clash is solved by adding a number to the name, and the machine takes that name as
        // well, so that later saves belong to the new entry.
        Assert.Equal(["甲", "乙", "丙", "乙 2"], Saved.Select(p => p.name));
        Assert.Equal("乙 2", Edition.CurrentEditingData!.name);
        Assert.Equal([1, 1, 1, 2], Saved.Select(p => p.GetNodeNum()));

        RenameThroughLabel("甲");
        Click("SaveButton");
        Click("ReplaceSaved");
        Assert.Equal("保存到\"甲\"", SaveTip.Content);
        Assert.Equal("[SandBox] Pattern overwritten: 甲", LastLog);
        Assert.Equal(["甲", "乙", "丙", "乙 2"], Saved.Select(p => p.name));
        // Replacing keeps the entry's place in the list: the first count goes from 1 to 2 and the
        // others stay.
        Assert.Equal([2, 1, 1, 2], Saved.Select(p => p.GetNodeNum()));

        // Saved as 甲, it goes back into 甲 without asking.
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(0f, 2f));
        Click("SaveButton");
        Assert.False(Find("SaveConfirm").ActiveSelf);
        Assert.Equal([3, 1, 1, 2], Saved.Select(p => p.GetNodeNum()));
    }

    [Fact]
    public void The_same_name_question_gives_the_keyboard_to_save_as_new()
    {
        DragArm(Vector2.Zero, new Vector2(3.9f, 0f));
        RenameThroughLabel("甲");
        Click("SaveButton");
        // Clearing cuts the tie to the saved 甲. Without it, the next save under that name would go
        // back into its own entry and no question would appear.
        ClearMachine();
        RenameThroughLabel("甲");
        // Control is held down around the S key and then released, so the shortcut is seen as a
        // combination and the later Enter presses come without a modifier.
        Host.Script.SetKey(Key.LeftControl, true);
        Host.Key(Key.S);
        Host.Script.SetKey(Key.LeftControl, false);
        Host.StepFrame();
        Assert.True(Find("SaveConfirm").ActiveSelf);

        Host.Key(Key.Enter);
        // The first Enter only moves the focus to SaveAsNew; it takes the second one to press it.
        // An Enter struck by habit therefore decides nothing.
        Assert.Equal("SaveAsNew", KeyboardNavigation.For(Host).Focused?.Name);
        Host.Key(Key.Enter);
        Assert.False(Find("SaveConfirm").ActiveSelf);
        Assert.Equal(["甲", "甲 2"], Saved.Select(p => p.name));
    }

    [Fact]
    public void Clearing_a_loaded_pattern_starts_a_new_unnamed_drawing_and_saving_it_keeps_the_saved_one()
    {
        RenameThroughLabel("六节星轮");
        DragArm(Vector2.Zero, new Vector2(3.9f, 0f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(0f, 2f));
        Click("SaveButton");
        // Loading through the event makes the editor work on the saved pattern, which is the state
        // from which clearing must break away.
        EC.Send(EventConst.LoadPatternData, Saved[0]);
        Host.StepFrame();

        ClearMachine();
        Host.StepFrame();
        Assert.Equal("", Edition.CurrentEditingData!.name);
        Assert.Equal(SandBoxCtrl.UnnamedName, Control<Text>("PatternName").Content);
        // The root has to be back in clear view, because the drag below starts at the world origin
        // and a toolbar lying over it would take the press.
        CentreView();
        DragArm(Vector2.Zero, new Vector2(0f, 3.9f));
        Click("SaveButton");
        Assert.Equal(["六节星轮", ""], Saved.Select(p => p.name));
        Assert.Equal([3, 2], Saved.Select(p => p.GetNodeNum()));

        // Named back after the saved pattern, the new drawing still asks before taking its place; cancel keeps both.
        RenameThroughLabel("六节星轮");
        Click("SaveButton");
        Assert.True(Find("SaveConfirm").ActiveSelf);
        // Escape answers the question with cancel, so both entries keep their node counts.
        Host.Key(Key.Escape);
        Host.StepFrame();
        Assert.False(Find("SaveConfirm").ActiveSelf);
        Assert.Equal([3, 2], Saved.Select(p => p.GetNodeNum()));
    }

    [Fact]
    public void Renaming_to_nothing_keeps_the_name_and_closes_the_field()
    {
        RenameThroughLabel("星轨");
        Assert.Equal("星轨", Edition.CurrentEditingData!.name);
        Assert.Equal("星轨", Control<Text>("PatternName").Content);

        // Empties the field and presses Enter; an empty entry is ignored instead of making the
        // machine unnamed.
        RenameThroughLabel("");
        Host.StepFrame();
        Assert.Equal("星轨", Edition.CurrentEditingData!.name);
        var label = Control<Text>("PatternName");
        Assert.Equal("星轨", label.Content);
        Assert.True(label.Enabled);
        Assert.False(Find("PatternNameInput").ActiveSelf);
    }

    /// <summary>
    /// A click on the name opens its field with the name the label shows, all selected: typing replaces it, Enter
    /// alone keeps it, and an unnamed machine stays unnamed.
    /// </summary>
    [Theory]
    [InlineData("", "", "未命名图案", "")]
    [InlineData("", "星轨", "未命名图案", "星轨")]
    [InlineData("星轨", "", "星轨", "星轨")]
    [InlineData("星轨", "月影", "星轨", "月影")]
    public void The_name_field_opens_with_the_current_name_selected(string before, string typed, string offered, string after)
    {
        // Row 1 is the subtle one: the field offers the placeholder, Enter submits it untouched,
        // and the name must still be empty afterwards. In row 4, 月影 replaces the selected 星轨.
        if (before.Length > 0) RenameThroughLabel(before);

        Click("NameButton");
        var field = Control<InputField>("PatternNameInput");
        Assert.True(field.IsFocused);
        Assert.Equal(offered, field.Text);
        Assert.Equal(offered, field.SelectedText);
        if (typed.Length > 0) Host.Type(typed);
        Host.Key(Key.Enter);

        Assert.Equal(after, Edition.CurrentEditingData!.name);
        // The data holds the empty string while the label shows the placeholder, so an empty
        // expected name is translated before comparing.
        Assert.Equal(after.Length > 0 ? after : SandBoxCtrl.UnnamedName, Control<Text>("PatternName").Content);
        Assert.False(field.Object.ActiveSelf);
    }

    [Fact]
    public void Saving_after_a_rename_adds_a_new_entry_and_keeps_the_old_one()
    {
        RenameThroughLabel("甲");
        Click("SaveButton");

        Click("NameButton");
        Host.Type("乙");
        Host.Key(Key.Enter);
        Click("SaveButton");

        Assert.Equal(["甲", "乙"], Saved.Select(p => p.name));
        Assert.Equal("[SandBox] Pattern saved, total: 2", LastLog);
    }

    [Fact]
    public void Run_pause_resume_and_reset_keep_the_buttons_in_line()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        var icon = Find("RunButton").Find("icon")!.GetComponent<Image>()!;
        // Remembered at rest, so that later checks can tell by reference whether the button shows
        // the play picture or another one.
        var playIcon = icon.Sprite;

        Click("RunButton");
        Assert.True(Running.IsRotating);
        Assert.True(Ctrl.isRunning);
        Assert.All(LockedWhileTurning, b => Assert.False(Interactable(b), b));
        Assert.True(Interactable("ResetButton"));
        // The icon is compared only after a frame has passed, while the states above are checked
        // straight after the click.
        Host.StepFrame();
        Assert.NotSame(playIcon, icon.Sprite);
        Host.StepSeconds(1);
        var leftAtPause = Running.LoopTimeLeft;

        Click("RunButton");
        Assert.True(Running.IsPaused);
        Assert.False(Ctrl.isRunning);
        Assert.All(LockedWhileTurning, b => Assert.True(Interactable(b), b));
        Assert.True(Interactable("ResetButton"));
        Host.StepFrame();
        Assert.Same(playIcon, icon.Sprite);

        // The third press resumes the same loop rather than starting a new one.
        Click("RunButton");
        Assert.True(Running.IsRotating);
        Assert.True(Running.LoopTimeLeft <= leftAtPause);
        // The time left may have dropped a little during the click, but by less than 0.2 seconds.
        // A restarted loop would stand above the value at the pause and fail the check before this
        // one.
        Assert.True(Running.LoopTimeLeft > leftAtPause - 0.2f);

        Click("ResetButton");
        Assert.False(Running.IsRotating);
        Assert.True(Ctrl.isReset);
        Assert.False(Interactable("ResetButton"));
        Assert.All(LockedWhileTurning, b => Assert.True(Interactable(b), b));
        // Reset must undo the turning as well as stop it: the joint is back at (0, 4), where it
        // was drawn.
        Assert.Equal(0f, JointWorld(1).X, 0.0001f);
        Assert.Equal(4f, JointWorld(1).Y, 0.0001f);
    }

    [Fact]
    public void Panels_exclude_each_other_and_lock_the_other_buttons()
    {
        Click("OptionsButton");
        Assert.True(Find("OptionsPanel").ActiveSelf);
        Assert.False(Interactable("LibraryButton"));
        Assert.False(Interactable("SaveButton"));
        Assert.False(Interactable("DeleteAllButton"));
        Assert.True(Interactable("OptionsButton"));

        // Called directly because LibraryButton is locked while the options are open, so a click
        // could not show that opening one panel closes the other.
        Ctrl.OnClickInv();
        Assert.False(Find("OptionsPanel").ActiveSelf);
        Assert.True(Find("InvPanel").ActiveSelf);
        Assert.False(Interactable("OptionsButton"));

        // The same button closes the library again, which is why it must stay usable while its own
        // panel is open.
        Click("LibraryButton");
        Assert.False(Find("InvPanel").ActiveSelf);
        Assert.True(Interactable("SaveButton"));
    }

    [Fact]
    public void Loading_while_the_machine_turns_rebuilds_it_at_rest()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2f, 0f));
        RenameThroughLabel("两节");
        Click("SaveButton");
        var saved = Saved[0];
        ClearMachine();
        Assert.Equal(1, Edition.EditionInfo.nodes.Count);
        // Placing the two arms may have moved the view, and the next drag needs the root within
        // reach.
        CentreView();
        DragArm(Vector2.Zero, new Vector2(-4f, 0f));
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
        Click("RunButton");
        Host.StepSeconds(1);
        Assert.True(Running.IsRotating);

        // Sent in the middle of a turn, with no frame stepped before the checks: stopping and
        // rebuilding must be finished when Send returns.
        EC.Send(EventConst.LoadPatternData, saved);

        Assert.False(Running.IsRotating);
        Assert.False(Running.IsPaused);
        Assert.False(Ctrl.isRunning);
        Assert.True(Ctrl.isReset);
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.Equal("两节", Control<Text>("PatternName").Content);
        // The editor works on a copy, so further editing can't change the saved entry.
        Assert.NotSame(saved, Edition.CurrentEditingData);
        // Measured from the root, so the result depends only on the arm's own direction and length
        // and not on where the root stands.
        var up = JointWorld(1) - JointWorld(0);
        Assert.Equal(0f, up.X, 0.001f);
        Assert.Equal(4f, up.Y, 0.001f);
        // Run/pause starts afresh from the stopped state.
        Click("RunButton");
        Assert.True(Running.IsRotating);
        // A full loop at the arms' speed of 30 takes 360 / 30 = 12 seconds. Time carried over from
        // the interrupted run would give less.
        Assert.Equal(12f, Running.LoopTimeLeft, 0.05f);
    }

    [Fact]
    public void Loading_a_pattern_without_arms_leaves_a_root_to_build_from()
    {
        // The 90° step and both switches differ from what a new machine has (45°, on, on), so a
        // setting that was skipped in loading shows up.
        var empty = new PatternData
        {
            name = "空白", angleSnap = 90f, lenProportion = 4, isShowTrace = false, isLoop = false, trailLife = 12.5f, lenUnit = 3f,
        };
        DragArm(Vector2.Zero, new Vector2(0f, 4f));

        EC.Send(EventConst.LoadPatternData, empty);

        Assert.Equal(1, Edition.EditionInfo.nodes.Count);
        var p = Edition.CurrentEditingData!;
        Assert.NotSame(empty, p);
        Assert.True(PatternCompare.SamePattern(empty, p), "a setting of the loaded pattern was not taken");
        Assert.Equal("空白", Control<Text>("PatternName").Content);
        // Read after loading, since the drag has to start from the root that was just built.
        var root = JointWorld(0);
        // The drag leans about 9° away from vertical, well within reach of the upright step, so
        // the joint must end exactly above the root.
        DragArm(root, root + new Vector2(0.6f, 3.8f));
        // 90° steps: the new arm points straight up.
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
        Assert.Equal(root.X, JointWorld(1).X, 0.001f);

        // The options show the loaded pattern's switches.
        Click("OptionsButton");
        Assert.False(Control<Toggle>("TraceToggle").IsOn);
        Assert.False(Control<Toggle>("LoopToggle").IsOn);
        // Opening the panel sets the toggle from the pattern; this checks that doing so didn't
        // write a value back.
        Assert.False(p.isShowTrace);
    }

    /// <summary>
    /// The offsets have Y pointing up. The arc begins at the bottom and runs clockwise, so left is
    /// a quarter of the way and right three quarters.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 1f)]    // bottom: the start of the arc, the first step
    [InlineData(-50f, 0f, 15f)]   // left: a quarter
    [InlineData(0f, 50f, 45f)]    // top: a half
    [InlineData(50f, 0f, 75f)]    // right: three quarters
    public void A_click_on_a_dial_sets_the_value_where_it_lands_on_the_arc(float dx, float dy, float angleSnap)
    {
        Click("OptionsButton");
        var centre = Find("AngleStepKnob").RectTransform!.WorldRect.Center;
        Host.Click(centre + new Vector2(dx, dy));
        Assert.Equal(angleSnap, Edition.CurrentEditingData!.angleSnap);
        // The invariant culture keeps the expected text the same on machines whose locale uses a
        // decimal comma.
        Assert.Equal(angleSnap.ToString(System.Globalization.CultureInfo.InvariantCulture) + "°",
            Control<Text>("Value", "AngleStepRow").Content);
    }

    [Fact]
    public void A_dial_turns_a_step_per_wheel_notch_and_per_arrow_once_pressed_and_a_short_drag_moves_it()
    {
        var p = Edition.CurrentEditingData!;
        Click("OptionsButton");
        Assert.Equal(45f, p.angleSnap);
        var knob = Control<KnobWidget>("AngleStepKnob");
        var centre = knob.Object.RectTransform!.WorldRect.Center;
        // The wheel acts on the dial under the pointer, without a press first.
        Host.MoveTo(centre);
        Host.Wheel(1f);
        Host.StepFrame();
        Assert.Equal(60f, p.angleSnap);
        Host.Wheel(-1f);
        Host.Wheel(-1f);
        Host.StepFrame();
        // Two notches down from 60 pass 45 and stop at 36: the dial moves through a list of
        // values, not by equal amounts.
        Assert.Equal(36f, p.angleSnap);

        Host.Key(Key.Right);
        // The wheel did not give the dial the keyboard, so the arrow has no effect until the dial
        // is pressed.
        Assert.Equal(36f, p.angleSnap);
        Host.Press(centre + new Vector2(40f, 40f));
        Host.Release();
        Host.StepFrame();
        Assert.True(knob.IsFocused);
        Assert.Equal(60f, p.angleSnap);   // upper right: five eighths of the arc
        Host.Key(Key.Left);
        Assert.Equal(45f, p.angleSnap);
        Host.Key(Key.Up, times: 2);
        Assert.Equal(75f, p.angleSnap);

        // 80 pixels of drag are well over one of the eight steps.
        var before = p.lenProportion;
        var proportion = Find("ProportionKnob").RectTransform!.WorldRect.Center;
        Host.Press(proportion);
        Host.DragTo(proportion + new Vector2(80f, 0f), frames: 6);
        Host.Release();
        Host.StepFrame();
        Assert.True(p.lenProportion >= before + 2, $"{before} -> {p.lenProportion}");
        // Pressing another dial takes the keyboard away from the first, so arrows can't turn both.
        Assert.False(knob.IsFocused);
    }

    [Fact]
    public void Opening_the_options_turns_the_knobs_to_the_pattern_and_changes_nothing()
    {
        var p = Edition.CurrentEditingData!;
        // Written straight into the data while the panel is closed. Opening must turn the knobs to
        // these values without their change handlers rounding or overwriting them.
        p.trailLife = 30f;
        p.angleSnap = 15f;
        p.lenProportion = 3;
        Click("OptionsButton");
        Assert.Equal((30f, 15f, 3), (p.trailLife, p.angleSnap, p.lenProportion));
        Assert.Equal("30s", Control<Text>("Value", "TrailLifeRow").Content);
        Assert.Equal("15°", Control<Text>("Value", "AngleStepRow").Content);
        Assert.Equal("3:1", Control<Text>("Value", "ProportionRow").Content);

        // Dragging the trail knob 40 pixels to the right: a fifth of a turn.
        var knob = Find("TrailLifeKnob");
        var centre = knob.RectTransform!.WorldRect.Center;
        var view = Host.MainCamera!.Transform.Position;
        Host.Press(centre);
        // The first 20 pixels only get the drag under way. Progress is read after them, so just
        // the 40 pixels from 20 to 60 are measured; 0.2 for 40 pixels means 200 for the whole
        // range.
        Host.DragTo(centre + new Vector2(20, 0), frames: 1);
        var before = knob.GetComponent<KnobWidget>()!.realProgress;
        Host.DragTo(centre + new Vector2(60, 0), frames: 4);
        Host.Release();
        // The view must stay where it was: a drag that starts on a knob may not pan the world
        // behind it as well.
        Assert.Equal(view, Host.MainCamera!.Transform.Position);
        Assert.Equal(before + 0.2f, knob.GetComponent<KnobWidget>()!.realProgress, 0.0001f);
        // Progress from 0 to 1 maps evenly to 0.5 to 180 seconds; a progress of 0.2, for example,
        // gives 0.5 + 35.9 = 36.4.
        Assert.Equal(0.5f + 179.5f * (before + 0.2f), p.trailLife, 0.01f);
        Assert.Equal(p.trailLife.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s",
            Control<Text>("Value", "TrailLifeRow").Content);

        Click("TraceToggle");
        Assert.False(p.isShowTrace);
        Click("LoopToggle");
        Assert.False(p.isLoop);
    }

    [Fact]
    public void The_angle_ring_stands_at_the_selected_joint_and_hides_while_turning()
    {
        var ring = Find("AngleIndicator");
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        // The new arm is selected, so its joint is where the next arm would start.
        Assert.True(Edition.DeployingEnabled);
        // The ring is read after a frame, so that it has had the chance to follow the selection.
        Host.StepFrame();
        Assert.True(ring.ActiveSelf);
        Assert.Equal(JointWorld(1), new Vector2(ring.Transform.Position.X, ring.Transform.Position.Y));
        // 45° steps: eight ticks of three points each, closed back on the inner circle.
        Assert.Equal(8 * 3 + 1, ring.GetComponent<PolylineRenderer>()!.Count);

        Click("RunButton");
        Host.StepFrame();
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>
    /// Searches below one row only, because several option rows have a child named "Value" and a
    /// search of the whole page could not tell them apart. A missing row throws with its name.
    /// </summary>
    private T Control<T>(string name, string under) where T : class =>
        Find(under).FindDeep(name)!.GetComponent<T>()!;
}
