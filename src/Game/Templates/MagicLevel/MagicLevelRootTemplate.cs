using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.MagicLevel;

/// <summary>
/// "MagicLevel/MagicLevelRoot": the puzzle page, opened on the game layer; it frames the scene's main camera. In the
/// world: the night backdrop following the camera with a slight parallax, the camera controller, the step guide,
/// the start wave and the solved burst behind the machine, the solved figure's glow, the node editor and the trail runner on one object, and a catcher behind
/// the machine that closes the info panel. On its canvas: the tutorial card (the third level's lesson card in its
/// place), a quiet skip at the top left, the toolbar (run/stop, reset the trails, restart the level, zoom), the
/// light meter at the bottom right, the line saying why a run was refused above the toolbar, and the hint button
/// with its card. The level's judge sits on the machine's object beside the runner. The joint's info panel brings
/// its own canvas above, the lecture's pulsing pointer one above that, and the settings gear sits on the top canvas.
/// </summary>
public static class MagicLevelRootTemplate
{
    public const string Path = Res.MagicLevel.MagicLevelRoot;

    public const string Backdrop = Res.MagicLevel.Res_____;
    public const string ButtonPicture = Res.MagicLevel.Res___;
    public const string Step12 = "Common/Machine/step12";
    public const string Step14 = "Common/Machine/step14";
    public const string StartWave = "Common/Machine/startWave";

    /// <summary>The gold ring the tutorial puts round what a line speaks of; open in the middle, so the thing shows.</summary>
    public const string PointerRing = "Common/Machine/selectRing";

    public const string SkipLabel = "只看故事";
    public const string ResetTrailTip = "关节回到起点，重画轨迹";
    public const string RestartTip = "拆掉所有手臂，重新开始";
    public const string Hint = "让光的轨迹穿过每一个光点";

    /// <summary>Canvas of the page's controls; the info panel's own canvas is above it.</summary>
    public const int CanvasOrder = 10;

    /// <summary>Canvas of the lecture's pointer, above the info panel so it can ring the speed field.</summary>
    public const int PointerCanvasOrder = NodeInfoPanelTemplate.CanvasOrder + 5;

    /// <summary>Canvas of the settings, above the info panel so the open settings cover it and take its presses.</summary>
    public const int DialogCanvasOrder = NodeInfoPanelTemplate.CanvasOrder + 10;

    /// <summary>The guides' outer ring (480 of 1024 pixels from the centre) is the long arm of 4 units.</summary>
    private const float StepPixelsPerUnit = 120f;

    /// <summary>The 512-pixel wave spans 1 world unit at scale 1; it swells to 15.</summary>
    private const float WavePixelsPerUnit = 512f;

    /// <summary>Behind the traced paths and joints, in front of the backdrop.</summary>
    private const int WaveSortingOrder = -10;

    /// <summary>The solved burst is brief: the glowing figure is the moment's picture.</summary>
    private const float SolvedBurstSeconds = 0.6f;

    /// <summary>The top band of the screen (tutorial card, skip button, hint) the info panel keeps clear of.</summary>
    private const float InfoPanelTopReserve = 0.2f;

    public const string MeterTitle = "光";

    private static readonly Vector2 MeterSize = new(360, 140);
    private static readonly Vector2 MeterBarSize = new(300, 16);

    /// <summary>Seconds a refused run's reason stays before it fades; the dimmed figure stays longer.</summary>
    private const float RefusalSeconds = 8f;

    private const float JointScale = 0.3f;
    private const float TrailWidth = 0.05f;
    private const float ToolButtonSize = 104f;
    private static readonly Vector2 RunButtonSize = new(170, 68);

    public static SceneObject Build(Assets assets, TemplateArt art)
    {
        // Layout: world
        var page = new SceneObject("MagicLevelRoot");
        page.AddComponent<LevelViewFraming>();
        var stage = MachineStageTemplate.Build(page, assets, "CameraRig");
        var edition = stage.Edition;
        var running = stage.Running;
        // Here the backdrop comes first, the step guide and the start wave go before the machine and the solved
        // burst right after the catcher.
        stage.Backdrop.SetAsFirstSibling();
        var guide = new SceneObject("StepIndicator", page);
        guide.SetSiblingIndex(stage.Machine.SiblingIndex);
        var wave = new SceneObject("StartEffect", page);
        wave.SetSiblingIndex(stage.Machine.SiblingIndex);
        var burst = AnswerEffectTemplate.Build(page, assets);
        burst.Object.SetSiblingIndex(stage.Catcher.SiblingIndex + 1);

        // Layout: screen
        var canvas = WidgetKit.PageCanvas(page, "Canvas", CanvasOrder).Object;
        var screen = UiFactory.Fill(canvas, "Screen").Object;
        var lecture = LectureTemplate.Build(screen, art);
        var lesson = LectureTemplate.BuildLesson(screen, art);
        var skip = WidgetKit.TextButton(screen, "SkipButton", SkipLabel, new Vector2(220, 68), art);
        WidgetKit.Pin(skip.Object.RectTransform!, new Vector2(0f, 1f), new Vector2(36, -40));
        var hint = WidgetKit.Label(screen, "Hint", Hint, 26, ShellLook.Dim, TextAlign.MiddleLeft, new Vector2(360, 40));
        WidgetKit.Pin(hint.Rect!, new Vector2(0f, 1f), new Vector2(40, -120));

        var bar = WidgetKit.Picture(screen, "Toolbar", art.Panel, new Vector2(1000, 140));
        WidgetKit.Pin(bar.Rect!, new Vector2(0.5f, 0f), new Vector2(0, 32));
        var run = ToolButton(bar.Object, "RunButton", "play", -380, art);
        var resetTrail = ToolButton(bar.Object, "ResetTrailButton", "reset", -225, art);
        var restart = ToolButton(bar.Object, "RestartButton", "restart", -105, art);
        var zoom = ZoomSliderTemplate.Build(bar.Object, art);
        zoom.Object.Parent!.RectTransform!.AnchoredPosition = new Vector2(240, 0);
        var meter = UiFactory.Node(screen, "LightMeter", new Vector2(1f, 0f), new Vector2(-48, 32), MeterSize);
        var meterPanel = WidgetKit.Picture(meter.Object, "panel", art.Panel, MeterSize);
        var meterTitle = WidgetKit.Label(meter.Object, "title", MeterTitle, 26, ShellLook.Gold, TextAlign.MiddleLeft, new Vector2(300, 36));
        meterTitle.Rect!.AnchoredPosition = new Vector2(-10, 34);
        var meterTrack = UiFactory.Image(meter.Object, "track", UiSprites.RoundedPanel, ShellLook.Gold.WithAlpha(0.18f), MeterBarSize);
        var meterFill = UiFactory.Image(meter.Object, "fill", UiSprites.RoundedPanel, ShellLook.Gold, MeterBarSize);
        var meterAmount = WidgetKit.Label(meter.Object, "amount", "", 24, ShellLook.Dim, TextAlign.MiddleRight, new Vector2(200, 32));
        meterAmount.Rect!.AnchoredPosition = new Vector2(60, 34);
        meterTrack.Rect!.AnchoredPosition = meterFill.Rect!.AnchoredPosition = new Vector2(0, -18);
        var refusal = WidgetKit.Label(screen, "RunRefusal", "", 28, ShellLook.Ivory, box: new Vector2(900, 44));
        WidgetKit.Pin(refusal.Rect!, new Vector2(0.5f, 0f), new Vector2(0, 190));
        var hintsAt = UiFactory.Fill(screen, "Hints").Object;
        var pointerCanvas = WidgetKit.PageCanvas(page, "PointerCanvas", PointerCanvasOrder).Object;
        var pointer = UiFactory.Fill(pointerCanvas, "LecturePointer").Object.AddComponent<LecturePointer>();
        pointer.ring = UiFactory.Image(pointer.Object, "ring", art.Picture(PointerRing) ?? UiSprites.SoftGlow, Color.White, new Vector2(120, 120));
        var dialogs = WidgetKit.PageCanvas(page, "DialogCanvas", DialogCanvasOrder).Object;
        var clearQuestion = ClearQuestion(dialogs, art);
        SettingTemplate.Build(dialogs, art);

        // Settings: world
        var guideSprite = guide.AddComponent<SpriteRenderer>();
        guideSprite.Color = new Color(1f, 1f, 1f, 0.85f);
        var indicator = guide.AddComponent<StepIndicator>();
        indicator.step12 = Picture(assets, Step12, StepPixelsPerUnit);
        indicator.step14 = Picture(assets, Step14, StepPixelsPerUnit);

        var waveSprite = wave.AddComponent<SpriteRenderer>();
        waveSprite.Sprite = Picture(assets, StartWave, WavePixelsPerUnit);
        waveSprite.SortingOrder = WaveSortingOrder;
        waveSprite.Color = ShellLook.Gold.WithAlpha(0f);

        // The page's view is wider than the editor's default, so joints, markers and traced paths are drawn larger.
        edition.nodeBaseSize = JointScale;
        edition.panOnPlace = false;
        running.trailWidth = TrailWidth;
        if (stage.Preview is { } preview) preview.Transform.LocalScale = new Vector3(JointScale);

        // The view no longer follows each new joint, so a joint high on screen would open its panel over the
        // tutorial card; the panel turns below the joint there instead.
        if (edition.nodeInfoPanel is not null)
        {
            edition.nodeInfoPanel.topReservedShare = InfoPanelTopReserve;
            // Nor may it cover the toolbar when the joint lies low.
            edition.nodeInfoPanel.bottomBar = bar.Rect;
        }

        var judge = stage.Machine.AddComponent<PuzzleJudge>();

        // Settings: screen
        hint.Style = FontStyle.Italic;
        meterPanel.Type = ImageType.Sliced;
        meterPanel.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        foreach (var image in new[] { meterPanel, meterTrack, meterFill }) image.RaycastTarget = false;
        meterFill.Type = ImageType.Filled;
        meterFill.FillMethod = FillMethod.Horizontal;
        meterFill.FillAmount = 0f;
        meterTitle.RaycastTarget = meterAmount.RaycastTarget = refusal.RaycastTarget = false;
        var lightMeter = meter.Object.AddComponent<LightMeter>();
        lightMeter.judge = judge;
        lightMeter.root = meter.Object;
        lightMeter.fill = meterFill;
        lightMeter.amount = meterAmount;
        refusal.Wrap = false;
        refusal.Style = FontStyle.Bold;
        var refusalNote = refusal.Object.AddComponent<RefusalNote>();
        refusalNote.label = refusal;
        refusalNote.showSeconds = RefusalSeconds;
        judge.note = refusalNote;
        pointer.ring.RaycastTarget = false;
        pointer.ring.Object.SetActive(false);
        foreach (var card in new[] { lecture, lesson })
        {
            card.pointer = pointer;
            card.runButton = run.Object.RectTransform;
        }
        // The main action wears the level's gold capsule, its icon in dark ink.
        var runFace = run.Object.GetComponent<Image>()!;
        runFace.Sprite = art.Picture(ButtonPicture) ?? runFace.Sprite;
        runFace.Rect!.SizeDelta = RunButtonSize;
        var runIcon = run.Object.AddComponent<RunButtonIcon>();
        runIcon.running = running;
        runIcon.icon = run.Object.Find("icon")?.GetComponent<Image>();
        if (runIcon.icon is not null) runIcon.icon.Color = ShellLook.Ink;
        runIcon.playSprite = art.Icon("play");
        runIcon.busySprite = art.Icon("stop");

        var ctrl = page.AddComponent<MagicLevelCtrl>();
        ctrl.edition = edition;
        ctrl.running = running;
        ctrl.judge = judge;
        ctrl.indicator = indicator;
        ctrl.topEffect = burst;
        ctrl.bottomEffect = waveSprite;
        ctrl.zoomSlider = zoom;
        page.AddComponent<SolutionRecorder>().edition = edition;
        page.AddComponent<StoryMachineKeeper>().edition = edition;

        ctrl.solvedBurstSeconds = SolvedBurstSeconds;
        WidgetKit.Tip(resetTrail, ResetTrailTip, art);
        WidgetKit.Tip(restart, RestartTip, art);
        clearQuestion.level = ctrl;

        var glow = new SceneObject("SolvedFigure", page).AddComponent<SolvedFigureGlow>();
        glow.edition = edition;
        glow.running = running;

        var hints = HintTemplate.Build(page, hintsAt, assets, art, edition);

        var framing = page.AddComponent<FigureFraming>();
        framing.edition = edition;
        framing.judge = judge;
        framing.toolbar = bar.Rect;
        framing.topCards = [lecture.Object.RectTransform!, lesson.Object.RectTransform!];
        framing.sideCard = hints.card?.RectTransform;
        hints.framing = framing;

        // Bindings
        run.OnClick.Bind(ctrl, static c => c.ToggleRotation());
        resetTrail.OnClick.Bind(ctrl, static c => c.ResetTrail());
        restart.OnClick.Bind(clearQuestion, static c => c.Ask());
        skip.OnClick.Bind(ctrl, static c => c.OnFinish());
        return page;
    }

    /// <summary>The question before the machine is cleared: the safe answer is the gold one, and Escape's.</summary>
    private static ClearMachineConfirm ClearQuestion(SceneObject dialogs, TemplateArt art)
    {
        var (root, yes, no, outside) = WidgetKit.SafeQuestion(dialogs, "ClearQuestion", "重新开始？", "Start over",
            "搭好的手臂都会拆掉，只留下中央那颗记忆。", "confirmClear", "拆掉重来", "cancelClear", art);
        var confirm = root.AddComponent<ClearMachineConfirm>();
        confirm.confirmRoot = root;
        yes.OnClick.Bind(confirm, static c => c.OnConfirm());
        no.OnClick.Bind(confirm, static c => c.OnCancel());
        outside.OnClick.Bind(confirm, static c => c.OnCancel());
        return confirm;
    }

    /// <summary>A round tool button with an icon of "Ui/Icons".</summary>
    private static Button ToolButton(SceneObject bar, string name, string icon, float x, TemplateArt art)
    {
        var button = WidgetKit.IconButton(bar, name, art.Icon(icon), ToolButtonSize, art);
        button.Object.RectTransform!.AnchoredPosition = new Vector2(x, 0);
        return button;
    }

    private static Sprite? Picture(Assets assets, string path, float pixelsPerUnit) =>
        assets.Load<Texture>(path) is { } texture ? new Sprite(texture, pixelsPerUnit: pixelsPerUnit) : null;
}
