using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Modules.Utils;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Launch;

/// <summary>
/// The scene of a copy of the game that found another copy running on its data folder: the night sky with a panel
/// that says the game is already running, names the folder, and quits on its button.
/// </summary>
public static class AlreadyRunningScene
{
    public const string Title = "游戏已在运行";
    public const string Message = "另一个记忆轨道正在使用同一个存档文件夹，这一个将退出。";

    private static readonly Vector2 PanelSize = new(980, 460);
    private static readonly Vector2 LineBox = new(900, 44);

    /// <summary>Builds the scene into the host; <paramref name="dataFolder"/> is the folder in use.</summary>
    public static AlreadyRunningPage Build(Host host, string dataFolder)
    {
        LaunchScene.UseFonts(host.Assets);
        var art = new TemplateArt(host.Assets);

        // Layout
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        var pageObject = new SceneObject("AlreadyRunning");
        var canvas = WidgetKit.PageCanvas(pageObject, "Canvas", LaunchScene.UiSortOrder).Object;
        var panel = UiFactory.Image(canvas, "panel", art.Panel, Color.White, PanelSize);
        WidgetKit.Heading(panel.Object, Title, "Already running", art);
        var message = WidgetKit.Label(panel.Object, "message", Message, 30, ShellLook.Ivory, box: LineBox);
        message.Rect!.AnchoredPosition = new Vector2(0, 4);
        var folder = WidgetKit.Label(panel.Object, "folder", "", 24, ShellLook.Dim, box: LineBox);
        folder.Rect!.AnchoredPosition = new Vector2(0, -52);
        var quit = WidgetKit.TextButton(panel.Object, "quit", "退出", new Vector2(260, 80), art, primary: true);
        quit.Object.RectTransform!.AnchoredPosition = new Vector2(0, -150);

        // Settings
        camera.Background = ShellLook.Night;
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        message.Wrap = false;
        folder.Wrap = false;
        folder.Content = TextFit.Ellipsized(folder, dataFolder);
        WidgetKit.KeyboardScope(pageObject);
        var page = pageObject.AddComponent<AlreadyRunningPage>();

        // Bindings
        quit.OnClick.Bind(page, static p => p.OnClickQuit());
        cameraObject.SetParent(host.Scene.Root);
        pageObject.SetParent(host.Scene.Root);
        return page;
    }
}
