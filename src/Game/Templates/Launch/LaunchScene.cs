using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Launch;

/// <summary>
/// The launch scene: the main camera, the page manager with its world game layer and its interface layer
/// (with the alert and effect layers above it), the notice of a failed save above every page, the loading overlay on a canvas above everything, the debug
/// text, the object pool and the launcher, which starts the game. Every template of the game is registered
/// and the game's fonts are made the labels' default.
/// </summary>
public sealed class LaunchScene
{
    public const string RegularFont = "Fonts/LXGWWenKai-Regular";
    public const string BoldFont = "Fonts/LXGWWenKai-Bold";

    /// <summary>Draw order of the canvases: pages, then the save notice, then the loading overlay, then the debug text.</summary>
    public const int UiSortOrder = 0;
    public const int NoticeSortOrder = 90;
    public const int LoadingSortOrder = 100;
    public const int DebugSortOrder = 200;

    private LaunchScene(Camera camera, UIManager pages, LoadingCtrl loading, Launcher.Launcher launcher, OP pool)
    {
        Camera = camera;
        Pages = pages;
        Loading = loading;
        Launcher = launcher;
        Pool = pool;
    }

    public Camera Camera { get; }
    public UIManager Pages { get; }
    public LoadingCtrl Loading { get; }
    public Launcher.Launcher Launcher { get; }
    public OP Pool { get; }

    /// <summary>Builds the scene into the host; the game enters on the next frame.</summary>
    public static LaunchScene Build(Host host)
    {
        var assets = host.Assets;
        UseFonts(assets);
        GameTemplates.RegisterAll(assets);
        var art = new TemplateArt(assets);
        var scene = host.Scene;

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = ShellLook.Night;

        var pagesObject = new SceneObject("UIManager");
        var pages = pagesObject.AddComponent<UIManager>();
        pages.gameLayer = new SceneObject("GameLayer", pagesObject).Transform;
        var uiCanvas = WidgetKit.PageCanvas(pagesObject, "UICanvas", UiSortOrder).Object;
        pages.uiLayer = UiFactory.Fill(uiCanvas, "UILayer");
        pages.alertLayer = UiFactory.Fill(uiCanvas, "AlertLayer");
        pages.effectLayer = UiFactory.Fill(uiCanvas, "EffectLayer");
        // Above the canvases of every page, world pages included, so a failed save shows wherever it happens.
        var noticeCanvas = WidgetKit.PageCanvas(pagesObject, "NoticeCanvas", NoticeSortOrder).Object;
        pages.saveFailure = SaveFailureNoticeTemplate.Build(noticeCanvas, art);
        var loadingCanvas = WidgetKit.PageCanvas(pagesObject, "LoadingCanvas", LoadingSortOrder).Object;
        pages.loading = LoadingOverlayTemplate.Build(loadingCanvas, art);

        var poolObject = new SceneObject("ObjectPool");
        var pool = poolObject.AddComponent<OP>();

        var launcherObject = new SceneObject("Launcher");
        var launcher = launcherObject.AddComponent<Launcher.Launcher>();
        launcher.uiManager = pages;
        launcher.debugTxt = DebugText(launcherObject);

        // Attached in this order, each tree receives its creation calls as it joins the scene.
        cameraObject.SetParent(scene.Root);
        pagesObject.SetParent(scene.Root);
        poolObject.SetParent(scene.Root);
        launcherObject.SetParent(scene.Root);
        return new LaunchScene(camera, pages, pages.loading, launcher, pool);
    }

    /// <summary>The debug label in the top-left corner, on a canvas of its own above everything, hidden.</summary>
    private static Text DebugText(SceneObject launcherObject)
    {
        var canvas = UiFactory.Canvas(launcherObject, "DebugCanvas", DebugSortOrder).Object;
        var text = WidgetKit.Label(canvas, "debugTxt", "", 26, ShellLook.Ivory, TextAlign.UpperLeft, new Vector2(1200, 300));
        WidgetKit.Pin(text.Rect!, new Vector2(0f, 1f), new Vector2(24, -24));
        text.Object.SetActive(false);
        return text;
    }

    /// <summary>Makes the game's fonts the labels' default.</summary>
    public static void UseFonts(Assets assets)
    {
        if (assets.Exists(RegularFont)) Text.DefaultFont = assets.Load<Font>(RegularFont);
        else Log.Warning("缺少字体：" + RegularFont);
        if (assets.Exists(BoldFont)) Text.DefaultBoldFont = assets.Load<Font>(BoldFont);
    }
}
