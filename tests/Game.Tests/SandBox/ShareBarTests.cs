using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.MagicLevel.Share;

namespace MemoryOrbits.Game.Tests.SandBox;

[Collection(StaticServices.Name)]
public sealed class ShareBarTests : SandBoxStage
{
    public ShareBarTests() => StartRun();

    private string Tip => Control<Text>("ShareTipText").Content;

    private string Machine => Json.Serialize(Edition.ExportToPatternData());

    private void BuildTwoArms()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(2.1f, 0f));
        CentreView();
    }

    /// <summary>Steps frames until the export's background work is done, giving it real time between frames.</summary>
    private bool FinishExport(ShareBar bar) => Host.RunUntil(() =>
    {
        if (bar.IsExporting) Thread.Sleep(5);
        return !bar.IsExporting;
    }, 4000);

    private void PasteThroughDialog(string clipboard)
    {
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

        var reading = ShareCode.Decode(Host.Clipboard.GetText());
        Assert.True(reading.IsPattern, reading.Tip);
        Assert.Equal(Machine, Json.Serialize(reading.Pattern));
        Assert.Equal("图案码已复制到剪贴板", Tip);
        Assert.Equal(ShareBar.TipState, Control<Animator>("ShareTip").CurrentState);
    }

    [Fact]
    public void Pasting_a_code_rebuilds_the_machine_it_was_copied_from()
    {
        BuildTwoArms();
        Click("CopyCodeButton");
        var copied = Machine;
        ClearMachine();
        Assert.Equal(1, Edition.EditionInfo.nodes.Count);

        PasteThroughDialog(Host.Clipboard.GetText());

        Assert.False(Find("ImportPanel").ActiveSelf);
        Assert.Equal(copied, Machine);
        Assert.Equal(3, Edition.EditionInfo.nodes.Count);
        Assert.StartsWith("已载入图案", Tip);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("MO1-AQMAUNAFQAQB4AOgCyAD4AMAIAHRIXLb", "损坏")]
    [InlineData("MO7-AQMAUNAFQAQB4AOgCyAD4AMAIAHRIXLa", "更新版本")]
    [InlineData("", "没有可读的图案码")]
    public void A_refused_code_changes_nothing_and_says_why_in_the_dialog(string code, string says)
    {
        BuildTwoArms();
        var before = Machine;

        PasteThroughDialog(code);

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

        Assert.Equal("", Control<InputField>("CodeInput").Text);
        Click("FromClipboardButton");
        Assert.Equal("a shopping list", Control<InputField>("CodeInput").Text);
    }

    [Theory]
    [InlineData("SavePngButton", "png")]
    [InlineData("SaveSvgButton", "svg")]
    public void Export_writes_the_figure_into_exports_and_names_the_file_in_the_tip(string button, string extension)
    {
        BuildTwoArms();
        Click("ExportButton");
        Click("SizeButton");
        Assert.StartsWith("尺寸 2×", Find("SizeButton").FindDeep("label")!.GetComponent<Text>()!.Content);

        Click(button);
        var bar = Page.GetComponentInChildren<ShareBar>()!;
        Assert.True(FinishExport(bar), "the export did not finish");

        var file = Assert.Single(Directory.GetFiles(Path.Combine(Root, ExportFiles.Folder)));
        Assert.EndsWith("." + extension, file);
        Assert.StartsWith(ExportFiles.UnnamedStem + "_", Path.GetFileName(file));
        Assert.Equal("已导出到 " + file, Tip);
        Assert.False(Find("ExportPanel").ActiveSelf);
        var expected = new FigureExportOptions(Host.Input.ScreenSize, 2);
        if (extension == "png") Assert.Equal(FigureExport.ToPng(Edition.ExportToPatternData(), expected), File.ReadAllBytes(file));
        else Assert.Equal(FigureExport.ToSvg(Edition.ExportToPatternData(), expected), File.ReadAllText(file));
    }

    [Fact]
    public void Two_exports_in_the_same_second_keep_both_files()
    {
        BuildTwoArms();
        var bar = Page.GetComponentInChildren<ShareBar>()!;
        for (var i = 0; i < 2; i++)
        {
            Click("ExportButton");
            Click("SaveSvgButton");
            Assert.True(FinishExport(bar));
        }

        Assert.Equal(2, Directory.GetFiles(Path.Combine(Root, ExportFiles.Folder)).Length);
    }

    [Fact]
    public void A_machine_without_a_traced_arm_exports_nothing_and_says_so()
    {
        Click("ExportButton");
        Click("SavePngButton");

        Assert.Contains("没有可导出的图案", Tip);
        Assert.False(Directory.Exists(Path.Combine(Root, ExportFiles.Folder)));
        // Nothing is left to do in the dialog: it closes, so the tip is not under it.
        Assert.False(Find("ExportPanel").ActiveSelf);
        Host.StepSeconds(0.3);
        Assert.True(TipDrawn);
    }

    /// <summary>The tip's text was drawn in the last frame (a tip faded out or put away is not drawn).</summary>
    private bool TipDrawn => Host.Recorder.Last!.Texts.Contains(Tip);

    /// <summary>The tip was drawn in the last frame over the open dialog's panel.</summary>
    private bool TipDrawnOver(string dialog)
    {
        var root = Find(dialog);
        if (!root.ActiveInHierarchy || !TipDrawn) return false;
        var panel = root.Find("panel")!.RectTransform!.WorldRect;
        return panel.Overlaps(Find("ShareTip").RectTransform!.WorldRect);
    }

    [Theory]
    [InlineData("ExportButton", "ExportPanel")]
    [InlineData("PasteCodeButton", "ImportPanel")]
    public void A_dialog_opened_right_after_copying_is_not_covered_by_the_tip(string button, string dialog)
    {
        BuildTwoArms();
        Click("CopyCodeButton");
        Host.StepSeconds(0.3);
        Assert.True(TipDrawn);

        Click(button);
        Assert.True(Find(dialog).ActiveSelf);
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.False(TipDrawnOver(dialog), "the tip covers the dialog at frame " + frame);
            Host.StepFrame();
        }
    }

    [Fact]
    public void An_export_that_finishes_while_a_dialog_is_open_reports_once_it_closes()
    {
        BuildTwoArms();
        var bar = Page.GetComponentInChildren<ShareBar>()!;
        Click("ExportButton");
        Click("SavePngButton");
        bar.OnClickPasteCode(); // the player opens the paste dialog while the picture is still being written

        Assert.True(FinishExport(bar), "the export did not finish");
        Host.StepSeconds(0.5);
        Assert.StartsWith("已导出到 ", Tip);
        Assert.False(TipDrawnOver("ImportPanel"));

        Click(Find("ImportPanel").FindDeep("close")!);
        Host.StepSeconds(0.5);
        Assert.True(TipDrawn);
        Assert.StartsWith("已导出到 ", Tip);
    }
}
