/*
 * Drives a library panel built by hand, without the rest of the sandbox, over the static saved
 * list in GM.Data. The constructor wires three rows and a page label while the panel is inactive;
 * a test then fills the list and calls Show, which makes the panel draw its page. Paging and row
 * actions are called directly, while renames go through the host's keyboard. Deletes and loads
 * travel as EC events, so the tests check the saved list and the rows after each one. The static
 * services are reset before and after each test because the list and the event listeners outlive a
 * test instance.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>A library panel of three rows over the game model's saved list.</summary>
public sealed class InvPanelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject panelObject;
    private readonly InvPanel panel;
    private readonly Text pageTxt;

    public InvPanelTests()
    {
        StaticServices.Reset();
        var canvas = UiFactory.Canvas(host.Scene.Root, "Canvas").Object;
        panelObject = new SceneObject("InvPanel", canvas, rect: true);
        // The panel draws when it becomes active, so it stays hidden until its rows and page label
        // are attached.
        panelObject.SetActive(false);
        panel = panelObject.AddComponent<InvPanel>();
        pageTxt = UiFactory.Label(panelObject, "PageText", "");
        panel.pageTxt = pageTxt;
        // Three rows make a page of three, which the page counts in the tests rely on.
        for (var r = 0; r < 3; r++)
        {
            var row = UiFactory.Node(panelObject, "Row" + r, new Vector2(0.5f, 1f), new Vector2(0, -100 - 120 * r), new Vector2(800, 100));
            var item = row.Object.AddComponent<InvItem>();
            item.patternNameTxt = UiFactory.Label(row.Object, "Name", "");
            item.nodeNumTxt = UiFactory.Label(row.Object, "Count", "");
            item.renameField = UiFactory.InputField(row.Object, "Rename", "", new Vector2(400, 60));
            // The field starts hidden, as a row has it outside a rename; Rename is what shows it.
            item.renameField.Object.SetActive(false);
            panel.itemComList.Add(item);
        }
    }

    public void Dispose()
    {
        StaticServices.Reset();
    }

    private static List<PatternData> Saved => GM.Data.savedPatterns.d;

    private InvItem Row(int r) => panel.itemComList[r];

    private IEnumerable<bool> RowsShown => panel.itemComList.Select(i => i.Object.ActiveSelf);

    /// <summary>
    /// The arms hang directly from the root. The joint count a row shows includes the root, so two
    /// arms read as three.
    /// </summary>
    private static PatternData Pattern(string name, int arms = 0)
    {
        var p = new PatternData { name = name };
        for (var i = 0; i < arms; i++) p.children.Add(new NodeData());
        return p;
    }

    private void SavePatterns(int count)
    {
        // Names count from 1 and list indices from 0, so 图案7 is Saved[6].
        for (var i = 1; i <= count; i++) Saved.Add(Pattern("图案" + i));
    }

    /// <summary>
    /// Patterns must be saved before this call, since activating the panel is what fills the rows.
    /// </summary>
    private void Show() => panelObject.SetActive(true);

    [Fact]
    public void With_nothing_saved_every_row_hides_and_the_page_reads_0_of_0()
    {
        Show();
        Assert.All(RowsShown, Assert.False);
        Assert.Equal("0/0", pageTxt.Content);
        // With no pages, a step either way must leave the index at 0 instead of wrapping to a page
        // that does not exist.
        panel.NextPage();
        Assert.Equal(0, panel.pageIdx);
        panel.PrevPage();
        Assert.Equal(0, panel.pageIdx);
        Assert.Equal("0/0", pageTxt.Content);
    }

    [Fact]
    public void Seven_patterns_on_three_rows_give_three_pages_that_wrap_around()
    {
        // Seven over three rounds up to three pages: 1 to 3, 4 to 6, and 7 alone.
        SavePatterns(7);
        Show();
        Assert.Equal("1/3", pageTxt.Content);
        Assert.Equal(["图案1", "图案2", "图案3"], panel.itemComList.Select(i => i.patternNameTxt!.Content));

        // Stepping back from the first page wraps to the last, and the next step forward wraps to
        // the first again.
        panel.PrevPage();
        Assert.Equal("3/3", pageTxt.Content);
        Assert.Equal([true, false, false], RowsShown);
        Assert.Equal("图案7", Row(0).patternNameTxt!.Content);
        // The row holds the saved object itself, which lets its buttons act on that exact pattern.
        Assert.Same(Saved[6], Row(0).Data);

        panel.NextPage();
        Assert.Equal("1/3", pageTxt.Content);
        panel.NextPage();
        Assert.Equal("2/3", pageTxt.Content);
        Assert.Equal(["图案4", "图案5", "图案6"], panel.itemComList.Select(i => i.patternNameTxt!.Content));
    }

    [Fact]
    public void Deleting_the_only_pattern_of_the_last_page_shows_the_new_last_page()
    {
        SavePatterns(7);
        Show();
        panel.PrevPage();
        var last = Saved[6];

        // The seventh pattern is alone on page three. Removing it leaves six on two pages, so the
        // panel has to move from index 2 to 1, where the first row is the fourth pattern.
        Row(0).Delete();

        Assert.Equal(6, Saved.Count);
        Assert.DoesNotContain(last, Saved);
        Assert.Equal("2/2", pageTxt.Content);
        Assert.All(RowsShown, Assert.True);
        Assert.Equal("图案4", Row(0).patternNameTxt!.Content);

        // The same pattern sent again removes nothing.
        EC.Send(EventConst.DeletePatternData, last);
        Assert.Equal(6, Saved.Count);
    }

    [Fact]
    public void A_hidden_panel_does_not_hear_deletes_and_keeps_its_page()
    {
        SavePatterns(4);
        Show();
        panel.NextPage();
        panelObject.SetActive(false);
        // The panel's own handler does the removing, and a hidden panel is not subscribed, so all
        // four patterns remain.
        EC.Send(EventConst.DeletePatternData, Saved[0]);
        Assert.Equal(4, Saved.Count);

        // Four patterns make two pages; the second is still current on reopening and holds only
        // the fourth.
        Show();
        Assert.Equal("2/2", pageTxt.Content);
        Assert.Equal("图案4", Row(0).patternNameTxt!.Content);
    }

    [Fact]
    public void Rows_show_the_unnamed_label_and_the_joint_count()
    {
        Saved.Add(Pattern("", arms: 2));
        // One arm with a second arm on its end is root, joint, joint: three again, so the count
        // covers the whole tree and not just the first level.
        var nested = Pattern("嵌套", arms: 1);
        nested.children[0].children.Add(new NodeData());
        Saved.Add(nested);
        Show();
        Assert.Equal("未命名图案", Row(0).patternNameTxt!.Content);
        Assert.Equal("3个节点", Row(0).nodeNumTxt!.Content);
        Assert.Equal("3个节点", Row(1).nodeNumTxt!.Content);
    }

    /// <summary>Opens the row's rename field, clears it, types and presses Enter.</summary>
    private void RenameRow(int r, string name)
    {
        Row(r).Rename();
        var field = Row(r).renameField!;
        Assert.True(field.Object.ActiveSelf);
        Assert.True(field.IsFocused);
        Assert.False(Row(r).patternNameTxt!.Enabled);
        // End drops the selection and puts the caret last, so the backspaces below clear the text
        // one character at a time. The length is read once, before the text shrinks.
        host.Key(Key.End);
        for (var i = field.Text.Length; i > 0; i--) host.Key(Key.Backspace);
        // For an empty name nothing is typed, and Enter commits an empty field.
        if (name.Length > 0) host.Type(name);
        host.Key(Key.Enter);
    }

    [Theory]
    [InlineData("新名字", "新名字")]
    [InlineData("图案2", "图案2")]   // its own name is not a clash
    [InlineData("", "图案2")]        // an empty entry keeps the name
    public void Renaming_in_place_takes_a_free_name(string typed, string expected)
    {
        // Row 1 holds 图案2, with a neighbour on either side whose name could clash.
        SavePatterns(3);
        Show();
        RenameRow(1, typed);
        Assert.Equal(expected, Saved[1].name);
        Assert.Equal(expected, Row(1).patternNameTxt!.Content);
        Assert.True(Row(1).patternNameTxt!.Enabled);
        Assert.False(Row(1).renameField!.Object.ActiveSelf);
    }

    [Fact]
    public void Renaming_to_another_patterns_name_is_refused_and_the_field_stays_open()
    {
        SavePatterns(3);
        Show();
        RenameRow(1, "图案3");
        Assert.Equal("图案2", Saved[1].name);
        var field = Row(1).renameField!;
        Assert.True(field.Object.ActiveSelf);
        Assert.True(field.IsFocused);
        // The refused entry is replaced by the pattern's present name, so Enter without typing
        // would keep it.
        Assert.Equal("图案2", field.Text);
        Assert.False(Row(1).patternNameTxt!.Enabled);
        // Focus is checked again after two frames, in case a later update takes it away.
        host.StepFrames(2);
        Assert.True(field.IsFocused);
    }

    /// <summary>
    /// The row's field opens with the name the row shows, all selected: typing replaces it, Enter alone keeps it,
    /// and an unnamed pattern stays unnamed. A refused name comes back selected too.
    /// </summary>
    [Theory]
    [InlineData("图案2", "新名", "新名")]
    [InlineData("图案2", "", "图案2")]
    [InlineData("", "新名", "新名")]
    [InlineData("", "", "")]
    public void Renaming_starts_from_the_shown_name_all_selected(string name, string typed, string expected)
    {
        // A first pattern fills row 0, so the renamed one sits in row 1.
        Saved.Add(Pattern("图案1"));
        Saved.Add(Pattern(name));
        Show();
        Row(1).Rename();
        var field = Row(1).renameField!;
        // An unnamed pattern opens with the label as its text, yet pressing Enter on it must store
        // an empty name and not the label.
        var shown = name.Length > 0 ? name : InvItem.UnnamedLabel;
        Assert.Equal(shown, field.Text);
        Assert.Equal(shown, field.SelectedText);

        // No backspaces are needed, since typing replaces the selected text.
        if (typed.Length > 0) host.Type(typed);
        host.Key(Key.Enter);
        Assert.Equal(expected, Saved[1].name);
        Assert.Equal(expected.Length > 0 ? expected : InvItem.UnnamedLabel, Row(1).patternNameTxt!.Content);
        Assert.False(Row(1).IsRenaming);
    }

    [Fact]
    public void A_refused_name_comes_back_selected_so_the_next_try_replaces_it()
    {
        SavePatterns(2);
        Show();
        Row(1).Rename();
        host.Type("图案1");
        host.Key(Key.Enter);
        var field = Row(1).renameField!;
        Assert.Equal("图案2", field.SelectedText);

        // Had the old name come back unselected, these characters would be added to it and the
        // saved name would differ.
        host.Type("别名");
        host.Key(Key.Enter);
        Assert.Equal("别名", Saved[1].name);
    }

    [Fact]
    public void Rows_of_two_patterns_with_one_name_act_on_their_own_pattern()
    {
        // Equal names with different arm counts show that a row goes by its object: a lookup by
        // name would find the first pattern for both rows.
        var first = Pattern("同名", arms: 1);
        var second = Pattern("同名", arms: 2);
        Saved.Add(first);
        Saved.Add(second);
        Show();
        object? loaded = null;
        // The event carries the pattern itself, so the listener can compare identity. It is taken
        // off again at the end.
        EC.On(this, EventConst.LoadPatternData, a => loaded = a);

        Row(1).LoadData();
        Assert.Same(second, loaded);

        Row(1).Delete();
        Assert.Equal([first], Saved);
        EC.Off(this, EventConst.LoadPatternData);
    }
}
