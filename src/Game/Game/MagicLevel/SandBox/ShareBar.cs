using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The sandbox's share tools: copy the machine as a share code to the system clipboard, paste a code to load it
/// (through the same <c>LoadPatternData</c> event as the library), and export the machine's figure as a PNG or
/// SVG file into the data folder's exports. Every outcome shows in the tip; a refused code changes nothing.
/// Nothing here runs in a frame unless one of its buttons is pressed.
/// </summary>
public sealed class ShareBar : Component
{
    public const string TipState = "shareTip";

    public NodeEdition? edition;

    /// <summary>The floating tip that reports each outcome.</summary>
    public Text? tip;
    public Animator? tipAnim;

    /// <summary>The paste dialog: its field for the code and the line that says why a code was refused.</summary>
    public SceneObject? importPanel;
    public InputField? importField;
    public Text? importProblem;

    /// <summary>The export dialog with its size button's label and the background switch.</summary>
    public SceneObject? exportPanel;
    public Text? sizeLabel;
    public Toggle? transparentToggle;

    /// <summary>Index into <see cref="FigureExportOptions.OfferedScales"/>.</summary>
    public int scaleIndex;

    public void OnClickCopyCode()
    {
        if (!Alive(edition)) return;
        var code = ShareCode.Encode(edition!.ExportToPatternData());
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

    public void OnClickExportPng() => Export("png", static (pattern, options) => FigureExport.ToPng(pattern, options));

    public void OnClickExportSvg() =>
        Export("svg", static (pattern, options) => new System.Text.UTF8Encoding(false).GetBytes(FigureExport.ToSvg(pattern, options)));

    private void Export(string extension, Func<PatternData, FigureExportOptions, byte[]> render)
    {
        if (!Alive(edition)) return;
        var pattern = edition!.ExportToPatternData();
        var options = Options();
        try
        {
            var when = DateTimeOffset.FromUnixTimeMilliseconds(Host.Time.WallClockMs).LocalDateTime;
            var path = ExportFiles.Save(pattern.name, when, extension, render(pattern, options));
            Log.Info(SandBoxCtrl.LogPrefix + "Figure exported: " + path);
            CloseExport();
            ShowTip("已导出到 " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(SandBoxCtrl.LogPrefix + "导出失败：" + e.Message);
            ShowTip("导出失败：" + e.Message);
        }
    }

    private FigureExportOptions Options()
    {
        var scales = FigureExportOptions.OfferedScales;
        return new FigureExportOptions(Host.Input.ScreenSize, scales[Math.Clamp(scaleIndex, 0, scales.Count - 1)],
            transparentToggle?.IsOn ?? false);
    }

    private void RefreshSize()
    {
        if (sizeLabel is null) return;
        var options = Options();
        var (width, height) = options.PixelSize;
        sizeLabel.Content = $"尺寸 {options.Scale}×  {width}×{height}";
    }

    private void SetProblem(string text)
    {
        if (importProblem is not null) importProblem.Content = text;
    }

    private void ShowTip(string text)
    {
        if (tip is not null) tip.Content = text;
        tipAnim?.Play(TipState);
    }
}
