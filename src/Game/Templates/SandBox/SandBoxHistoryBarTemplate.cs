using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.SandBox;

/// <summary>
/// The sandbox's drawing-instrument controls: the history bar at the bottom left, in line with the toolbar (undo,
/// redo and the "?" of the key help), the loop ring around the run button with the period above it, the key help
/// card, and the components behind them (the undo history, the keyboard and the ring).
/// </summary>
public static class SandBoxHistoryBarTemplate
{
    private const float ToolSize = 96f;
    private const float ToolGap = 124f;
    private const float RingSize = 118f;
    private static readonly Vector2 HelpSize = new(860, 830);

    /// <summary>Key and what it does, as the help card lists them.</summary>
    public static readonly (string Key, string Action)[] KeyRows =
    [
        ("空格 Space", "运行 / 暂停"),
        ("R", "重置轨迹"),
        ("Delete", "删除选中的手臂"),
        ("Ctrl + S", "保存到图案库"),
        ("Ctrl + Z", "撤销"),
        ("Ctrl + Y / Ctrl + Shift + Z", "重做"),
        ("方向键", "平移视图"),
        ("+ / −", "放大 / 缩小"),
        ("Tab", "选中下一个关节"),
        ("Enter", "输入选中手臂的角速度"),
        ("?", "显示 / 关闭本帮助"),
    ];

    public static void Build(SceneObject page, SceneObject canvas, SceneObject dialogs, Image toolbar, Button runBtn,
        SandBoxCtrl ctrl, NodeEdition edition, TrailRunning running, CameraController camCtrl, TemplateArt art)
    {
        // Layout: the history bar, as tall as the toolbar and on its baseline
        var barHeight = toolbar.Rect!.SizeDelta.Y;
        var bar = WidgetKit.Picture(canvas, "HistoryBar", art.Panel, new Vector2(ToolGap * 3 + 24, barHeight));
        bar.Type = ImageType.Sliced;
        bar.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        WidgetKit.Pin(bar.Rect!, Vector2.Zero, new Vector2(48, toolbar.Rect.AnchoredPosition.Y));
        var undoBtn = GlyphButton(bar.Object, "UndoEditButton", "↶", art);
        var redoBtn = GlyphButton(bar.Object, "RedoEditButton", "↷", art);
        var helpBtn = GlyphButton(bar.Object, "HelpButton", "?", art);
        Button[] tools = [undoBtn, redoBtn, helpBtn];
        for (var i = 0; i < tools.Length; i++)
            tools[i].Object.RectTransform!.AnchoredPosition = new Vector2((i - (tools.Length - 1) / 2f) * ToolGap, 0);

        // Layout: the loop ring behind the run button, its period above the toolbar
        var runRect = runBtn.Object.RectTransform!;
        var loop = UiFactory.Node(toolbar.Object, "LoopRing", new Vector2(0.5f), runRect.AnchoredPosition, new Vector2(RingSize, RingSize));
        loop.Object.SetSiblingIndex(runBtn.Object.SiblingIndex);
        var track = UiFactory.Image(loop.Object, "track", UiSprites.Circle, new Color(ShellLook.Gold.R, ShellLook.Gold.G, ShellLook.Gold.B, 0.18f), new Vector2(RingSize, RingSize));
        var fill = UiFactory.Image(loop.Object, "fill", UiSprites.Circle, ShellLook.Gold, new Vector2(RingSize, RingSize));
        var period = WidgetKit.Label(loop.Object, "LoopPeriod", "", 26, ShellLook.Gold, box: new Vector2(150, 36));
        // Its top edge 6 units above the toolbar's.
        WidgetKit.Pin(period.Rect!, new Vector2(0.5f, 1f), new Vector2(0, (barHeight - RingSize) / 2f + 6 + 36));

        // Layout: the key help card, above every other panel of the page
        var (helpRoot, card) = WidgetKit.Modal(dialogs, "KeyHelp", HelpSize, art);
        WidgetKit.Heading(card.Object, "快捷键", "Keyboard", art);
        var close = WidgetKit.CloseButton(card.Object, art);
        for (var i = 0; i < KeyRows.Length; i++) KeyRow(card.Object, i, KeyRows[i].Key, KeyRows[i].Action);

        // Settings
        foreach (var image in new[] { track, fill })
            image.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        period.RaycastTarget = false;
        period.Wrap = false;
        period.Style = FontStyle.Bold;

        var history = page.AddComponent<SandBoxHistory>();
        history.edition = edition;
        history.ctrl = ctrl;
        ctrl.history = history;
        history.undoBtn = undoBtn;
        history.redoBtn = redoBtn;
        undoBtn.Interactable = false;
        redoBtn.Interactable = false;

        // On the page, not on the ring it hides while the machine stands.
        var ring = page.AddComponent<LoopProgressRing>();
        ring.running = running;
        ring.edition = edition;
        ring.root = loop.Object;
        ring.ring = fill;
        ring.periodLabel = period;

        var help = helpRoot.AddComponent<KeyHelpOverlay>();
        var shade = helpRoot.Find("shade")!.AddComponent<Button>();
        shade.HighlightedColor = shade.PressedColor = Color.White;

        var keys = page.AddComponent<SandBoxKeys>();
        keys.ctrl = ctrl;
        keys.edition = edition;
        keys.running = running;
        keys.history = history;
        keys.camCtrl = camCtrl;
        keys.help = help;

        // Bindings
        undoBtn.OnClick.Bind(history, static h => h.OnClickUndo());
        redoBtn.OnClick.Bind(history, static h => h.OnClickRedo());
        helpBtn.OnClick.Bind(help, static h => h.Toggle());
        close.OnClick.Bind(help, static h => h.Hide());
        shade.OnClick.Bind(help, static h => h.Hide());
    }

    /// <summary>A round toolbar button with a glyph; the glyph takes the button's tint, so a locked button reads dim.</summary>
    private static Button GlyphButton(SceneObject bar, string name, string glyph, TemplateArt art)
    {
        var face = WidgetKit.Picture(bar, name, art.IconButton, new Vector2(ToolSize, ToolSize));
        var button = face.Object.AddComponent<Button>();
        var label = WidgetKit.Label(face.Object, "glyph", glyph, 56, ShellLook.Gold);
        label.Style = FontStyle.Bold;
        label.Wrap = false;
        label.RaycastTarget = false;
        button.TargetGraphic = label;
        button.HighlightedColor = ShellLook.Style.Hover;
        button.PressedColor = ShellLook.Style.Pressed;
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.45f);
        return button;
    }

    private static void KeyRow(SceneObject card, int index, string key, string action)
    {
        var y = -190f - index * 58f;
        var keyText = WidgetKit.Label(card, "key" + index, key, 30, ShellLook.Gold, TextAlign.MiddleRight, new Vector2(380, 52));
        WidgetKit.Pin(keyText.Rect!, new Vector2(0.5f, 1f), new Vector2(-210, y));
        keyText.Style = FontStyle.Bold;
        keyText.Wrap = false;
        var actionText = WidgetKit.Label(card, "action" + index, action, 30, ShellLook.Ivory, TextAlign.MiddleLeft, new Vector2(360, 52));
        WidgetKit.Pin(actionText.Rect!, new Vector2(0.5f, 1f), new Vector2(200, y));
        actionText.Wrap = false;
    }
}
