/*
 * Measures the page's controls at several window sizes and checks that they stay on screen and
 * clear of each other. Each test sets the window size, opens what it wants to look at and compares
 * rectangles in screen pixels, where y grows upwards. AllApartAndOnScreen checks named controls
 * against the window, while AllApartWithin does the same for the children of one panel or row.
 * Failure messages carry the names, rectangles and window size, since one test runs for many
 * combinations.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The sandbox page at the window sizes the game supports: its controls and panels stand apart and on screen.</summary>
[Collection(StaticServices.Name)]
public sealed class SandBoxLayoutTests : SandBoxStage
{
    /// <summary>
    /// 800×600 is the narrow 4:3 case, and the other three are 16:9 at growing resolutions.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    /// <summary>
    /// These are the controls that stay visible whichever panel is open, so the tests add a panel
    /// or label to this list instead of writing a new one.
    /// </summary>
    private static readonly string[] Controls = ["NameButton", "RenameHint", "SaveTip", "Toolbar", "HistoryBar", "zoom", "gear"];

    public SandBoxLayoutTests() => StartRun();

    private Rect RectOf(string name) => Find(name).RectTransform!.WorldRect;

    private void Resize(int width, int height)
    {
        Host.Script.ScreenSize = new Vector2(width, height);
        // The layout follows the new size during a frame, so rectangles must not be read before
        // this step.
        Host.StepFrame();
    }

    private void AllApartAndOnScreen(IReadOnlyList<string> names, int width, int height)
    {
        var screen = new Rect(0, 0, width, height);
        for (var i = 0; i < names.Count; i++)
        {
            var a = RectOf(names[i]);
            // Half a pixel of slack allows for rounding at the window's edges. The overlap check
            // below has none.
            Assert.True(a.XMin >= -0.5f && a.YMin >= -0.5f && a.XMax <= screen.XMax + 0.5f && a.YMax <= screen.YMax + 0.5f,
                $"{names[i]} {a} leaves the {width}×{height} window");
            // Starting at i + 1 visits each pair once and keeps a control from being compared with
            // itself. Seven names give 21 pairs.
            for (var j = i + 1; j < names.Count; j++)
                Assert.False(a.Overlaps(RectOf(names[j])), $"{names[i]} {a} overlaps {names[j]} {RectOf(names[j])} at {width}×{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_toolbar_zoom_slider_name_tip_and_gear_stand_apart(int width, int height)
    {
        Resize(width, height);
        AllApartAndOnScreen(Controls, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_open_panel_leaves_the_toolbar_slider_name_and_gear_uncovered(int width, int height)
    {
        Resize(width, height);
        Click("OptionsButton");
        AllApartAndOnScreen([.. Controls, "OptionsPanel"], width, height);
        // The options must be closed first, because an open panel locks the library button.
        Click("OptionsButton");
        Click("LibraryButton");
        AllApartAndOnScreen([.. Controls, "InvPanel"], width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_card_of_an_arm_ending_under_the_toolbar_stays_above_the_bottom_controls(int width, int height)
    {
        Resize(width, height);
        var toolbarTop = RectOf("Toolbar").YMax;
        var joint = 0;
        // Grows a chain of arms straight down, 4 units at a time, until its last joint is no
        // longer above the toolbar's top edge. The view is not centred in between, as that would
        // lift the joint back up. Taller views simply take more passes.
        while (Host.WorldToScreen(JointWorld(joint)).Y > toolbarTop)
        {
            DragArm(JointWorld(joint), JointWorld(joint) - new Vector2(0f, 4f));
            // The root and the arms placed so far make joint + 2 joints: two after the first pass,
            // three after the second. A drag that placed nothing fails here, before the loop asks
            // for a joint that does not exist.
            Assert.Equal(joint + 2, Edition.EditionInfo.nodes.Count);
            joint++;
        }
        // The last arm placed is still selected, so its card is open without a click.
        var card = Edition.nodeInfoPanel!;
        Assert.True(card.IsShown);
        var cardRect = card.Object.RectTransform!.WorldRect;
        foreach (var control in new[] { "Toolbar", "HistoryBar", "zoom" })
            Assert.False(cardRect.Overlaps(RectOf(control)), $"the card {cardRect} covers {control} {RectOf(control)} at {width}×{height}");
    }

    [Theory]
    [InlineData("MineTab")]
    [InlineData("ExamplesTab")]
    public void A_library_tabs_label_leaves_room_at_both_rounded_ends(string tab)
    {
        Click("LibraryButton");
        var pill = RectOf(tab);
        var label = Find(tab).Find("label")!.GetComponent<Text>()!;
        // The text is measured in the label's own units, so the width is multiplied by the label's
        // on-screen width over its layout width to compare it with the pill. A pill 40 pixels high
        // needs at least 20 pixels to spare.
        var drawn = TextLayout.Measure(label.Content, label.DrawFont!, label.FontSize).X * label.Rect!.WorldRect.Width / label.Rect.Rect.Width;
        Assert.True(pill.Width - drawn >= pill.Height / 2f, $"{tab} is {pill.Width} wide for a label of {drawn}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_library_tabs_and_the_rows_thumbnails_names_and_buttons_stand_apart(int width, int height)
    {
        // The long name puts the row's text under the greatest strain, and the entry is added
        // before the library opens so that there is a first row to measure.
        Saved.Add(new Game.MagicLevel.PatternData { name = "一个很长很长很长的图案名字", children = { new Game.MagicLevel.NodeData { angleSpeed = 30, length = 4 } } });
        Resize(width, height);
        Click("LibraryButton");
        var panel = Find("InvPanel");
        string[] header = ["MineTab", "ExamplesTab", "heading", "close"];
        AllApartWithin(panel, header, width, height);
        AllApartWithin(Find("Row0"), ["Thumbnail", "NameText", "NodeNumText", "LoadButton", "RenameButton", "DeleteButton"], width, height);
        Click("ExamplesTab");
        AllApartWithin(panel, header, width, height);
        // Rows of examples are checked without rename and delete buttons, so the list of names is
        // shorter than for the player's own patterns.
        AllApartWithin(Find("ExampleRow0"), ["Thumbnail", "NameText", "NodeNumText", "LoadButton"], width, height);
        AllApartAndOnScreen([.. Controls, "InvPanel"], width, height);
    }

    private void AllApartWithin(SceneObject parent, IReadOnlyList<string> names, int width, int height)
    {
        var outer = parent.RectTransform!.WorldRect;
        // Names are looked up below the given parent, because each row has its own NameText and
        // LoadButton and a search of the whole page could find another row's.
        var rects = names.Select(n => (n, parent.FindDeep(n)!.RectTransform!.WorldRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.XMin >= outer.XMin - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMin >= outer.YMin - 0.5f && r.YMax <= outer.YMax + 0.5f,
                $"{name} {r} leaves {parent.Name} {outer} at {width}×{height}");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Item2.Overlaps(rects[j].Item2), $"{rects[i].n} overlaps {rects[j].n} at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_loop_period_over_the_run_button_stands_apart_while_the_machine_runs(int width, int height)
    {
        Resize(width, height);
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        Click("RunButton");
        Host.StepFrames(2);
        AllApartAndOnScreen([.. Controls, "LoopPeriod"], width, height);
        var ring = RectOf("LoopRing");
        // The ring belongs inside the toolbar, so it cannot join the list of separate controls.
        // Holding both its lowest and highest corner means the toolbar holds all of it.
        Assert.True(RectOf("Toolbar").Contains(ring.Min) && RectOf("Toolbar").Contains(ring.Max), $"ring {ring} leaves the toolbar");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_key_help_card_fits_the_window(int width, int height)
    {
        Resize(width, height);
        Click("HelpButton");
        var card = Find("KeyHelp").Find("panel")!.RectTransform!.WorldRect;
        // The card is checked against the window only, without slack, and may lie over the other
        // controls.
        Assert.True(card.XMin >= 0 && card.YMin >= 0 && card.XMax <= width && card.YMax <= height, $"{card} at {width}×{height}");
    }
}
