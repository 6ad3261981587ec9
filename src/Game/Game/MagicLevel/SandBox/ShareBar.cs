using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The sandbox's share tools: copy the machine as a share code to the system clipboard, paste a code to load it
/// (through the same <c>LoadPatternData</c> event as the library), and export the machine's figure as a PNG or
/// SVG file, one loop of it drawing in as an animated GIF or APNG, or the pattern itself as JSON, into the data
/// folder's exports. Every outcome shows in the tip; a refused code changes nothing.
/// Nothing here runs in a frame unless one of its buttons is pressed.
/// </summary>
public sealed class ShareBar : Component
{
    public const string TipState = "shareTip";

    public NodeEdition? edition;

    /// <summary>The floating tip that reports each outcome.</summary>
    public Text? tip;
    public Animator? tipAnim;

    /// <summary>Another tip in this tip's band (the save tip), put away when this one shows.</summary>
    public SceneObject? bandTip;

    /// <summary>The paste dialog: its field for the code and the line that says why a code was refused.</summary>
    public SceneObject? importPanel;
    public InputField? importField;
    public Text? importProblem;

    /// <summary>The export dialog with its size and background buttons' labels and the framing switch.</summary>
    public SceneObject? exportPanel;
    public Text? sizeLabel;
    public Text? backgroundLabel;

    /// <summary>On: the picture is cropped to the figure; off: it keeps the window's shape.</summary>
    public Toggle? cropToggle;

    /// <summary>Index into <see cref="FigureExportOptions.OfferedScales"/>.</summary>
    public int scaleIndex;

    /// <summary>Index into <see cref="FigureBackgrounds.All"/>.</summary>
    public int backgroundIndex;

    private Task<string>? pendingExport;

    public void OnClickCopyCode()
    {
        if (!Alive(edition)) return;
        var code = ShareCode.Encode(edition.ExportToPatternData());
        Host.Clipboard.SetText(code);
        Log.Info(SandBoxCtrl.LogPrefix + "Share code copied, " + code.Length + " characters");
        ShowTip("图案码已复制到剪贴板");
    }

    /// <summary>Opens the paste dialog, filled with the clipboard's text when it looks like a code.</summary>
    public void OnClickPasteCode()
    {
        CloseExport();
        if (importPanel is null) return;
        importPanel.SetActive(true);
        SetProblem("");
        var clip = Host.Clipboard.GetText().Trim();
        importField?.SetTextWithoutNotify(clip.StartsWith("MO", StringComparison.OrdinalIgnoreCase) ? clip : "");
        importField?.Focus();
    }

    /// <summary>Puts the clipboard's text into the field, whatever it holds.</summary>
    public void OnClickPasteFromClipboard()
    {
        importField?.SetTextWithoutNotify(Host.Clipboard.GetText().Trim());
        SetProblem("");
    }

    /// <summary>Loads the code in the field; a refused code leaves the machine as it is and says why.</summary>
    public void OnClickImport()
    {
        var reading = ShareCode.Decode(importField?.Text);
        if (reading.Pattern is not { } pattern)
        {
            Log.Warning(SandBoxCtrl.LogPrefix + "Share code refused: " + reading.Problem + " " + reading.Tip);
            SetProblem(reading.Tip);
            return;
        }
        CloseImport();
        EC.Send(EventConst.LoadPatternData, pattern);
        Log.Info(SandBoxCtrl.LogPrefix + "Share code loaded, " + pattern.GetNodeNum() + " joints");
        ShowTip("已载入图案「" + (pattern.name.Length > 0 ? pattern.name : SandBoxCtrl.UnnamedName) + "」");
    }

    public void CloseImport()
    {
        importField?.EndEdit();
        importPanel?.SetActive(false);
    }

    public void OnClickExport()
    {
        CloseImport();
        exportPanel?.SetActive(true);
        RefreshSize();
    }

    public void CloseExport() => exportPanel?.SetActive(false);

    /// <summary>Steps through the offered sizes.</summary>
    public void OnClickSize()
    {
        scaleIndex = (scaleIndex + 1) % FigureExportOptions.OfferedScales.Count;
        RefreshSize();
    }

    /// <summary>Steps through the backgrounds: night, black, white, transparent.</summary>
    public void OnClickBackground()
    {
        backgroundIndex = (backgroundIndex + 1) % FigureBackgrounds.All.Count;
        RefreshSize();
    }

    public void OnClickExportPng() => Export("png", static (pattern, options) => FigureExport.ToPng(pattern, options));

    public void OnClickExportSvg() =>
        Export("svg", static (pattern, options) => new System.Text.UTF8Encoding(false).GetBytes(FigureExport.ToSvg(pattern, options)));

    /// <summary>One loop drawing in, played in its own period (within 2 to 12 seconds).</summary>
    public void OnClickExportGif() => Export("gif", static (pattern, options) => FigureAnimation.ToGif(pattern, options));

    /// <summary>The same animation as an animated PNG, which keeps every shade (and a transparent background).</summary>
    public void OnClickExportApng() => Export("png", static (pattern, options) => FigureAnimation.ToApng(pattern, options));

    /// <summary>The pattern's JSON form, as the command-line exporter reads it back.</summary>
    public void OnClickExportJson() =>
        Export("json", static (pattern, _) => new System.Text.UTF8Encoding(false).GetBytes(Json.Serialize(pattern, GameJsonTypes.Default, pretty: true)), needsFigure: false);

    /// <summary>
    /// Renders and saves on the thread pool, so a large picture does not stall the page; the tip reports the file
    /// when it is written. One export runs at a time.
    /// </summary>
    private void Export(string extension, Func<PatternData, FigureExportOptions, byte[]> render, bool needsFigure = true)
    {
        if (!Alive(edition) || pendingExport is not null) return;
        // Whatever comes of it is told in the tip, which the dialog's shade would dim.
        CloseExport();
        var pattern = edition.ExportToPatternData();
        if (needsFigure && FigureSampler.TracedChains(pattern).Count == 0)
        {
            ShowTip("还没有会画轨迹的手臂，没有可导出的图案");
            return;
        }
        var options = Options();
        var when = DateTimeOffset.FromUnixTimeMilliseconds(Host.Time.WallClockMs).LocalDateTime;
        string folder;
        try
        {
            folder = ExportFiles.CreateFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(SandBoxCtrl.LogPrefix + "导出失败：" + e.Message);
            ShowTip("导出失败：" + e.Message);
            return;
        }
        ShowTip("正在导出…");
        pendingExport = Task.Run(() => ExportFiles.Save(folder, pattern.name, when, extension, render(pattern, options)));
        StartRoutine(ReportExport(pendingExport));
    }

    private IEnumerator ReportExport(Task<string> export)
    {
        yield return Wait.Until(() => export.IsCompleted);
        pendingExport = null;
        if (export.IsCompletedSuccessfully)
        {
            Log.Info(SandBoxCtrl.LogPrefix + "Figure exported: " + export.Result);
            ShowTip("已导出到 " + export.Result);
            yield break;
        }
        var problem = export.Exception?.GetBaseException().Message ?? "未知错误";
        Log.Error(SandBoxCtrl.LogPrefix + "导出失败：" + problem);
        ShowTip("导出失败：" + problem);
    }

    /// <summary>Whether an export is being rendered or written.</summary>
    public bool IsExporting => pendingExport is not null;

    private FigureExportOptions Options()
    {
        var scales = FigureExportOptions.OfferedScales;
        var backgrounds = FigureBackgrounds.All;
        return new FigureExportOptions(Host.Input.ScreenSize, scales[Math.Clamp(scaleIndex, 0, scales.Count - 1)],
            backgrounds[Math.Clamp(backgroundIndex, 0, backgrounds.Count - 1)],
            cropToggle?.IsOn == true ? ExportFraming.Figure : ExportFraming.Window);
    }

    private void RefreshSize()
    {
        var options = Options();
        var (width, height) = options.PixelSize;
        if (sizeLabel is not null) sizeLabel.Content = $"尺寸 {options.Scale}×  {width}×{height}";
        if (backgroundLabel is not null) backgroundLabel.Content = "背景 " + FigureBackgrounds.Label(options.Background);
    }

    private void SetProblem(string text)
    {
        if (importProblem is not null) importProblem.Content = text;
    }

    private void ShowTip(string text)
    {
        if (tip is not null) tip.Content = text;
        bandTip?.SetActive(false);
        if (tipAnim is null) return;
        tipAnim.Object.SetActive(true);
        tipAnim.Play(TipState);
    }
}
