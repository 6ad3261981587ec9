using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/setting": a gear in the top-right corner that opens the settings panel — music and sound switches,
/// the way back to the start page and a reset of the save behind a confirmation. The widget fills its parent
/// (a page's canvas or a rectangle filling it) and should be its last child, so the panel covers the page. Only
/// the gear takes presses while the panel is closed, so the page under it keeps its taps; Escape opens and
/// closes the panel as well.
/// </summary>
public static class SettingTemplate
{
    private static readonly Vector2 RowSize = new(440, 96);
    private static readonly Vector2 ButtonSize = new(400, 84);

    /// <summary>
    /// Builds the widget under <paramref name="parent"/>, or as a dormant template root without one.
    /// <paramref name="withHome"/> leaves out the way home where the widget sits on the start page itself.
    /// </summary>
    public static SettingPanel Build(SceneObject? parent, TemplateArt art, bool withHome = true)
    {
        var root = new SceneObject("setting", parent, rect: true);
        root.RectTransform!.StretchToFill();
        var settings = root.AddComponent<SettingPanel>();
        settings.escapeShortcut = true;
        var clear = root.AddComponent<ClearDataConfirm>();

        var gear = WidgetKit.IconButton(root, "gear", art.Icon("gear"), 88, art);
        WidgetKit.Pin(gear.Object.RectTransform!, Vector2.One, new Vector2(-40, -36));
        gear.OnClick.Bind(settings, static s => s.TogglePanel());

        var height = withHome ? 660f : 560f;
        var (panelRoot, panel) = WidgetKit.Modal(root, "panelRoot", new Vector2(640, height), art);
        settings.panelRoot = panelRoot;
        // A press on the shade outside the panel closes it; the shade keeps its colour under the pointer.
        var outside = panelRoot.Find("shade")!.AddComponent<Button>();
        outside.HighlightedColor = outside.PressedColor = Color.White;
        outside.OnClick.Bind(settings, static s => s.TogglePanel());
        WidgetKit.Heading(panel.Object, "设置", "Settings", art);

        var close = WidgetKit.CloseButton(panel.Object, art);
        close.OnClick.Bind(settings, static s => s.TogglePanel());

        var y = height / 2 - 230;
        MusicButtonTemplate.Build(Row(panel.Object, "musicRow", "音乐  Music", y), art);
        SoundButtonTemplate.Build(Row(panel.Object, "soundRow", "音效  Sound", y - 100), art);
        y -= 220;
        if (withHome)
        {
            var home = WidgetKit.TextButton(panel.Object, "home", "回到主页  Home", ButtonSize, art, primary: true);
            home.Object.RectTransform!.AnchoredPosition = new Vector2(0, y);
            home.OnClick.Bind(settings, static s => s.BackToHome());
            y -= 104;
        }
        var reset = WidgetKit.TextButton(panel.Object, "resetSave", "重置存档  Reset save", ButtonSize, art);
        reset.Object.RectTransform!.AnchoredPosition = new Vector2(0, y);
        reset.OnClick.Bind(clear, static c => c.AskConfirm());

        clear.confirmRoot = BuildConfirm(panelRoot, clear, art);
        return settings;
    }

    /// <summary>A row with a label on the left; the switch built into the returned row sits on its right.</summary>
    private static SceneObject Row(SceneObject panel, string name, string label, float y)
    {
        var row = UiFactory.Node(panel, name, new Vector2(0.5f), new Vector2(0, y), RowSize);
        var text = WidgetKit.Label(row.Object, "label", label, 34, ShellLook.Ivory, TextAlign.MiddleLeft, new Vector2(300, RowSize.Y));
        WidgetKit.Pin(text.Rect!, new Vector2(0f, 0.5f), Vector2.Zero);
        var slot = UiFactory.Node(row.Object, "switch", new Vector2(1f, 0.5f), new Vector2(-44, 0), Vector2.Zero, new Vector2(0.5f));
        return slot.Object;
    }

    private static SceneObject BuildConfirm(SceneObject panelRoot, ClearDataConfirm clear, TemplateArt art)
    {
        var (confirm, box) = WidgetKit.Modal(panelRoot, "confirm", new Vector2(700, 440), art);
        WidgetKit.Heading(box.Object, "重置存档？", "Reset save", art);
        var message = WidgetKit.Label(box.Object, "message",
            "关卡进度、音乐与音效设置和沙盒里保存的图案都将删除，随后游戏退出。", 28, ShellLook.Ivory, box: new Vector2(560, 110));
        message.Rect!.AnchoredPosition = new Vector2(0, -10);

        var yes = WidgetKit.TextButton(box.Object, "confirmClear", "删除并退出", new Vector2(260, 80), art, primary: true);
        yes.Object.RectTransform!.AnchoredPosition = new Vector2(-145, -140);
        yes.OnClick.Bind(clear, static c => c.OnConfirm());
        var no = WidgetKit.TextButton(box.Object, "cancelClear", "取消", new Vector2(260, 80), art);
        no.Object.RectTransform!.AnchoredPosition = new Vector2(145, -140);
        no.OnClick.Bind(clear, static c => c.OnCancel());
        no.Object.AddComponent<EscapeCloses>();
        no.Object.AddComponent<FocusFirst>();
        return confirm;
    }
}
