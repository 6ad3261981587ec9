/*
 * Plays the sandbox through its own controls and checks what the player sees against the saved
 * list. Most tests build or name a pattern, save it, open the library and act on a row, so the
 * save has to come before the library is read. Others cover the clear question, the arm's card
 * under an open library and dragging the zoomed view. LibraryButton both opens and closes the
 * library, so the number of clicks on it matters.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The sandbox and its library as a player meets them: the save tip, long names, an empty library, deleting and clearing.</summary>
[Collection(StaticServices.Name)]
public sealed class LibraryFaultTests : SandBoxStage
{
    public LibraryFaultTests() => StartRun();

    private Text TextOf(SceneObject within, string name) => within.FindDeep(name)!.GetComponent<Text>()!;

    /// <summary>
    /// Saving under a name not yet in the library adds an entry, so repeated calls with new names
    /// build up a list.
    /// </summary>
    private void SaveNamed(string name)
    {
        RenameThroughLabel(name);
        Click("SaveButton");
    }

    /// <summary>
    /// An unnamed pattern is reported by its label. The third name has 22 characters; the tip keeps
    /// the first 14 and adds the ellipsis.
    /// </summary>
    [Theory]
    [InlineData("", "保存到\"未命名图案\"")]
    [InlineData("星轨", "保存到\"星轨\"")]
    [InlineData("一个非常非常非常非常长的图案名字啊一个非常长", "保存到\"一个非常非常非常非常长的图案…\"")]
    public void A_new_entry_s_tip_names_what_it_was_saved_under(string name, string tip)
    {
        if (name.Length > 0) RenameThroughLabel(name);
        Click("SaveButton");
        Assert.Equal(tip, Control<Text>("SaveTipText").Content);
        Assert.Single(Saved);
    }

    [Theory]
    [InlineData("短名", false)]
    [InlineData("一个非常非常非常非常长的图案名字啊", true)]
    [InlineData("AVeryLongPatternNameHere", true)]
    public void A_long_name_is_cut_with_an_ellipsis_before_the_joint_count(string name, bool cut)
    {
        SaveNamed(name);
        Click("LibraryButton");
        var row = Find("Row0");
        var label = TextOf(row, "NameText");
        var count = TextOf(row, "NodeNumText");
        // A frame passes before the label is measured, so that layout can settle.
        Host.StepFrame();

        Assert.Equal(cut, label.Content.EndsWith(TextFit.Ellipsis, StringComparison.Ordinal));
        // An uncut label must equal the name; a cut one, without its last character, must be how
        // the name begins.
        if (!cut) Assert.Equal(name, label.Content);
        else Assert.StartsWith(label.Content[..^1], name, StringComparison.Ordinal);
        // Measure works in the label's own units, so the width is scaled by the ratio of world
        // width to local width before it is compared with the left edge of the count.
        var drawn = TextLayout.Measure(label.Content, label.DrawFont!, label.FontSize).X * label.Rect!.WorldRect.Width / label.Rect.Rect.Width;
        Assert.True(label.Rect.WorldRect.XMin + drawn <= count.Rect!.WorldRect.XMin, "the name runs into the joint count");
        // Only the label is shortened; the saved name stays whole.
        Assert.Equal(name, Saved[0].name);
    }

    [Fact]
    public void An_empty_library_reads_0_of_0_and_says_it_is_empty()
    {
        Click("LibraryButton");
        Assert.Equal("0/0", Control<Text>("PageText").Content);
        Assert.True(Find("EmptyHint").ActiveInHierarchy);
        // This click closes the library; the one after the save opens it again with one entry.
        Click("LibraryButton");
        Click("SaveButton");
        Click("LibraryButton");
        Assert.Equal("1/1", Control<Text>("PageText").Content);
        Assert.False(Find("EmptyHint").ActiveInHierarchy);
    }

    [Fact]
    public void A_deleted_row_comes_back_at_its_place_from_the_undo_tip()
    {
        foreach (var name in new[] { "甲", "乙", "丙" }) SaveNamed(name);
        var second = Saved[1];
        Click("LibraryButton");
        Assert.False(Find("UndoTip").ActiveSelf);

        // The pattern leaves the list at once, not when the tip goes away, and the third row's
        // pattern moves up into Row1.
        Click(Find("Row1").FindDeep("DeleteButton")!);
        Assert.Equal(["甲", "丙"], Saved.Select(p => p.name));
        Assert.True(Find("UndoTip").ActiveInHierarchy);
        Assert.Equal("已删除 乙", Control<Text>("UndoText").Content);
        Assert.Equal("丙", TextOf(Find("Row1"), "NameText").Content);

        Click("UndoButton");
        Assert.Equal(["甲", "乙", "丙"], Saved.Select(p => p.name));
        // Undo puts back the same object at index 1, not a copy at the end.
        Assert.Same(second, Saved[1]);
        Assert.Equal("乙", TextOf(Find("Row1"), "NameText").Content);
        Assert.False(Find("UndoTip").ActiveSelf);
        LetTheSaveWrite();
        Assert.Empty(Errors);
    }

    [Fact]
    public void Closing_the_library_makes_a_delete_final()
    {
        SaveNamed("甲");
        Click("LibraryButton");
        Click(Find("Row0").FindDeep("DeleteButton")!);
        Assert.True(Find("UndoTip").ActiveInHierarchy);
        // The first click closes the library, which gives up the pending undo; the second reopens
        // it.
        Click("LibraryButton");
        Click("LibraryButton");
        Assert.False(Find("UndoTip").ActiveSelf);
        Assert.Empty(Saved);
        // The tip is hidden, so the method is called directly to show that nothing is left to
        // restore.
        Ctrl.invPanel!.GetComponent<Game.MagicLevel.SandBox.InvPanel>()!.UndoDelete();
        Assert.Empty(Saved);
    }

    [Fact]
    public void The_delete_button_asks_before_it_clears_the_machine()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        Click("DeleteAllButton");
        Assert.True(Find("ClearConfirm").ActiveInHierarchy);
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);

        Click("CancelClear");
        Assert.False(Find("ClearConfirm").ActiveSelf);
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);

        ClearMachine();
        Assert.False(Find("ClearConfirm").ActiveSelf);
        // The root is never cleared, so an empty machine still counts one node.
        Assert.Equal(1, Edition.EditionInfo.nodes.Count);
        // With no arm left there is nothing to ask about.
        Click("DeleteAllButton");
        Assert.False(Find("ClearConfirm").ActiveSelf);
    }

    [Fact]
    public void A_loaded_arm_s_panel_is_titled_as_the_arm_built_by_hand()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        Host.ClickWorld(JointWorld(1));
        var info = Edition.nodeInfoPanel!;
        Assert.True(info.IsShown);
        // The title from the arm built by hand is kept as the expected one for the loaded arm.
        var built = info.nameLabel!.Content;
        SaveNamed("一臂");
        Click("LibraryButton");
        Click(Find("Row0").FindDeep("LoadButton")!);
        // A load leaves the library open, so it is closed before the joint is clicked.
        Click("LibraryButton");
        Host.StepFrame();

        Host.ClickWorld(JointWorld(1));
        Assert.True(info.IsShown);
        Assert.Equal(built, info.nameLabel.Content);
        Assert.NotEqual("节点", info.nameLabel.Content);
    }

    [Fact]
    public void An_open_library_is_above_the_selected_arm_s_panel()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 1.5f));
        Host.ClickWorld(JointWorld(1));
        var card = Edition.nodeInfoPanel!;
        Assert.True(card.IsShown);
        Click("LibraryButton");
        Host.StepFrame();
        var inside = card.Object.RectTransform!.WorldRect.Center;
        // A precondition for the raycast: if the card's centre lay outside the library, hitting
        // the library would prove nothing about order.
        Assert.True(Find("InvPanel").RectTransform!.WorldRect.Contains(inside), "the card is not under the library");

        var hit = Host.Pointer.Raycast(inside).Object;
        Assert.NotNull(hit);
        // The topmost object may be the panel itself or something inside it, such as a row.
        Assert.True(hit == Find("InvPanel") || hit.IsChildOf(Find("InvPanel")), "the card is drawn above the library: hit " + hit.Name);
    }

    /// <summary>
    /// The drags run along x, along y and diagonally, at two slider settings.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 0f)]
    [InlineData(1f, 0f, 150f)]
    [InlineData(0.5f, -200f, 100f)]
    public void Zoomed_out_by_the_slider_a_drag_on_open_space_keeps_the_grabbed_point_under_the_pointer(float slider, float dx, float dy)
    {
        Control<Slider>("slider").Value = slider;
        // The zoom gets time to settle, because the world point read below depends on it.
        Host.StepSeconds(2);
        var camera = Host.MainCamera!;
        var from = new Vector2(500f, 600f);
        var to = from + new Vector2(dx, dy);
        // Read before the press. For a drag of 200 along x, the world point first at (500, 600)
        // must end up at (700, 600).
        var grabbed = camera.ScreenToWorld(from);
        Host.Press(from);
        Host.DragTo(to, frames: 12);
        // The pointer stays down for a few more frames so the camera can catch up, and the point
        // is read before the release can move the view.
        Host.StepFrames(3);
        var under = camera.ScreenToWorld(to);
        Host.Release();
        Assert.Equal(grabbed.X, under.X, 0.01f);
        Assert.Equal(grabbed.Y, under.Y, 0.01f);
    }
}
