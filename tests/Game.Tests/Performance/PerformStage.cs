using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.Performance;
using MemoryOrbits.Game.Tests.ManagerTests;
using ConfigTables = MemoryOrbits.Game.Gen.Config.Config;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>
/// A headless 1920×1080 screen with the story page cloned from its template under a canvas, as the page manager
/// does. Small stand-in pictures of the "Common" folder (portraits, items, keepsakes) are loaded first so the
/// panels find them; the configuration tables are the test's own. Counts the answering events the panels send.
/// </summary>
internal sealed class PerformStage : ServiceTestBase, IDisposable
{
    public static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>A point on the screen away from every button.</summary>
    public static readonly Vector2 Anywhere = new(960, 1000);

    private readonly AssetFolder pictures = new();
    private readonly Dictionary<string, int> heard = new(StringComparer.Ordinal);

    public PerformStage(StoryConfigText config, int levelId = 1)
    {
        ConfigTables.Parse(config.ToString());
        GM.Data.levelId.d = levelId;

        for (var i = 1; i <= 4; i++) pictures.Png(Res.Common.Key + "/Avatar/avatar_" + i, 42 + i, 51);
        foreach (var i in new[] { 1, 2, 3, 4, 8 }) pictures.Png(Res.Common.Key + "/Item/item_" + i, 20 + i, 24);
        foreach (var keepsake in new[] { Res.Common.Res___1, Res.Common.Res___2 }) pictures.Png(keepsake, 32, 32);

        Host = new HeadlessHost(pictures.Root);
        Host.Script.ScreenSize = Screen;
        Host.Script.MousePosition = new Vector2(-100, -100);
        FolderLoad.Run(Host, Res.Common.Key);

        // Scaled as the launch scene's page canvas is.
        Canvas = WidgetKit.PageCanvas(Host.Scene.Root, "uiLayer", 0);
        foreach (var evt in new[] { EventConst.FinishDialog, EventConst.FinishCounter, EventConst.ConfirmMagicAnswer,
                     EventConst.CompleteAnchor, EventConst.FinishSceneLoaded })
            EC.On(evt, () => heard[evt] = Heard(evt) + 1);
        Template = PerformPageRoot.Build(new TemplateArt(Host.Assets));
        Root = Cloner.Clone(Template, Canvas.Object);
        Page = Root.GetComponent<PerformPage>()!;
        Host.StepFrame();
        Logs.Clear();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public SceneObject Template { get; }

    /// <summary>The story page's clone (the data folder's path is not needed here).</summary>
    public new SceneObject Root { get; }

    public PerformPage Page { get; }

    public new CaptureLogSink Logs => base.Logs;

    public DialogCtrl Dialog => Page.dialogCtrl!;

    public CounterCtrl Counter => Page.counterCtrl!;

    public CabinetCtrl Cabinet => Page.cabinetCtrl!;

    /// <summary>How many times the event was sent without argument since the page was made.</summary>
    public int Heard(string evt) => heard.GetValueOrDefault(evt);

    /// <summary>A click on the middle of the object's rectangle.</summary>
    public void Click(SceneObject target) => Host.Click(CenterOf(target));

    public static Vector2 CenterOf(SceneObject target) => target.RectTransform!.WorldRect.Center;

    /// <summary>A click where nothing but a full-screen tap area is.</summary>
    public void Tap() => Host.Click(Anywhere);

    /// <summary>The opacity of an overlay (its alpha group).</summary>
    public static float AlphaOf(Component overlay) => overlay.GetComponent<AlphaGroup>()!.Alpha;

    public static bool Shown(Component panel) => panel.Object.ActiveSelf;

    public new void Dispose()
    {
        pictures.Dispose();
        base.Dispose();
    }

}
