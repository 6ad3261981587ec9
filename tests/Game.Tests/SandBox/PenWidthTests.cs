/*
 * Follows an arm's pen, kept as the index penWidth on NodeData, through the places that read or
 * write it. One test drives the page from drawing an arm to reading the saved pattern, so its
 * steps build on one another. The others work on PatternData directly and check which share code
 * layout is written and how an index outside the known pens is treated.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>An arm's pen, from the info card to the runner, the undo history, the save, share codes and exports.</summary>
[Collection(StaticServices.Name)]
public sealed class PenWidthTests : SandBoxStage
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a run has started before the test body begins.
    /// </summary>
    public PenWidthTests() => StartRun();

    [Fact]
    public void A_pen_picked_on_the_card_reaches_the_runner_the_undo_the_save_and_the_export()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        CentreView();
        Host.ClickWorld(JointWorld(1));
        Host.StepFrames(2);
        var picker = Page.GetComponentInChildren<PenWidthPicker>(includeInactive: true)!;
        Assert.True(picker.Object.ActiveInHierarchy);
        Assert.Equal(PenWidths.Normal, picker.Selected);
        // The last button is the heaviest pen.
        Click(picker.Object.FindDeep("Pen3")!.FindDeep("face")!);
        Assert.Equal(3, picker.Selected);
        Assert.Equal(3, Edition.CurrentEditingData!.children[0].penWidth);

        // This call sets the machine turning, and the half second after it gives joint 1 a traced
        // path to measure.
        Ctrl.OnClickPause();
        Host.StepSeconds(0.5);
        var path = Running.GetTracedPath(Node(1).JointTransform!)!;
        Assert.Equal(Running.trailWidth * PenWidths.Of(3), path.EndWidth, 5);
        Ctrl.OnClickReset();

        var figure = FigureSampler.Sample(Edition.ExportToPatternData(), 0.01f);
        Assert.Equal(FigureStyle.Trail.Width * PenWidths.Of(3), figure.Paths.Single().Width, 5);

        Click("UndoEditButton");
        Assert.Equal(PenWidths.Normal, Edition.CurrentEditingData!.children[0].penWidth);
        // Redo has to put pen 3 back before the save, because the check after the second StartRun
        // expects 3 in the stored pattern.
        Click("RedoEditButton");
        Ctrl.OnClickSave();
        LetTheSaveWrite();
        StartRun();
        Assert.Equal(3, Saved[0].children[0].penWidth);
    }

    /// <summary>Codes a game before pens wrote, with every path white and with one coloured; they must keep loading.</summary>
    [Theory]
    [InlineData("MO1-AQMG5pen56CBwAHwAUAGAeADoAtAA84FACAB-x5x9Q", 0)]
    [InlineData("MO1-AgMG5pen56CBwAHwAUAGAeADoAtAAwDOBQAgAQUBSrc2", 5)]
    public void A_code_from_before_pens_loads_with_normal_pens(string code, int colour)
    {
        var pattern = ShareCode.Decode(code).Pattern;

        Assert.NotNull(pattern);
        Assert.Equal("旧码", pattern.name);
        var inner = pattern.children[0].children[0];
        Assert.Equal((-45f, 2f, colour), (inner.angleSpeed, inner.length, inner.traceColor));
        Assert.All([pattern.children[0], inner], arm => Assert.Equal(PenWidths.Normal, arm.penWidth));
        // Written again, it is the same code: a pattern of normal pens is still written in the old layout.
        Assert.Equal(code, ShareCode.Encode(pattern));
    }

    /// <summary>
    /// Pen and colour together choose the layout: pen 1 needs FormatVersion even with colour 0,
    /// while colour 4 with pen 0 stays in ColouredVersion.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ShareCode.FormatVersion)]
    [InlineData(4, 2, ShareCode.FormatVersion)]
    [InlineData(4, 0, ShareCode.ColouredVersion)]
    public void A_code_with_pens_round_trips_in_the_newest_layout(int colour, int pen, byte version)
    {
        var pattern = new PatternData { children = { new NodeData { angleSpeed = 30, length = 4, traceColor = colour, penWidth = pen } } };

        var code = ShareCode.Encode(pattern);
        var back = ShareCode.Decode(code).Pattern!;

        // Skipping four characters drops the MO1- prefix; the first decoded byte is the layout
        // version.
        Assert.Equal(version, Convert.FromBase64String(Pad(code[4..]))[0]);
        Assert.Equal((colour, pen), (back.children[0].traceColor, back.children[0].penWidth));
    }

    [Fact]
    public void An_unknown_pen_is_repaired_in_a_save_and_refused_from_outside()
    {
        var model = new GameModel();
        var pattern = new PatternData { children = { new NodeData { penWidth = 9 } } };
        model.savedPatterns.d.Add(pattern);

        // The refusal is checked first, since Repair changes this same pattern object through the
        // model's list.
        Assert.NotNull(PatternSanity.Problem(pattern));
        GameModelRepair.Repair(model);

        Assert.Equal(PenWidths.Normal, pattern.children[0].penWidth);
        Assert.Null(PatternSanity.Problem(pattern));
    }

    /// <summary>
    /// Turns URL-style Base64 into the form Convert accepts. A text of 42 characters leaves a
    /// remainder of 2 and gets two equals signs; the outer remainder turns 4 into 0 for a length
    /// that needs none.
    /// </summary>
    private static string Pad(string url)
    {
        var text = url.Replace('-', '+').Replace('_', '/');
        return text + new string('=', (4 - text.Length % 4) % 4);
    }
}
