/*
 * Drives the sandbox's share bar by clicking its buttons, then checks the clipboard, the tip, the
 * dialogs and the files under Root. The constructor starts a run, and a test that needs a figure
 * drags out two arms with BuildTwoArms. An export finishes in the background, so a test that reads
 * its file first steps frames through FinishExport. Expected pictures come from calling the
 * exporters directly with the same pattern and options, and are compared byte for byte. The layout
 * tests compare world rectangles, canvas orders and the texts drawn in the last frame.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.MagicLevel.Share;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that use the same static
/// services do not run at the same time.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class ShareBarTests : SandBoxStage
{
    public ShareBarTests() => StartRun();

    /// <summary>
    /// The text the control holds, whether or not it is on screen. A test of visibility needs
    /// TipDrawn.
    /// </summary>
    private string Tip => Control<Text>("ShareTipText").Content;

    /// <summary>
    /// A text snapshot of the machine's pattern: a copy taken before an action stays as it was, and
    /// two machines compare by value.
    /// </summary>
    private string Machine => Json.Serialize(Edition.ExportToPatternData(), GameJsonTypes.Default);

    private void BuildTwoArms()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        // The second arm starts from where the first one's end really landed, because arms snap as
        // they are placed and the drag's own end point may miss the joint.
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2.1f, 0f));
        CentreView();
    }

    /// <summary>Steps frames until the export's background work is done, giving it real time between frames.</summary>
    private bool FinishExport(ShareBar bar) => Host.RunUntil(() =>
    {
        // The export works in real time while the stage's frames pass much faster. Without the
        // short sleep the limit could run out before the work is done, and the result would be
        // false.
        if (bar.IsExporting) Thread.Sleep(5);
        return !bar.IsExporting;
    }, 4000);

    private void PasteThroughDialog(string clipboard)
    {
        // The clipboard must be filled before the dialog opens: nothing is typed into the field
        // here, so the code gets there only as the dialog opens.
        Host.Clipboard.SetText(clipboard);
        Click("PasteCodeButton");
        Assert.True(Find("ImportPanel").ActiveSelf);
        Click("LoadCodeButton");
    }

    [Fact]
    public void Copy_puts_the_machines_code_on_the_clipboard()
    {
        BuildTwoArms();

        Click("CopyCodeButton");

        // Decoding the clipboard and comparing patterns as JSON tests the code by what it means.
        // On a refusal the assert prints the reader's own reason.
        var reading = ShareCode.Decode(Host.Clipboard.GetText());
        Assert.True(reading.IsPattern, reading.Tip);
        Assert.Equal(Machine, Json.Serialize(reading.Pattern, GameJsonTypes.Default));
        Assert.Equal("图案码已复制到剪贴板", Tip);
        Assert.Equal(ShareBar.TipState, Control<Animator>("ShareTip").CurrentState);
    }

    [Fact]
    public void Pasting_a_code_rebuilds_the_machine_it_was_copied_from()
    {
        BuildTwoArms();
        Click("CopyCodeButton");
        // Taken before the machine is cleared, as Machine reads the current state each time.
        var copied = Machine;
        ClearMachine();
        // The root alone is left. Two arms add two nodes, hence the 3 expected after the paste.
        Assert.Equal(1, Edition.EditionInfo.nodes.Count);

        PasteThroughDialog(Host.Clipboard.GetText());

        Assert.False(Find("ImportPanel").ActiveSelf);
        Assert.Equal(copied, Machine);
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.StartsWith("已载入图案", Tip);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The first two codes differ only in the digit after MO and in the last letter, yet each must
    /// give its own reason: damaged for one, a newer version for the other. The empty clipboard is
    /// the third kind of refusal.
    /// </summary>
    [Theory]
    [InlineData("MO1-AQMAUNAFQAQB4AOgCyAD4AMAIAHRIXLb", "损坏")]
    [InlineData("MO7-AQMAUNAFQAQB4AOgCyAD4AMAIAHRIXLa", "更新版本")]
    [InlineData("", "没有可读的图案码")]
    public void A_refused_code_changes_nothing_and_says_why_in_the_dialog(string code, string says)
    {
        BuildTwoArms();
        var before = Machine;

        PasteThroughDialog(code);

        // A refusal leaves the dialog open to show the problem, while a code that loads closes it.
        Assert.True(Find("ImportPanel").ActiveSelf);
        Assert.Contains(says, Control<Text>("Problem").Content);
        Assert.Equal(before, Machine);
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[SandBox] Share code refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_paste_dialog_opens_empty_when_the_clipboard_holds_something_else()
    {
        Host.Clipboard.SetText("a shopping list");

        Click("PasteCodeButton");

        // Text that is not a pattern code is not filled in on opening, but the button below takes
        // over the clipboard's text whatever it is.
        Assert.Equal("", Control<InputField>("CodeInput").Text);
        Click("FromClipboardButton");
        Assert.Equal("a shopping list", Control<InputField>("CodeInput").Text);
    }

    [Theory]
    [InlineData("SavePngButton", "png")]
    [InlineData("SaveSvgButton", "svg")]
    [InlineData("SaveGifButton", "gif")]
    [InlineData("SaveApngButton", "apng")]
    public void Export_writes_the_figure_into_exports_and_names_the_file_in_the_tip(string button, string extension)
    {
        BuildTwoArms();
        Click("ExportButton");
        // One click moves the size from 1× to 2×, which is the 2 in the expected options below.
        Click("SizeButton");
        Assert.StartsWith("尺寸 2×", Find("SizeButton").FindDeep("label")!.GetComponent<Text>()!.Content);

        Click(button);
        var bar = Page.GetComponentInChildren<ShareBar>()!;
        Assert.True(FinishExport(bar), "the export did not finish");

        // Single also fails if the export leaves a second file behind, such as a temporary one.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(Root, ExportFiles.Folder)));
        // An animated PNG is saved as .png too, so only the byte comparison at the end tells the
        // two PNG cases apart.
        Assert.EndsWith("." + (extension == "apng" ? "png" : extension), file);
        Assert.StartsWith(ExportFiles.UnnamedStem + "_", Path.GetFileName(file));
        Assert.Equal("已导出到 " + file, Tip);
        Assert.False(Find("ExportPanel").ActiveSelf);
        // The window size is part of the options, so the expected figure must use the size the
        // stage has now.
        var expected = new FigureExportOptions(Host.Input.ScreenSize, 2);
        var pattern = Edition.ExportToPatternData();
        if (extension == "svg") Assert.Equal(FigureExport.ToSvg(pattern, expected), File.ReadAllText(file));
        else
            Assert.Equal(extension switch
            {
                "png" => FigureExport.ToPng(pattern, expected),
                "gif" => FigureAnimation.ToGif(pattern, expected),
                _ => FigureAnimation.ToApng(pattern, expected),
            }, File.ReadAllBytes(file));
    }

    [Fact]
    public void The_pattern_json_from_the_export_dialog_reads_back_as_the_same_pattern()
    {
        BuildTwoArms();
        // The name given here must come back as the start of the file name. An unnamed machine
        // gets UnnamedStem instead.
        RenameThroughLabel("星轨");
        Click("ExportButton");
        Click("SaveJsonButton");
        Assert.True(FinishExport(Page.GetComponentInChildren<ShareBar>()!));

        var file = Assert.Single(Directory.GetFiles(Path.Combine(Root, ExportFiles.Folder)));
        Assert.StartsWith("星轨_", Path.GetFileName(file));
        Assert.EndsWith(".json", file);
        // The file is read and serialized again before comparing, so its layout may differ from
        // Machine's as long as the values agree.
        Assert.Equal(Machine, Json.Serialize(Json.Deserialize<PatternData>(File.ReadAllText(file), GameJsonTypes.Default), GameJsonTypes.Default));
    }

    [Fact]
    public void The_background_and_framing_chosen_in_the_dialog_reach_the_picture()
    {
        BuildTwoArms();
        Click("ExportButton");
        // The label object is fetched once and its content read again after the clicks, so the
        // button must update this same text.
        var label = Find("BackgroundButton").FindDeep("label")!.GetComponent<Text>()!;
        Assert.Equal("背景 夜空", label.Content);
        Click("BackgroundButton");
        Click("BackgroundButton");
        Assert.Equal("背景 白色", label.Content);
        Click("CropToggle");
        Click("SavePngButton");
        Assert.True(FinishExport(Page.GetComponentInChildren<ShareBar>()!));

        var file = Assert.Single(Directory.GetFiles(Path.Combine(Root, ExportFiles.Folder)));
        // The size was not clicked, so the scale stays 1. White and Figure match the two
        // background clicks and the crop toggle.
        var expected = new FigureExportOptions(Host.Input.ScreenSize, 1, FigureBackground.White, ExportFraming.Figure);
        Assert.Equal(FigureExport.ToPng(Edition.ExportToPatternData(), expected), File.ReadAllBytes(file));
    }

    [Fact]
    public void Two_exports_in_the_same_second_keep_both_files()
    {
        BuildTwoArms();
        // The same bar serves both rounds. The dialog closes after an export, so each round opens
        // it again.
        var bar = Page.GetComponentInChildren<ShareBar>()!;
        for (var i = 0; i < 2; i++)
        {
            Click("ExportButton");
            Click("SaveSvgButton");
            Assert.True(FinishExport(bar));
        }

        // Had the second export reused the first one's name, it would have replaced that file and
        // the count would be 1.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(Root, ExportFiles.Folder)).Length);
    }

    [Fact]
    public void A_machine_without_a_traced_arm_exports_nothing_and_says_so()
    {
        // No arm was dragged, so the machine is only its root and there is no trace to draw.
        Click("ExportButton");
        Click("SavePngButton");

        Assert.Contains("没有可导出的图案", Tip);
        // The refusal comes before anything touches the disk: not even the folder is made.
        Assert.False(Directory.Exists(Path.Combine(Root, ExportFiles.Folder)));
        // Nothing is left to do in the dialog: it closes, so the tip is not under it.
        Assert.False(Find("ExportPanel").ActiveSelf);
        // Gives the tip time to fade in, as TipDrawn looks only at the last frame.
        Host.StepSeconds(0.3);
        Assert.True(TipDrawn);
    }

    /// <summary>The tip's text was drawn in the last frame (a tip faded out is not drawn).</summary>
    private bool TipDrawn => Host.Recorder.Last!.Texts.Contains(Tip);

    /// <summary>
    /// Read at the moment of the call, so after a change of window size a frame must pass before it
    /// is used.
    /// </summary>
    private Rect RectOf(string name) => Find(name).RectTransform!.WorldRect;

    /// <summary>A dialog's box: the panel of a modal, or the panel object itself.</summary>
    private Rect PanelOf(string dialog) => (Find(dialog).Find("panel") ?? Find(dialog)).RectTransform!.WorldRect;

    /// <summary>The draw order of a scene object's canvas (the nearest canvas above it).</summary>
    private int CanvasOrderOf(string name) => Find(name).GetComponentInParent<Canvas>()!.SortOrder;

    /// <summary>
    /// Every panel and dialog the player can open while the tip still shows, opened right after copying: the tip
    /// keeps telling, clear of the panel and beneath it, at every window shape.
    /// </summary>
    [Theory]
    [InlineData("ExportButton", "ExportPanel")]
    [InlineData("PasteCodeButton", "ImportPanel")]
    [InlineData("LibraryButton", "InvPanel")]
    [InlineData("OptionsButton", "OptionsPanel")]
    [InlineData("DeleteAllButton", "ClearConfirm")]
    public void A_dialog_opened_right_after_copying_is_not_covered_by_the_tip(string button, string dialog)
    {
        BuildTwoArms();
        Click("CopyCodeButton");
        Host.StepSeconds(0.3);

        Click(button);
        Assert.True(Find(dialog).ActiveInHierarchy);
        foreach (var size in new[] { new Vector2(1920, 1080), new Vector2(800, 600), new Vector2(2560, 1080) })
        {
            // The new size reaches the layout in the next frame. The rectangles are therefore
            // measured after StepFrame, and the tip must still be drawn by then, three shapes in a
            // row.
            Host.Script.ScreenSize = size;
            Host.StepFrame();
            Assert.True(TipDrawn, "the tip went at " + size);
            Assert.False(RectOf("ShareTip").Overlaps(PanelOf(dialog)), $"the tip {RectOf("ShareTip")} covers {dialog} {PanelOf(dialog)} at {size}");
        }
        // A canvas with the lower sort order is drawn first and so lies beneath. This holds apart
        // from the overlap test above.
        Assert.True(CanvasOrderOf("ShareTip") < CanvasOrderOf(dialog), "the tip draws over " + dialog);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_tip_stands_in_the_top_band_clear_of_the_name_and_the_gear(int width, int height)
    {
        // No tip is showing here: the rectangle alone is checked, for each window shape against
        // the window's edges and then against the neighbours in the band.
        Host.Script.ScreenSize = new Vector2(width, height);
        Host.StepFrame();
        var tip = RectOf("ShareTip");
        Assert.True(tip.XMin >= 0f && tip.XMax <= width && tip.YMax <= height, $"the tip {tip} leaves the {width}×{height} window");
        foreach (var other in new[] { "NameButton", "RenameHint", "gear" })
            Assert.False(tip.Overlaps(RectOf(other)), $"the tip {tip} overlaps {other} {RectOf(other)} at {width}×{height}");
    }

    /// <summary>The share tip and the save tip share the top band: the newer one shows, alone.</summary>
    [Fact]
    public void The_save_and_share_tips_put_each_other_away()
    {
        BuildTwoArms();
        Click("CopyCodeButton");
        Host.StepSeconds(0.3);
        Click("SaveButton");
        Host.StepSeconds(0.3);
        // Read after the click, when the save has set its text, and used again after the second
        // save, which must therefore show the same words.
        var saveTip = Control<Text>("SaveTipText").Content;
        Assert.Contains(saveTip, Host.Recorder.Last!.Texts);
        Assert.False(TipDrawn);

        // The order is now reversed, so that each tip is seen to replace the other and not just
        // the later of one fixed pair.
        Click("CopyCodeButton");
        Host.StepSeconds(0.3);
        Assert.True(TipDrawn);
        Assert.DoesNotContain(saveTip, Host.Recorder.Last!.Texts);

        Click("SaveButton");
        Host.StepSeconds(0.3);
        Assert.Contains(saveTip, Host.Recorder.Last!.Texts);
        Assert.False(TipDrawn);
    }
}
