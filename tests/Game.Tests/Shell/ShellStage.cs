using System.Numerics;
using System.Text;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.Launch;
using MemoryOrbits.Game.Tests.ManagerTests;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>
/// The launch scene on a headless host over a small asset folder (sounds, interface pictures and a two-line
/// dialog table), with stand-in story pages and a save service that counts its writes. Static services start
/// and end empty.
/// </summary>
public abstract class ShellStage : ServiceTestBase, IDisposable
{
    public const string FirstLine = "夜深了，灯还亮着。";
    public const string SecondLine = "有人推开了店门。";

    private static readonly string[] Pictures =
    [
        "Ui/panel", "Ui/tip", "Ui/button", "Ui/buttonQuiet", "Ui/iconButton", "Ui/divider", "Ui/sliderTrack",
        "Ui/sliderFill", "Ui/sliderHandle", "Ui/Icons/gear", "Ui/Icons/close", "Ui/Icons/musicRecord",
        "Ui/Icons/soundOn", "Ui/Icons/soundOff", "Ui/Icons/play", "Ui/Icons/zoomIn", "Ui/Icons/zoomOut",
        "MagicLevel/默认背景", "Common/Item/4", "Common/Machine/step12", "Common/Machine/step14",
    ];

    private readonly AssetFolder files = new();

    /// <param name="configText">The configuration asset's text in place of a small valid table.</param>
    protected ShellStage(string? configText = null)
    {
        foreach (var path in Res.Audio.AllPaths) files.Wav(path, path == Res.Audio.bgm ? 3f : 0.3f);
        foreach (var path in Pictures) files.Png(path, 4, 4);
        foreach (var path in Res.Common.AllPaths.Where(p => p.Contains("/Item/") || p.Contains("/Avatar/") || p.Contains("/Anchor/")))
            files.Png(path, 4, 4);
        WriteConfig(configText);

        Saves = new CountingSaveService(SM.Ins.SaveService) { Clock = () => GM.Ins.Now };
        SM.Ins.BindService(Saves);
        Host = new HeadlessHost(files.Root);
        Host.Script.ScreenSize = new Vector2(1920, 1080);
        Host.Script.MousePosition = new Vector2(-100, -100);
        Scene = LaunchScene.Build(Host);
        FakeStoryPages.Register(Host.Assets, Story);
    }

    protected HeadlessHost Host { get; }

    protected LaunchScene Scene { get; }

    protected StoryScript Story { get; } = new();

    protected CountingSaveService Saves { get; }

    protected UIManager Pages => Scene.Pages;

    protected string? CurrentPageName => Pages.CurrentPage is { IsDestroyed: false } page ? page.Name : null;

    /// <summary>
    /// Steps until the named page is the current one and, unless told otherwise, the loading overlay has gone
    /// (it takes every press while it shows).
    /// </summary>
    protected void RunUntilPage(string name, bool overlayGone = true, int maxFrames = 2000)
    {
        Assert.True(Host.RunUntil(() => CurrentPageName == name && !(overlayGone && Scene.Loading.Object.ActiveSelf), maxFrames),
            $"the page {name} did not open; it is {CurrentPageName}");
    }

    /// <summary>Enters the game and waits for the start page.</summary>
    protected void EnterStartPage() => RunUntilPage("StartPage");

    /// <summary>An object of the current page by its path of names below the page.</summary>
    protected SceneObject Find(string path) =>
        Pages.CurrentPage!.Find(path) ?? throw new InvalidOperationException($"no '{path}' on the page {CurrentPageName}");

    /// <summary>Clicks the middle of a control of the current page.</summary>
    protected void Click(string path) => Host.Click(Find(path).RectTransform!.WorldRect.Center);

    protected AudioSource Music => Host.Scene.Find("[AudioManager_Music]")!.GetComponent<AudioSource>()!;

    public new void Dispose()
    {
        files.Dispose();
        base.Dispose();
    }


    private void WriteConfig(string? configText)
    {
        var dialog = string.Concat(new[] { "1", "1", FirstLine, "1", "1", "2", "1", SecondLine, "2", "0" }.Select(v => v + "\r\n"));
        var text = dialog + "#" + "#" + "#";
        var path = Path.Combine(files.Root, "configs", "Config.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, configText ?? Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
    }
}
