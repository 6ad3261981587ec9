/*
 * Builds the sandbox's sharing controls as scene objects and wires them to one ShareBar component,
 * which holds the behaviour. Build lays out the button column, the two modals and the tip, then
 * adds the component to the column, hands it the widgets it works on, and binds the buttons and
 * the code field's submit to its methods. The tip's animator plays the clip from TipClip,
 * registered under ShareBar.TipState. The result is not complete on return: the caller still sets
 * edition and bandTip on it.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.SandBox;

/// <summary>
/// The sandbox's share tools on its canvas: a column of three buttons at the left edge (copy code, paste code,
/// export), the paste dialog (code field, paste from clipboard, load, the reason a code was refused), the export
/// dialog (size, background, framing, save PNG, SVG, JSON, or one loop animated as GIF or APNG), and the share tip on the page's own canvas: in the
/// top band beside the pattern name, under every panel and dialog and clear of them, so it never covers one. The
/// caller gives the bar its editor.
/// </summary>
public static class ShareBarTemplate
{
    private static readonly Vector2 ToolSize = new(236, 66);
    /// <summary>
    /// Distance between button centres, so 66-high buttons leave 18 units between them. The sandbox
    /// page hangs two more buttons on this column at fixed heights of 190 and 274, which do not
    /// follow a change made here.
    /// </summary>
    private const float ToolGap = 84f;
    private static readonly Vector2 ImportSize = new(1120, 520);
    private static readonly Vector2 ExportSize = new(760, 620);
    /// <summary>
    /// The import dialog's two buttons sit at -170 and 170, so a width of 280 leaves 60 units
    /// between them.
    /// </summary>
    private static readonly Vector2 ActionSize = new(280, 72);
    private static readonly Vector2 SaveSize = new(220, 72);
    /// <summary>
    /// Centre-to-centre step of the save buttons. Three in a row span 2 * 240 + 220 = 700 units,
    /// which fits the 760-wide export panel with 30 to spare at each side.
    /// </summary>
    private const float SaveGap = 240f;

    /// <summary>The tip in the top band, between the pattern name and the gear, above the tallest panel.</summary>
    private static readonly Vector2 TipSize = new(1060, 88);
    /// <summary>
    /// Resting place of the tip, used both for the pin in Build and for the clip's position keys.
    /// The clip starts 20 units lower, at y -64, and settles here after 0.2 seconds, so both places
    /// must keep using this one value.
    /// </summary>
    private static readonly Vector2 TipAt = new(250, -44);

    /// <summary>
    /// Takes two canvases because the column and dialogs go on the first and the tip on the second;
    /// the sandbox page passes its dialog canvas and its lower-ordered page canvas. The column is
    /// created before the modals, so they come later among its siblings and draw over it.
    /// </summary>
    public static ShareBar Build(SceneObject canvas, SceneObject tipCanvas, TemplateArt art)
    {
        // Layout
        var column = UiFactory.Node(canvas, "ShareBar", new Vector2(0f, 0.5f), new Vector2(40, 20), new Vector2(ToolSize.X, ToolGap * 3), new Vector2(0f, 0.5f));
        var copy = WidgetKit.TextButton(column.Object, "CopyCodeButton", "复制图案码", ToolSize, art);
        var paste = WidgetKit.TextButton(column.Object, "PasteCodeButton", "粘贴图案码", ToolSize, art);
        var export = WidgetKit.TextButton(column.Object, "ExportButton", "导出图片", ToolSize, art);
        Button[] tools = [copy, paste, export];
        // Counts down from the top around the column's centre: copy at 84, paste at 0, export at
        // -84.
        for (var i = 0; i < tools.Length; i++)
            tools[i].Object.RectTransform!.AnchoredPosition = new Vector2(0, (1 - i) * ToolGap);

        var (importRoot, importPanel) = WidgetKit.Modal(canvas, "ImportPanel", ImportSize, art);
        WidgetKit.Heading(importPanel.Object, "粘贴图案码", "Import", art);
        var importClose = WidgetKit.CloseButton(importPanel.Object, art);
        // Set on this dialog and not on the export one, because only this one has a text field
        // that can hold the keyboard. The close button must carry an EscapeCloses component, or
        // the build fails here.
        importClose.GetComponent<EscapeCloses>()!.closesFromField = true;
        var field = UiFactory.InputField(importPanel.Object, "CodeInput", "在这里粘贴以 MO1- 开头的图案码", new Vector2(1000, 76), ShellLook.Style);
        field.Object.RectTransform!.AnchoredPosition = new Vector2(0, 20);
        var problem = WidgetKit.Label(importPanel.Object, "Problem", "", 28, ShellLook.Gold, box: new Vector2(1000, 80));
        problem.Rect!.AnchoredPosition = new Vector2(0, -70);
        var fromClipboard = WidgetKit.TextButton(importPanel.Object, "FromClipboardButton", "从剪贴板粘贴", ActionSize, art);
        WidgetKit.Pin(fromClipboard.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(-170, 48));
        var load = WidgetKit.TextButton(importPanel.Object, "LoadCodeButton", "载入", ActionSize, art, primary: true);
        WidgetKit.Pin(load.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(170, 48));

        var (exportRoot, exportPanel) = WidgetKit.Modal(canvas, "ExportPanel", ExportSize, art);
        WidgetKit.Heading(exportPanel.Object, "导出图片", "Export", art);
        var exportClose = WidgetKit.CloseButton(exportPanel.Object, art);
        var size = WidgetKit.TextButton(exportPanel.Object, "SizeButton", "", new Vector2(520, 72), art);
        size.Object.RectTransform!.AnchoredPosition = new Vector2(0, 110);
        // The button is built with an empty caption, so its label is looked up and given to the
        // bar, as is the background button's. The lookup depends on the child being named "label".
        var sizeLabel = size.Object.Find("label")!.GetComponent<Text>()!;
        var background = WidgetKit.TextButton(exportPanel.Object, "BackgroundButton", "", new Vector2(520, 72), art);
        background.Object.RectTransform!.AnchoredPosition = new Vector2(0, 24);
        var backgroundLabel = background.Object.Find("label")!.GetComponent<Text>()!;
        var crop = UiFactory.Toggle(exportPanel.Object, "CropToggle", "裁切到图形", false, new Vector2(280, 52), ShellLook.Style);
        crop.Object.RectTransform!.AnchoredPosition = new Vector2(0, -56);
        crop.Object.Find("label")!.GetComponent<Text>()!.Color = ShellLook.Ivory;
        var png = WidgetKit.TextButton(exportPanel.Object, "SavePngButton", "保存 PNG", SaveSize, art, primary: true);
        WidgetKit.Pin(png.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(-SaveGap, 48));
        var svg = WidgetKit.TextButton(exportPanel.Object, "SaveSvgButton", "保存 SVG", SaveSize, art);
        WidgetKit.Pin(svg.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0, 48));
        var json = WidgetKit.TextButton(exportPanel.Object, "SaveJsonButton", "保存 JSON", SaveSize, art);
        WidgetKit.Pin(json.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(SaveGap, 48));
        var gif = WidgetKit.TextButton(exportPanel.Object, "SaveGifButton", "动画 GIF", SaveSize, art);
        // The two animation buttons stand at -120 and 120, centred over the gaps of the row below.
        // They are 82 units higher than that row, which leaves 10 units above its 72-high buttons.
        WidgetKit.Pin(gif.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(-SaveGap / 2, 130));
        var apng = WidgetKit.TextButton(exportPanel.Object, "SaveApngButton", "动画 APNG", SaveSize, art);
        WidgetKit.Pin(apng.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(SaveGap / 2, 130));

        var tipRoot = WidgetKit.Picture(tipCanvas, "ShareTip", art.Tip, TipSize);
        tipRoot.Type = ImageType.Sliced;
        tipRoot.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        tipRoot.RaycastTarget = false;
        WidgetKit.Pin(tipRoot.Rect!, new Vector2(0.5f, 1f), TipAt);
        var tipText = WidgetKit.Label(tipRoot.Object, "ShareTipText", "", 26, ShellLook.Ivory, box: TipSize - new Vector2(60, 12));
        tipText.RaycastTarget = false;

        // Settings
        var tipGroup = tipRoot.Object.AddComponent<AlphaGroup>();
        // Starts invisible, since the object stays active from the start; the clip also begins and
        // ends at alpha 0, so nothing shows between plays.
        tipGroup.Alpha = 0f;
        tipGroup.BlocksRaycasts = false;
        var tipAnim = tipRoot.Object.AddComponent<Animator>();
        tipAnim.AddState(ShareBar.TipState, TipClip());

        // Added only now because the bindings below pass the bar as their target, which lets the
        // static lambdas capture nothing.
        var bar = column.Object.AddComponent<ShareBar>();
        bar.tip = tipText;
        bar.tipAnim = tipAnim;
        bar.importPanel = importRoot;
        bar.importField = field;
        bar.importProblem = problem;
        bar.exportPanel = exportRoot;
        bar.sizeLabel = sizeLabel;
        bar.backgroundLabel = backgroundLabel;
        bar.cropToggle = crop;

        // Bindings
        copy.OnClick.Bind(bar, static b => b.OnClickCopyCode());
        paste.OnClick.Bind(bar, static b => b.OnClickPasteCode());
        export.OnClick.Bind(bar, static b => b.OnClickExport());
        importClose.OnClick.Bind(bar, static b => b.CloseImport());
        fromClipboard.OnClick.Bind(bar, static b => b.OnClickPasteFromClipboard());
        load.OnClick.Bind(bar, static b => b.OnClickImport());
        // Submitting the field does the same as the load button. The submitted text is dropped
        // here, so the handler has only the bar's importField to read the code from.
        field.OnSubmit.Bind(bar, static (b, _) => b.OnClickImport());
        exportClose.OnClick.Bind(bar, static b => b.CloseExport());
        size.OnClick.Bind(bar, static b => b.OnClickSize());
        background.OnClick.Bind(bar, static b => b.OnClickBackground());
        png.OnClick.Bind(bar, static b => b.OnClickExportPng());
        svg.OnClick.Bind(bar, static b => b.OnClickExportSvg());
        json.OnClick.Bind(bar, static b => b.OnClickExportJson());
        gif.OnClick.Bind(bar, static b => b.OnClickExportGif());
        apng.OnClick.Bind(bar, static b => b.OnClickExportApng());
        return bar;
    }

    /// <summary>The tip fades in, holds long enough to read a file path, and fades out.</summary>
    private static AnimationClip TipClip() =>
        new(ShareBar.TipState, false,
            new AnimationTrack("", AnimatedProperty.Alpha,
                Keyframe.Of(0f, 0f), Keyframe.Of(0.2f, 1f), Keyframe.Of(3.6f, 1f), Keyframe.Of(4.2f, 0f)),
            new AnimationTrack("", AnimatedProperty.Position,
                Keyframe.Of(0f, TipAt - new Vector2(0, 20)), Keyframe.Of(0.2f, TipAt), Keyframe.Of(4.2f, TipAt)));

}
