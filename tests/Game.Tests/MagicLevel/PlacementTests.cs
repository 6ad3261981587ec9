/*
 * Drives the arm editor with simulated presses, drags and keys, then checks the scene, the saved
 * pattern and the shared GameModel flags. A placement starts with a press on a joint, which
 * selects it; the drag shows a snapped preview, and the release adds a joint with its record,
 * makes it current and opens its panel. Tests that go on from a placed arm usually click the modal
 * first, which clears the current joint and closes the panel.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class PlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so every data row gets its own stage and Dispose
    /// ends it.
    /// </summary>
    private readonly EditorStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(3.1f, 4f)]
    [InlineData(2.9f, 2f)]
    [InlineData(3.0f, 4f)] // equally near both lengths: the long one wins
    public void A_drag_straight_up_places_the_joint_at_the_nearer_arm_length(float dragged, float placed)
    {
        // The vector is an offset from the pressed joint. The lengths on offer here are 2 and 4,
        // so the switch lies at 3: 2.9 gives 2 and 3.1 gives 4.
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, dragged));

        Assert.Equal(0f, joint.Position.X, 1e-4f);
        Assert.Equal(placed, joint.Position.Y, 1e-4f);
        var record = stage.RecordOf(joint);
        Assert.Equal(placed, record.length);
        Assert.Equal(90f, record.angle);
    }

    [Fact]
    public void The_first_arm_is_named_recorded_on_the_pattern_nested_under_the_root_and_announced()
    {
        var deployed = new List<Transform>();
        // Subscribed before the drag, because the event is raised while the placement runs.
        stage.Edition.OnNodeDeployed += deployed.Add;

        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        Assert.Equal("记忆2", joint.Object.Name);
        Assert.Same(stage.Root, joint.Parent);
        Assert.Equal(new Vector3(1f), joint.LocalScale);
        Assert.Equal(new[] { joint }, deployed);
        var record = Assert.Single(stage.Pattern.children);
        // The joint must hold the very record in the pattern, not an equal one, so that a change
        // to one is a change to the other.
        Assert.Same(record, stage.RecordOf(joint));
        Assert.Equal(30f, record.angleSpeed);
        Assert.True(record.isRender);
        var node = stage.NodeOf(joint);
        Assert.Equal(30f, node.angularSpeed);
        Assert.Equal(4f, node.distance);

        var line = node.ArmLine!;
        Assert.Equal(2, line.Count);
        Assert.Equal(Vector2.Zero, line[0]);
        Assert.Equal(4f, line[1].Y, 1e-4f);
        Assert.Same(stage.Edition.Object, line.Object.Parent);

        // The new joint is the selected current node, with its panel open for editing.
        Assert.Same(joint, stage.Edition.LastNode);
        Assert.Same(joint, stage.Panel.TargetNode);
        Assert.True(stage.Panel.IsShown);
        Assert.Equal("30.0", stage.Panel.speedField!.Text);
        Assert.True(stage.Modal.ActiveSelf);
        Assert.True(GameModel.isEditingInfo);
        Assert.True(joint.Object.GetComponent<ConnectJoint>()!.IsBreathing);
        Assert.False(stage.Root.Object.GetComponent<ConnectJoint>()!.IsBreathing);
    }

    [Theory]
    [InlineData(30f, 45f, 45f)]
    [InlineData(20f, 0f, 90f)]
    [InlineData(25f, 45f, 45f)]
    [InlineData(70f, 90f, 0f)]
    [InlineData(-30f, -45f, 135f)] // left of the parent: measured the other way round
    [InlineData(180f, -180f, -90f)] // straight down counts as −180
    [InlineData(-100f, -90f, 180f)]
    public void The_direction_snaps_to_whole_angle_steps_clockwise_from_up(float pointer, float snapped, float restAngle)
    {
        // Sine gives X and cosine gives Y because the pointer angle runs clockwise from up. With
        // steps of 45, 20 falls below the midpoint 22.5 and snaps to 0, while 25 snaps to 45. The
        // drag of 3.8 also snaps, to length 4, which is why the expected end point uses 4.
        var radians = pointer * MathF.PI / 180f;
        var joint = stage.PlaceFrom(stage.Root, new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * 3.8f);

        var expected = ArmSnapping.EndPoint(Vector2.Zero, 4f, snapped);
        Assert.Equal(expected.X, joint.Position.X, 1e-4f);
        Assert.Equal(expected.Y, joint.Position.Y, 1e-4f);
        // The record counts from the right, counter-clockwise, so it holds 90 minus the snapped
        // angle: 45 gives 45, −45 gives 135, and −180 gives 270, stored as −90.
        Assert.Equal(restAngle, stage.RecordOf(joint).angle, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(36f, 54f)]
    [InlineData(-36f, 126f)]
    public void The_pattern_angle_step_sets_the_grid(float pointer, float restAngle)
    {
        // Set before the drag, which snaps by it. A pointer at 36 would go to 45 on the 45 grid;
        // here it stays at 36 and is recorded as 90 − 36 = 54.
        stage.Pattern.angleSnap = 36f;
        var radians = pointer * MathF.PI / 180f;

        var joint = stage.PlaceFrom(stage.Root, new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * 4f);

        Assert.Equal(restAngle, stage.RecordOf(joint).angle, 1e-4f);
    }

    [Fact]
    public void The_preview_follows_the_drag_snapped_and_hides_on_release()
    {
        var line = stage.Edition.Object.Find("PreviewConnection")!.GetComponent<PolylineRenderer>()!;
        Assert.False(stage.Preview.ActiveSelf);

        stage.Host.PressWorld(Vector2.Zero);
        // This point is about 1.94 from the root and 34.5 degrees clockwise from up, so the
        // preview must stand at length 2 and angle 45, with X near 1.41.
        stage.Host.DragToWorld(new Vector2(1.1f, 1.6f), 3);

        Assert.True(stage.Preview.ActiveSelf);
        Assert.True(line.Object.ActiveSelf);
        Assert.Equal(ArmSnapping.EndPoint(Vector2.Zero, 2f, 45f).X, stage.Preview.Transform.Position.X, 1e-4f);
        Assert.Equal(Vector2.Zero, line[0]);
        Assert.Equal(EditorStage.Flat(stage.Preview.Transform.Position), line[1]);
        Assert.False(stage.Panel.IsShown);

        stage.Host.Release();

        Assert.False(stage.Preview.ActiveSelf);
        Assert.False(line.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_placement_plays_one_of_the_placement_sounds_while_sound_is_on(bool soundOn, int plays)
    {
        GM.Data.isActiveSound.d = soundOn;

        stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        // The tap shows that selecting a joint adds no sound: with sound on, the log must still
        // hold one entry.
        stage.Tap(stage.Root);

        var played = stage.Host.SimulatedAudio.PlayLog;
        Assert.Equal(plays, played.Count);
        // Any of the three clips will do, as the test does not fix which one is played.
        Assert.All(played, clip => Assert.Contains(clip, new[] { Res.Audio.place1, Res.Audio.place2, Res.Audio.place3 }));
    }

    [Fact]
    public void A_drag_within_the_threshold_places_nothing_and_opens_the_panel_of_the_pressed_joint()
    {
        // 0.14 world units is 18 pixels: past the pointer's own drag start, short of the editor's threshold.
        stage.Drag(stage.Root, new Vector2(0.14f, 0f));

        Assert.Single(stage.Nodes);
        Assert.Empty(stage.Pattern.children);
        Assert.False(stage.Preview.ActiveSelf);
        // A drag this short counts as a tap, so the release opens the pressed joint's panel.
        Assert.Same(stage.Root, stage.Panel.TargetNode);
        Assert.True(stage.Panel.IsShown);
        Assert.Same(stage.Root, stage.Edition.SelectedNode);
        Assert.True(GameModel.isEditingInfo);
    }

    [Theory]
    [InlineData("released back on the joint")]
    [InlineData("Escape")]
    public void A_drag_given_up_places_nothing(string how)
    {
        var deployed = 0;
        stage.Edition.OnNodeDeployed += _ => deployed++;
        stage.Host.PressWorld(Vector2.Zero);
        stage.Host.DragToWorld(new Vector2(0f, 3f), 8);
        Assert.True(stage.Preview.ActiveSelf);
        if (how == "Escape")
        {
            // Escape comes while the pointer is still down. The preview must go at once, and the
            // further drag and release must not bring the placement back.
            stage.Host.Key(Key.Escape);
            Assert.False(stage.Preview.ActiveSelf);
            stage.Host.DragToWorld(new Vector2(2f, 3f), 4);
        }
        else
        {
            // About 0.02 units from the joint's centre, well under the 0.14 that is already too
            // short to place an arm.
            stage.Host.DragToWorld(new Vector2(0.02f, 0.01f), 8);
        }
        stage.Host.Release();

        Assert.Single(stage.Nodes);
        Assert.Empty(stage.Pattern.children);
        Assert.Equal(0, deployed);
        Assert.False(stage.Preview.ActiveSelf);
        Assert.False(GameModel.IsNodeDragging);
    }

    [Fact]
    public void A_second_arm_dragged_from_the_first_hangs_under_it()
    {
        var first = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.ClickModal();
        Assert.Null(stage.Edition.LastNode);

        var second = stage.PlaceFrom(first, new Vector2(2, 0));

        Assert.Same(first, second.Parent);
        Assert.Equal("记忆3", second.Object.Name);
        Assert.Equal(2f, second.Position.X, 1e-4f);
        Assert.Equal(4f, second.Position.Y, 1e-4f);
        var firstRecord = Assert.Single(stage.Pattern.children);
        Assert.Same(stage.RecordOf(second), Assert.Single(firstRecord.children));
        Assert.Equal(0f, stage.RecordOf(second).angle);
        // GetNodeNum counts one more than the arms, so two arms give 3.
        Assert.Equal(2, stage.Pattern.GetNodeNum() - 1);
        // The line starts at the parent's place in the world, here (0, 4), not at the origin.
        Assert.Equal(4f, stage.NodeOf(second).ArmLine![0].Y, 1e-4f);
    }

    [Fact]
    public void An_arm_placed_on_a_joint_without_a_record_stays_on_screen_but_out_of_the_pattern()
    {
        stage.PlaceFrom(stage.Root, new Vector2(0, 2));
        stage.ClickModal();
        // The rebuild leaves joints on screen that the pattern search cannot match to a record.
        // The joint is therefore read from Nodes after a frame, not kept from the first placement.
        stage.Edition.RegenerateChildNodes();
        stage.Host.StepFrame();
        var rebuilt = stage.Nodes[1].JointTransform!;
        // Kept as text because the pattern is one object changed in place; comparing it with
        // itself would prove nothing.
        var before = Json.Serialize(stage.Pattern, GameJsonTypes.Default);

        var joint = stage.PlaceFrom(rebuilt, new Vector2(4, 0));

        Assert.True(stage.HasWarning("找不到父节点!"));
        Assert.Same(rebuilt, joint.Parent);
        Assert.Equal(before, Json.Serialize(stage.Pattern, GameJsonTypes.Default));
        // The new joint still has a record of its own, with angle 0 for a drag to the right,
        // though the pattern does not contain it.
        Assert.Equal(0f, stage.RecordOf(joint).angle);
        Assert.Same(joint, stage.Edition.LastNode);
    }

    [Fact]
    public void A_press_selects_the_joint_while_the_pointer_flag_is_up_and_the_release_lowers_it()
    {
        var flagAtSelection = new List<bool>();
        // The flag is noted inside the handler, since a check after the press could not tell
        // whether it rose before or after the event. The list also shows that one press selects
        // once.
        stage.Edition.OnNodeSelected += _ => flagAtSelection.Add(GameModel.IsNodeDragging);

        stage.Host.PressWorld(Vector2.Zero);

        Assert.Equal(new[] { true }, flagAtSelection);
        Assert.True(stage.Edition.IsCreatingChild);
        Assert.Same(stage.Root, stage.Edition.SelectedNode);
        Assert.True(stage.Modal.ActiveSelf);
        Assert.False(stage.Panel.IsShown); // hidden while the press may still become a drag

        stage.Host.Release();

        Assert.False(GameModel.IsNodeDragging);
        Assert.False(stage.Edition.IsCreatingChild);
        Assert.True(stage.Panel.IsShown);
    }

    [Fact]
    public void Clicking_the_modal_deselects_and_a_press_on_empty_space_deselects_when_no_info_is_edited()
    {
        stage.Tap(stage.Root);
        Assert.True(stage.Root.Object.GetComponent<ConnectJoint>()!.IsBreathing);

        stage.ClickModal();

        Assert.Null(stage.Edition.LastNode);
        Assert.False(stage.Edition.DeployingEnabled);
        Assert.False(stage.Panel.IsShown);
        Assert.False(stage.Modal.ActiveSelf);
        Assert.False(GameModel.isEditingInfo);
        Assert.False(stage.Root.Object.GetComponent<ConnectJoint>()!.IsBreathing);

        // Without info editing a press anywhere off the joints deselects; the current node stays otherwise.
        stage.Edition.SelectEditionNode(stage.NodeOf(stage.Root));
        // A tap raises this flag, so it is lowered by hand to reach the case where a press on
        // empty space deselects.
        GameModel.isEditingInfo = false;
        stage.Host.Click(new Vector2(900, 1900));
        Assert.Null(stage.Edition.LastNode);
    }

    [Fact]
    public void Presses_are_ignored_out_of_drawing_mode()
    {
        var selected = 0;
        stage.Edition.OnNodeSelected += _ => selected++;
        stage.Edition.SetDrawingMode(false);

        // The same drag places an arm in drawing mode, so the mode alone stops it here.
        stage.Drag(stage.Root, new Vector2(0, 4));

        Assert.Equal(0, selected);
        Assert.Single(stage.Nodes);
        Assert.Null(stage.Edition.LastNode);
        Assert.False(GameModel.IsNodeDragging);
    }

    [Fact]
    public void A_press_while_the_machine_turns_does_nothing_not_even_a_selection()
    {
        stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.ClickModal();
        var selected = 0;
        stage.Edition.OnNodeSelected += _ => selected++;
        stage.Runner.StartRotation();
        // Confirms the premise, so that a machine that failed to start is reported here and not as
        // an unexpected placement.
        Assert.True(stage.Runner.IsRotating);

        stage.Drag(stage.Root, new Vector2(3, 0));

        Assert.Equal(0, selected);
        Assert.Null(stage.Edition.LastNode);
        Assert.False(stage.Edition.IsCreatingChild);
        Assert.Equal(2, stage.Nodes.Count);
        Assert.False(stage.Preview.ActiveSelf);
    }

    [Fact]
    public void Placing_an_arm_glides_the_camera_to_the_new_joint()
    {
        stage.Drag(stage.Root, new Vector2(0, 4));
        var joint = stage.Nodes[^1].JointTransform!;
        // Read straight after the drag, while the glide is under way: Y must lie strictly between
        // the root's 0 and the joint's 4. The 0.3 seconds that follow are enough to finish it.
        var halfway = stage.Camera.Transform.Position;

        stage.Host.StepSeconds(0.3);

        Assert.InRange(halfway.Y, 0.01f, 3.99f);
        var camera = stage.Camera.Transform.Position;
        Assert.Equal(joint.Position.X, camera.X, 1e-4f);
        Assert.Equal(joint.Position.Y, camera.Y, 1e-4f);
        Assert.Equal(-10f, camera.Z);
    }

    [Fact]
    public void The_clear_key_on_a_desktop_clears_the_arms_and_recentres_the_camera()
    {
        stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.Host.Key(Key.C);
        Assert.Equal(2, stage.Nodes.Count); // the touch build ignores the key

        // Started first so that the key must also stop a turning machine, not only remove the
        // arms.
        stage.Runner.StartRotation();
        GameModel.isMobile = false;
        stage.Host.Key(Key.C);

        Assert.False(stage.Runner.IsRotating);
        Assert.Same(stage.Edition.EditionInfo.root, Assert.Single(stage.Nodes));
        Assert.Empty(stage.Pattern.children);
        Assert.Equal(new Vector3(0, 0, -10), stage.Camera.Transform.Position);
    }
}
