/*
 * Checks MVList from data to visible items, using the 300 × 300 list and the 100 × 100 recording
 * template of ListFixture. SetData creates, refills or destroys items at once and leaves new ones
 * asleep; a check on a later frame, or a scroll, then shows those that overlap the viewport and
 * hides the others. Tests therefore step frames before reading states or sizes, and empty the
 * journal with TakeJournal so that it holds only what the next action causes.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class ListViewTests
{
    [Fact]
    public void Three_elements_make_three_named_items_and_one_element_keeps_the_first_and_destroys_the_rest()
    {
        using var f = new ListFixture();
        var loaded = new List<object?>();
        EC.On(f.List, ListEvent.LOAD_ITEM, item => loaded.Add(item));

        f.List.SetData(ListFixture.Elements(3));

        Assert.Equal(new[] { "template_0", "template_1", "template_2" }, f.Content.Object.Children.Select(c => c.Name));
        Assert.Equal(new[] { "0 load", "0 data e0", "1 load", "1 data e1", "2 load", "2 data e2" }, f.TakeJournal());
        Assert.Equal(f.List.ItemArray, loaded);
        var first = f.List.ItemArray[0];

        f.List.SetData(new List<object> { "only" });
        f.Host.StepFrame();

        // The kept item is refilled first, then the surplus goes from the end backwards, each
        // hidden before it is destroyed. The closing show comes from the delayed check.
        Assert.Equal(new[] { "0 data only", "2 hide", "2 destroy", "1 hide", "1 destroy", "0 show" }, f.TakeJournal());
        Assert.Same(first, Assert.Single(f.List.ItemArray));
        Assert.Equal("template_0", Assert.Single(f.Content.Object.Children).Name);
        // Refilling an item raises no further LOAD_ITEM, so the count stays at the three
        // creations.
        Assert.Equal(3, loaded.Count);
    }

    /// <summary>
    /// Length along the scroll axis is items, plus the gaps between them, plus both paddings: 4 ×
    /// 100 + 3 × 10 + 2 × 5 = 440, while no items leave only the padding of 10. A grid first fits
    /// its lines across: with padding, 290 units remain, three cells would need 320, so two fit and
    /// seven items take four rows, again 440. Without spacing three fit, so ten items need four
    /// rows and 400.
    /// </summary>
    [Theory]
    [InlineData(ListLayoutKind.Vertical, EScrollAxis.Vertical, 4, 10f, 5f, 440f, 4, 1)]
    [InlineData(ListLayoutKind.Vertical, EScrollAxis.Vertical, 0, 10f, 5f, 10f, 0, 1)]
    [InlineData(ListLayoutKind.Horizontal, EScrollAxis.Horizontal, 4, 10f, 5f, 440f, 1, 4)]
    [InlineData(ListLayoutKind.Grid, EScrollAxis.Vertical, 7, 0f, 0f, 300f, 3, 3)]
    [InlineData(ListLayoutKind.Grid, EScrollAxis.Vertical, 9, 0f, 0f, 300f, 3, 3)]
    [InlineData(ListLayoutKind.Grid, EScrollAxis.Vertical, 10, 0f, 0f, 400f, 4, 3)]
    [InlineData(ListLayoutKind.Grid, EScrollAxis.Horizontal, 7, 0f, 0f, 300f, 3, 3)]
    [InlineData(ListLayoutKind.Grid, EScrollAxis.Vertical, 7, 10f, 5f, 440f, 4, 2)]
    public void The_content_is_sized_from_the_item_count_spacing_and_padding(
        ListLayoutKind kind, EScrollAxis axis, int n, float spacing, float pad, float expected, int rows, int cols)
    {
        using var f = new ListFixture(kind, axis, spacing, new Padding(pad, pad, pad, pad));

        f.List.SetData(ListFixture.Elements(n));
        f.Host.StepFrame();

        var along = axis == EScrollAxis.Vertical ? f.Content.Size.Y : f.Content.Size.X;
        var across = axis == EScrollAxis.Vertical ? f.Content.Size.X : f.Content.Size.Y;
        Assert.Equal(expected, along, 3);
        // Across the scroll axis the content keeps the viewport's 300, whatever the item count.
        Assert.Equal(300f, across, 3);
        Assert.Equal((rows, cols), (f.List.Row, f.List.Col));
    }

    [Fact]
    public void A_grid_places_three_items_per_row_in_a_300_wide_content()
    {
        using var f = new ListFixture(ListLayoutKind.Grid);

        f.List.SetData(ListFixture.Elements(7));
        f.Host.StepFrame();

        var positions = f.List.ItemArray.Select(i => i.Object.RectTransform!.AnchoredPosition).ToList();
        // Positions are cell centres measured from the upper-left corner, with y negative
        // downwards; the seventh item wraps to the third row at (50, -250).
        Assert.Equal(new[] { 50f, 150f, 250f, 50f, 150f, 250f, 50f }, positions.Select(p => p.X));
        Assert.Equal(new[] { -50f, -50f, -50f, -150f, -150f, -150f, -250f }, positions.Select(p => p.Y));
    }

    [Fact]
    public void Items_wait_asleep_until_the_delayed_check_then_only_those_in_the_viewport_show()
    {
        using var f = new ListFixture();
        f.List.SetData(ListFixture.Elements(6));
        Assert.Equal("SSSSSS", f.States());
        f.TakeJournal();

        f.Host.StepFrame();

        // Three items of 100 fill the viewport. The fourth only touches its lower edge at 300,
        // which counts as hidden.
        Assert.Equal("VVVHHH", f.States());
        Assert.Equal(new[] { "0 show", "1 show", "2 show", "3 hide", "4 hide", "5 hide" }, f.TakeJournal());
    }

    [Fact]
    public void Scrolling_an_item_out_and_back_tells_it_once_each_way_however_many_checks_run()
    {
        using var f = new ListFixture();
        f.List.SetData(ListFixture.Elements(10));
        f.Host.StepFrames(2);
        f.TakeJournal();
        var scrolls = 0;
        EC.On(f.List, ListEvent.SCROLL, () => scrolls++);

        // Three steps of 60 move the content 180, so the viewport covers 180 to 480: item 0 is
        // out, and item 1 still shows its last 20 units.
        f.WheelOverList(-3);
        Assert.Equal(180f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal("HVVVVHHHHH", f.States());
        // A sixth of a step adds 10 units. Item 1 ends at 200 and still overlaps, so neither this
        // scroll nor the explicit check may notify an item again.
        f.WheelOverList(-1f / 6f);
        f.List.CheckVisible();
        Assert.Equal(190f, f.Content.AnchoredPosition.Y, 2);
        Assert.Equal("HVVVVHHHHH", f.States());
        // This asks for 210 units back with only 190 to go, so the content stops at 0.
        f.WheelOverList(3.5f);

        Assert.Equal(0f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal("VVVHHHHHHH", f.States());
        Assert.Equal(new[] { "0 hide", "3 show", "4 show", "0 show", "3 hide", "4 hide" }, f.TakeJournal());
        Assert.True(scrolls >= 4);
    }

    [Fact]
    public void A_horizontal_list_checks_visibility_along_x()
    {
        using var f = new ListFixture(ListLayoutKind.Horizontal, EScrollAxis.Horizontal);
        f.List.SetData(ListFixture.Elements(5));
        f.Host.StepFrames(2);
        Assert.Equal("VVVHH", f.States());

        f.List.ScrollToEnd();
        f.Host.StepFrame();
        // Five items make 500 units against a viewport of 300, so the end lies 200 to the left and
        // items 2 to 4 show.
        Assert.Equal(-200f, f.Content.AnchoredPosition.X, 3);
        Assert.Equal("HHVVV", f.States());

        f.List.ScrollToStart();
        f.Host.StepFrame();
        Assert.Equal("VVVHH", f.States());
    }

    [Fact]
    public void Scrolling_a_vertical_list_to_the_start_shows_the_top_and_to_the_end_the_bottom()
    {
        using var f = new ListFixture();
        f.List.SetData(ListFixture.Elements(8));
        f.Host.StepFrames(2);

        f.List.ScrollToEnd();
        f.Host.StepFrame();
        // The end is 8 × 100 - 300 = 500, which leaves the last three items in view.
        Assert.Equal(500f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal("HHHHHVVV", f.States());

        f.List.ScrollToStart();
        f.Host.StepFrame();
        Assert.Equal(0f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal("VVVHHHHH", f.States());
    }

    [Fact]
    public void Pressing_the_list_announces_the_start_of_a_scroll_and_new_data_a_relayout()
    {
        using var f = new ListFixture();
        var heard = new List<string>();
        EC.On(f.List, ListEvent.BEGIN_SCROLL, () => heard.Add("begin"));
        EC.On(f.List, ListEvent.RELAYOUT, () => heard.Add("relayout"));

        f.List.SetData(ListFixture.Elements(2));
        f.Host.Press(ListFixture.ListCenter);
        f.Host.Release();

        // The relayout is heard first because SetData raises it without waiting for a frame.
        Assert.Equal(new[] { "relayout", "begin" }, heard);
    }

    [Fact]
    public void Creation_clears_leftover_children_but_keeps_a_template_kept_inside_the_content()
    {
        using var f = new ListFixture();
        var root = f.List.Object;
        // Cloned without a parent, so the leftover and the inner template can be added before the
        // list enters the scene and clears its content.
        var copy = Cloner.Clone(root, null);
        var content = copy.Find("viewport/content")!;
        new SceneObject("leftover", content, rect: true);
        var inside = Cloner.Clone(f.Template, content, "inside");
        inside.SetActive(false);
        var list = copy.GetComponent<MVList>()!;
        // Must be set before SetParent: the clearing spares a child only when it is the list's
        // template.
        list.itemTemplate = inside;

        copy.SetParent(root.Parent);
        list.SetData(ListFixture.Elements(2));
        f.Host.StepFrame();

        Assert.Equal(new[] { "inside", "inside_0", "inside_1" }, content.Children.Select(c => c.Name));
        // The template inside the content is inactive, so its clones have to be activated
        // separately.
        Assert.All(list.ItemArray, item => Assert.True(item.Object.ActiveSelf));
    }

    [Fact]
    public void A_preview_leaves_the_asked_number_of_copies_and_sizes_a_vertical_content_for_them()
    {
        using var f = new ListFixture(spacing: 10f);

        f.List.SetDataInPreview(3);
        // The second preview replaces the first instead of adding to it. One item of 100 has no
        // gap, so the spacing of 10 does not count, and previews never enter ItemArray.
        f.List.SetDataInPreview(1);
        f.Host.StepFrame();

        Assert.Single(f.Content.Object.Children);
        Assert.Equal(100f, f.Content.Size.Y, 3);
        Assert.Empty(f.List.ItemArray);
    }

    [Fact]
    public void A_destroyed_list_stops_its_delayed_check()
    {
        using var f = new ListFixture();
        f.List.SetData(ListFixture.Elements(2));
        // Destroyed before any frame has run, while the check scheduled by SetData is still
        // pending. The journal is emptied afterwards so that notes made by the destruction itself
        // do not count.
        f.List.Object.DestroyNow();
        f.TakeJournal();

        f.Host.StepFrames(3);

        Assert.DoesNotContain(f.Journal, line => line.EndsWith("show") || line.EndsWith("hide"));
        Assert.DoesNotContain(f.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_list_without_a_template_item_reports_it_and_makes_nothing()
    {
        using var f = new ListFixture();
        // The object has a rectangle but no VirtualListItem component, so there is nothing to fill
        // with data.
        f.List.itemTemplate = new SceneObject("plain", rect: true);

        f.List.SetData(ListFixture.Elements(2));

        Assert.Empty(f.List.ItemArray);
        Assert.True(f.LogLines.Contains("MVList on 'List' has no item template with a list item", LogLevel.Error));
        Assert.Null(f.List.ComType);
    }

    [Fact]
    public void The_list_answers_the_class_of_its_items_and_elements()
    {
        using var f = new ListFixture();

        // Both answers come from the template alone, since no data has been set.
        Assert.Equal(typeof(RecordingItem), f.List.ComType);
        Assert.Equal(typeof(string), f.List.DataType);
    }
}
