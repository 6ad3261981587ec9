using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Tests.MachineEditor;

public sealed class NodeInfoPanelTests : IDisposable
{
    private readonly EditorStage stage = new();

    public void Dispose() => stage.Dispose();

    private Rect PanelPixels => stage.Panel.Object.RectTransform!.WorldRect;

    private void ClickOn(Component control) => stage.Host.Click(control.Object.RectTransform!.WorldRect.Center);

    private void ClearField(InputField field)
    {
        stage.Host.Key(Key.End);
        var length = field.Text.Length;
        for (var i = 0; i < length; i++) stage.Host.Key(Key.Backspace);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void The_root_shows_its_name_and_the_hint_only()
    {
        stage.Tap(stage.Root);

        Assert.True(stage.Panel.IsShown);
        Assert.Equal("最初的记忆", stage.Panel.nameLabel!.Content);
        Assert.True(stage.Panel.rootHintText!.Object.ActiveSelf);
        Assert.Equal(NodeInfoPanelTemplate.RootHint, stage.Panel.rootHintText.Content);
        Assert.False(stage.Panel.speedField!.Object.ActiveSelf);
        Assert.False(stage.Panel.isRenderToggle!.Object.ActiveSelf);
        Assert.False(stage.Panel.deleteButton!.Object.ActiveSelf);
    }

    [Fact]
    public void An_arm_shows_its_speed_trail_switch_and_delete_button()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        Assert.Equal("记忆2", stage.Panel.nameLabel!.Content);
        Assert.False(stage.Panel.rootHintText!.Object.ActiveSelf);
        Assert.True(stage.Panel.speedField!.Object.ActiveSelf);
        Assert.Equal("30.0", stage.Panel.speedField.Text);
        Assert.True(stage.Panel.isRenderToggle!.IsOn);
        Assert.True(stage.Panel.deleteButton!.Object.ActiveSelf);
        Assert.Same(joint, stage.Panel.TargetNode);
    }

    [Theory]
    [InlineData(512f, 1024f, false, false)]
    [InlineData(1014f, 1024f, true, false)] // 10 pixels from the right edge: the panel goes to the joint's left
    [InlineData(512f, 2040f, false, true)]
    [InlineData(1014f, 2040f, true, true)]
    public void The_panel_sits_beside_its_joint_and_flips_at_the_screen_edges(float sx, float sy, bool left, bool below)
    {
        stage.Root.Position = new Vector3(stage.Camera.ScreenToWorld(new Vector2(sx, sy)), 0);

        stage.Panel.Show(stage.Root, 0f, stage.Edition);

        var rect = PanelPixels;
        Assert.Equal(left ? sx - rect.Width - 20 : sx + 20, rect.X, 0.01f);
        Assert.Equal(below ? sy - rect.Height - 20 : sy + 20, rect.Y, 0.01f);
    }

    [Fact]
    public void The_panel_follows_its_joint_unless_tracking_is_paused()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 2));
        var before = PanelPixels.Min;

        stage.Camera.Transform.Position += new Vector3(0.5f, 0, 0);
        stage.Host.StepFrame();
        Assert.Equal(before.X - 0.5f * EditorStage.PixelsPerUnit, PanelPixels.X, 0.01f);

        stage.Panel.SetTrackingPaused(true);
        Assert.False(stage.Panel.IsShown);
        Assert.Same(joint, stage.Panel.TargetNode);
        stage.Panel.SetTrackingPaused(false);
        stage.Host.StepFrame();
        Assert.False(stage.Panel.IsShown);
        Assert.True(stage.Panel.TrackingPaused is false);
    }

    [Fact]
    public void A_typed_speed_is_applied_as_typed_in_degrees_per_second()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);

        stage.Host.Type("-45");
        stage.Host.Key(Key.Enter);

        Assert.Equal(-45f, stage.NodeOf(joint).angularSpeed);
        Assert.Equal(-45f, stage.RecordOf(joint).angleSpeed);
        Assert.Same(joint, stage.Edition.LastNode); // typing into the panel keeps the selection
    }

    [Theory]
    [InlineData("-")]
    [InlineData("-.")]
    [InlineData("")]
    public void A_speed_that_is_not_a_number_shows_zero_keeps_the_speed_and_says_so(string typed)
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        var field = stage.Panel.speedField!;
        ClickOn(field);
        ClearField(field);

        stage.Host.Type(typed);
        stage.Host.Key(Key.Enter);

        Assert.Equal("0", field.Text);
        Assert.Equal(30f, stage.NodeOf(joint).angularSpeed);
        Assert.Equal(30f, stage.RecordOf(joint).angleSpeed);
        Assert.True(stage.HasWarning("角速度不是数字：" + typed));
    }

    [Fact]
    public void Letters_submitted_as_a_speed_change_nothing_but_the_field()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        stage.Panel.OnSpeedSubmit("abc");

        Assert.Equal("0", stage.Panel.speedField!.Text);
        Assert.Equal(30f, stage.NodeOf(joint).angularSpeed);
    }

    [Fact]
    public void The_trail_switch_turns_the_arm_trail_off_and_on()
    {
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));

        ClickOn(stage.Panel.isRenderToggle!);
        Assert.False(stage.NodeOf(joint).isRender);
        Assert.False(stage.RecordOf(joint).isRender);

        ClickOn(stage.Panel.isRenderToggle!);
        Assert.True(stage.RecordOf(joint).isRender);
    }

    [Fact]
    public void Opening_the_panel_on_an_arm_with_its_trail_off_shows_it_off_without_touching_the_switch()
    {
        var pattern = new PatternData();
        pattern.children.Add(new NodeData { angle = 90, length = 4 });
        pattern.children.Add(new NodeData { angle = 0, length = 2, isRender = false });
        stage.Edition.ImportFromPatternData(pattern);
        // Rebuilt nodes have no records, so any call of the trail setter would log its warning.
        stage.Edition.RegenerateChildNodes();
        var on = stage.Nodes[1].JointTransform!;
        var off = stage.Nodes[2].JointTransform!;
        stage.Panel.Show(on, 30f, stage.Edition);

        stage.Panel.Show(off, 30f, stage.Edition);

        Assert.False(stage.Panel.isRenderToggle!.IsOn);
        Assert.False(stage.Logs.Contains("找不到节点id的NodeData"));

        stage.Panel.isRenderToggle.IsOn = true;
        Assert.True(stage.Nodes[2].isRender);
        Assert.True(stage.Nodes[1].isRender);
        Assert.True(stage.HasWarning($"找不到节点id的NodeData:{stage.Nodes[2].id}"));
    }

    [Fact]
    public void The_delete_button_removes_the_arm_and_closes_the_panel()
    {
        var first = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.ClickModal();
        var second = stage.PlaceFrom(first, new Vector2(0, 2));
        stage.ClickModal();
        stage.Tap(first);

        ClickOn(stage.Panel.deleteButton!);

        Assert.True(first.Object.IsDestroyed);
        Assert.True(second.Object.IsDestroyed);
        Assert.Single(stage.Nodes);
        Assert.Empty(stage.Pattern.children);
        Assert.False(stage.Panel.IsShown);
        Assert.Null(stage.Panel.TargetNode);
        Assert.Same(stage.Root, stage.Edition.LastNode);

        // Without a target the panel's actions do nothing.
        stage.Panel.OnSpeedSubmit("10");
        stage.Panel.OnRenderToggle(false);
        stage.Panel.OnDeleteClicked();
        Assert.Single(stage.Nodes);
    }
}
