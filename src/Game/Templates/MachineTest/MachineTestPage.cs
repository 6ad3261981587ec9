using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.MachineTest;

/// <summary>
/// "MachineTest/MachineTestPage": a whole scene to try the arm machine with the mouse. Its own main camera with
/// the camera controller, the puzzle backdrop following the camera with a slight parallax, the node editor and
/// the trail runner on one object, the floating info panel, a click catcher behind the machine that closes the
/// panel, and a canvas with a title, a status line, the run/stop, reset-trail and clear buttons and a zoom slider.
/// </summary>
public static class MachineTestPage
{
    public const string Path = "MachineTest/MachineTestPage";

    public const string Title = "机械试验台";

    public const string Hint = "从关节拖出手臂 · 轻点关节修改速度与轨迹 · 拖动空白处平移 · 滚轮、双指或滑块缩放";

    private static readonly Color Night = new(0.035f, 0.05f, 0.11f);
    private static readonly Vector2 ButtonSize = new(210, 76);

    /// <summary>Registers this page and the machine's templates it clones.</summary>
    public static void Register(Assets assets)
    {
        EditorTemplates.Register(assets, new TemplateArt(assets));
        MarkerPointTemplate.Register(assets);
        LightPointTemplate.Register(assets);
        assets.RegisterTemplate(Path, () => Build(assets));
    }

    /// <summary>Clones the page into the scene; none (logged by the loader) when it is not registered.</summary>
    public static SceneObject? Open(Scene scene)
    {
        var template = scene.Host.Assets.Load<SceneObject>(Path);
        return template is null ? null : Cloner.Clone(template, scene.Root);
    }

    public static SceneObject Build(Assets assets)
    {
        var style = UiStyle.Default;

        // Layout: world
        var page = new SceneObject("MachineTestPage");
        var stage = MachineStageTemplate.Build(page, assets, "Main Camera", ownCameraBackground: Night);

        // Layout: screen
        var canvas = UiFactory.Canvas(page, "Canvas", sortOrder: 10);
        var header = UiFactory.Node(canvas.Object, "Header", new Vector2(0, 1), new Vector2(48, -36), new Vector2(1400, 170));
        var title = UiFactory.Label(UiFactory.Node(header.Object, "Title", new Vector2(0, 1), Vector2.Zero, new Vector2(900, 64)).Object,
            "text", Title, style, 48, TextAlign.MiddleLeft);
        var hint = UiFactory.Label(UiFactory.Node(header.Object, "Hint", new Vector2(0, 1), new Vector2(0, -72), new Vector2(1400, 40)).Object,
            "text", Hint, style, 26, TextAlign.MiddleLeft);
        var status = UiFactory.Label(UiFactory.Node(header.Object, "Status", new Vector2(0, 1), new Vector2(0, -118), new Vector2(1400, 40)).Object,
            "text", "", style, 28, TextAlign.MiddleLeft);

        var bar = UiFactory.Panel(canvas.Object, "Toolbar", style.Panel, new Vector2(1240, 112));
        var barRect = bar.Rect!;
        barRect.AnchorMin = barRect.AnchorMax = barRect.Pivot = new Vector2(0.5f, 0);
        barRect.AnchoredPosition = new Vector2(0, 32);
        var run = ToolButton(bar.Object, "RunButton", MachineTestCtrl.RunText, -480, style);
        var resetTrail = ToolButton(bar.Object, "ResetTrailButton", "重置轨迹", -250, style);
        var clear = ToolButton(bar.Object, "ClearButton", "清空", -20, style);
        var zoomCaption = UiFactory.Label(bar.Object, "ZoomCaption", "缩放", style, 30, TextAlign.MiddleRight, new Vector2(90, 60));
        zoomCaption.Rect!.AnchoredPosition = new Vector2(170, 0);
        var zoom = UiFactory.Slider(bar.Object, "ZoomSlider", new Vector2(330, 44), style);
        zoom.Object.RectTransform!.AnchoredPosition = new Vector2(415, 0);

        // Settings: screen
        title.Color = style.Accent;
        title.Style = FontStyle.Bold;
        hint.Color = style.TextDim;
        status.Color = style.Text;

        var ctrl = page.AddComponent<MachineTestCtrl>();
        ctrl.edition = stage.Edition;
        ctrl.running = stage.Running;
        ctrl.camCtrl = stage.CamCtrl;
        ctrl.zoomSlider = zoom;
        ctrl.runLabel = run.Object.Find("label")?.GetComponent<Text>();
        ctrl.statusText = status;

        // Bindings
        run.OnClick.Bind(ctrl, static c => c.OnClickRun());
        resetTrail.OnClick.Bind(ctrl, static c => c.OnClickResetTrail());
        clear.OnClick.Bind(ctrl, static c => c.OnClickClear());
        zoom.OnValueChanged.Bind(ctrl, static (c, v) => c.OnZoomSlider(v));
        return page;
    }

    private static Button ToolButton(SceneObject bar, string name, string label, float x, UiStyle style)
    {
        var button = UiFactory.Button(bar, name, label, ButtonSize, style);
        button.Object.RectTransform!.AnchoredPosition = new Vector2(x, 0);
        return button;
    }
}
