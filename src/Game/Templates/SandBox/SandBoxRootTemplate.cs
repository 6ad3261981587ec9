using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.SandBox;

/// <summary>
/// "SandBox/SandBoxRoot": the sandbox page on the game layer. In the world: the camera controller for the main
/// camera, the backdrop following the camera, the node editor and the runner (no targets) on one object, the
/// angle-step ring and the click catcher that closes the info panel. On its canvas: the pattern name with its
/// rename field, the save tip, the toolbar (run/pause, reset, delete all, save, library, options), the zoom
/// slider, the options and library panels and the settings gear.
/// </summary>
public static class SandBoxRootTemplate
{
    public const string Path = Res.SandBox.SandBoxRoot;

    public const int CanvasOrder = 10;

    /// <summary>The page's panels and questions draw above the machine's info card.</summary>
    public const int DialogCanvasOrder = NodeInfoPanelTemplate.CanvasOrder + 10;
    /// <summary>The top band (pattern name, gear) the info panel keeps clear of.</summary>
    private const float InfoPanelTopReserve = 0.12f;

    private const float ToolSize = 96f;

    private static readonly Vector2 MakerSize = new(236, 66);
    private const float ToolGap = 124f;

    /// <summary>Half the view's height at zoom factor 1: the launch camera's own size.</summary>
    private const float ViewSize = 5f;

    /// <summary>The pattern name in the top-left corner; a longer name is cut with an ellipsis.</summary>
    private static readonly Vector2 NameSize = new(600, 80);

    /// <summary>The save tip at the top, right of the name and above the library panel.</summary>
    private static readonly Vector2 SaveTipAt = new(80, -44);

    public static SceneObject Build(Assets assets, TemplateArt art)
    {
        // Layout: world
        var page = new SceneObject("SandBoxRoot");
        // Each visit opens on the root at the first zoom, whatever pan and zoom the last visit left the camera in.
        page.AddComponent<LevelViewFraming>().viewSize = ViewSize;
        var stage = MachineStageTemplate.Build(page, assets, "CameraCtrl");
        var camCtrl = stage.CamCtrl;
        var edition = stage.Edition;
        var running = stage.Running;
        // The angle-step ring sits between the machine and the catcher.
        var indicatorObject = new SceneObject("AngleIndicator", page);
        indicatorObject.SetSiblingIndex(stage.Catcher.SiblingIndex);

        // Layout: screen
        var canvas = WidgetKit.PageCanvas(page, "Canvas", CanvasOrder).Object;
        var nameArea = UiFactory.Node(canvas, "NameArea", new Vector2(0, 1), new Vector2(48, -40), NameSize);
        var nameButton = WidgetKit.Picture(nameArea.Object, "NameButton", null, NameSize);
        nameButton.Color = Color.Clear;
        nameButton.Rect!.StretchToFill();
        var nameLabel = WidgetKit.Label(nameButton.Object, "PatternName", SandBoxCtrl.UnnamedName, 46, ShellLook.Gold, TextAlign.MiddleLeft);
        nameLabel.Style = FontStyle.Bold;
        nameLabel.Wrap = false;
        nameLabel.RaycastTarget = false;
        var nameHint = WidgetKit.Label(nameArea.Object, "RenameHint", "轻点名字即可改名", 22, ShellLook.Dim, TextAlign.UpperLeft, new Vector2(240, 30));
        WidgetKit.Pin(nameHint.Rect!, new Vector2(0, 0), new Vector2(0, -34));
        var nameField = UiFactory.InputField(nameArea.Object, "PatternNameInput", "输入图案名字", new Vector2(NameSize.X - 40, 72), ShellLook.Style);
        WidgetKit.Pin(nameField.Object.RectTransform!, new Vector2(0, 0.5f), Vector2.Zero);
        nameField.CharacterLimit = 24;

        var tipRoot = WidgetKit.Picture(canvas, "SaveTip", art.Tip, new Vector2(620, 88));
        tipRoot.Type = ImageType.Sliced;
        tipRoot.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        tipRoot.RaycastTarget = false;
        WidgetKit.Pin(tipRoot.Rect!, new Vector2(0.5f, 1f), SaveTipAt);
        var tipText = WidgetKit.Label(tipRoot.Object, "SaveTipText", "", 32, ShellLook.Ivory);
        tipText.Wrap = false;
        tipText.RaycastTarget = false;

        var bar = WidgetKit.Picture(canvas, "Toolbar", art.Panel, new Vector2(ToolGap * 6 + 24, 132));
        bar.Type = ImageType.Sliced;
        bar.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        WidgetKit.Pin(bar.Rect!, new Vector2(0.5f, 0f), new Vector2(0, 28));
        var runBtn = PauseButtonTemplate.Build(bar.Object, art, ToolSize);
        runBtn.Object.Name = "RunButton";
        var resetBtn = Tool(bar.Object, "ResetButton", art.Icon("reset"), art);
        var deleteBtn = Tool(bar.Object, "DeleteAllButton", art.Icon("delete"), art);
        var saveBtn = Tool(bar.Object, "SaveButton", art.Icon("save"), art);
        var invBtn = Tool(bar.Object, "LibraryButton", art.Icon("library"), art);
        var optBtn = Tool(bar.Object, "OptionsButton", art.Icon("options"), art);
        Button[] tools = [runBtn, resetBtn, deleteBtn, saveBtn, invBtn, optBtn];
        for (var i = 0; i < tools.Length; i++)
            tools[i].Object.RectTransform!.AnchoredPosition = new Vector2((i - (tools.Length - 1) / 2f) * ToolGap, 0);

        var zoom = ZoomSliderTemplate.Build(canvas, art);
        WidgetKit.Pin(zoom.Object.Parent!.RectTransform!, new Vector2(1f, 0f), new Vector2(-48, 56));

        var dialogs = WidgetKit.PageCanvas(page, "DialogCanvas", DialogCanvasOrder).Object;
        var optPanel = SandBoxPanelsTemplate.BuildOptions(dialogs, art);
        var invPanel = SandBoxPanelsTemplate.BuildLibrary(dialogs, art);
        var shareBar = ShareBarTemplate.Build(dialogs, canvas, art);
        // The gear goes after the panels, so its settings panel covers the whole page; the clear question after
        // the gear, so its shade holds the gear too.
        SettingTemplate.Build(dialogs, art);
        var clearConfirm = SandBoxPanelsTemplate.BuildClearConfirm(dialogs, art);
        var saveConfirm = SandBoxPanelsTemplate.BuildSaveConfirm(dialogs, art);
        var symmetry = SandBoxPanelsTemplate.BuildSymmetry(dialogs, art);
        // Above the share tools at the left edge: the two that make a machine.
        var surpriseBtn = WidgetKit.TextButton(shareBar.Object, "SurpriseButton", "随机图案", MakerSize, art);
        surpriseBtn.Object.RectTransform!.AnchoredPosition = new Vector2(0, 190);
        var symmetryBtn = WidgetKit.TextButton(shareBar.Object, "SymmetryButton", "对称…", MakerSize, art);
        symmetryBtn.Object.RectTransform!.AnchoredPosition = new Vector2(0, 274);

        // Settings: world
        shareBar.edition = edition;
        edition.panOnPlace = false;
        var framing = page.AddComponent<FigureFraming>();
        framing.edition = edition;
        framing.toolbar = bar.Rect;
        // The view stays put while building, so a joint near the top would open its panel under the gear and one
        // under the toolbar over the tools.
        if (edition.nodeInfoPanel is not null)
        {
            edition.nodeInfoPanel.topReservedShare = InfoPanelTopReserve;
            edition.nodeInfoPanel.bottomBar = bar.Rect;
        }

        var ring = indicatorObject.AddComponent<PolylineRenderer>();
        ring.StartWidth = ring.EndWidth = 0.025f;
        ring.Color = new Color(ShellLook.Gold.R, ShellLook.Gold.G, ShellLook.Gold.B, 0.55f);
        ring.SortingOrder = TrailRunning.TracedPathSortingOrder + 1;
        var indicator = indicatorObject.AddComponent<AngleStepIndicator>();
        indicator.edition = edition;
        indicator.ring = ring;
        indicatorObject.SetActive(false);

        // Settings: screen
        nameField.Object.SetActive(false);
        var tipGroup = tipRoot.Object.AddComponent<AlphaGroup>();
        tipGroup.Alpha = 0f;
        tipGroup.BlocksRaycasts = false;
        var saveAnim = tipRoot.Object.AddComponent<Animator>();
        saveAnim.AddState(SandBoxCtrl.SaveTipsState, SaveTipClip());

        var runIcon = runBtn.Object.AddComponent<RunButtonIcon>();
        runIcon.running = running;
        runIcon.icon = runBtn.Object.Find("icon")?.GetComponent<Image>();
        runIcon.playSprite = art.Icon("play");
        runIcon.busySprite = art.Icon("pause");
        runIcon.busyAfterLoop = false;

        var ctrl = page.AddComponent<SandBoxCtrl>();
        ctrl.edition = edition;
        ctrl.running = running;
        ctrl.resetBtn = resetBtn;
        ctrl.deleteBtn = deleteBtn;
        ctrl.saveBtn = saveBtn;
        ctrl.invBtn = invBtn;
        ctrl.optBtn = optBtn;
        ctrl.optPanel = optPanel.Root;
        ctrl.invPanel = invPanel.Root;
        ctrl.clearConfirm = clearConfirm.Root;
        ctrl.saveConfirm = saveConfirm.Root;
        ctrl.saveConfirmTxt = saveConfirm.Message;
        ctrl.surpriseBtn = surpriseBtn;
        ctrl.symmetryBtn = symmetryBtn;
        ctrl.symmetryPanel = symmetry.Root;
        ctrl.symmetryFoldTxt = symmetry.Fold;
        ctrl.symmetryNoteTxt = symmetry.Note;
        ctrl.zoomSlider = zoom;
        ctrl.camCtrl = camCtrl;
        ctrl.loopToggle = optPanel.LoopToggle;
        ctrl.traceToggle = optPanel.TraceToggle;
        ctrl.trailLifeTxt = optPanel.TrailLifeText;
        ctrl.loopHintTxt = optPanel.LoopHint;
        ctrl.angleStepTxt = optPanel.AngleStepText;
        ctrl.proportionTxt = optPanel.ProportionText;
        ctrl.trailLifeKnob = optPanel.TrailLifeKnob;
        ctrl.angleStepKnob = optPanel.AngleStepKnob;
        ctrl.proportionKnob = optPanel.ProportionKnob;
        ctrl.indicator = indicatorObject;
        ctrl.saveAnim = saveAnim;
        ctrl.saveTips = tipText;
        // The save and share tips share the top band: each puts the other away when it shows.
        ctrl.bandTip = shareBar.tipAnim!.Object;
        shareBar.bandTip = tipRoot.Object;
        ctrl.patternName = nameLabel;
        ctrl.patternNameInputField = nameField;
        // Nothing to reset yet.
        resetBtn.Interactable = false;

        // Bindings
        nameButton.Object.AddComponent<Button>().OnClick.Bind(ctrl, static c => c.RenamePattern());
        runBtn.OnClick.Bind(ctrl, static c => c.OnClickPause());
        resetBtn.OnClick.Bind(ctrl, static c => c.OnClickReset());
        deleteBtn.OnClick.Bind(ctrl, static c => c.OnClickDelete());
        saveBtn.OnClick.Bind(ctrl, static c => c.OnClickSave());
        invBtn.OnClick.Bind(ctrl, static c => c.OnClickInv());
        optBtn.OnClick.Bind(ctrl, static c => c.OnClickOptions());
        optPanel.Close.OnClick.Bind(ctrl, static c => c.HideOptPanel());
        optPanel.TrailLifeKnob.onChange.Bind(ctrl, static (c, p) => c.ChangeTrailLifeTime(p));
        optPanel.AngleStepKnob.onChange.Bind(ctrl, static (c, p) => c.ChangeAngleStep(p));
        optPanel.ProportionKnob.onChange.Bind(ctrl, static (c, p) => c.ChangeProportion(p));
        optPanel.LoopToggle.OnValueChanged.Bind(ctrl, static (c, on) => c.SwitchPatternLoop(on));
        optPanel.TraceToggle.OnValueChanged.Bind(ctrl, static (c, on) => c.SwitchShowTrace(on));
        invPanel.Close.OnClick.Bind(ctrl, static c => c.HideInvPanel());
        clearConfirm.Confirm.OnClick.Bind(ctrl, static c => c.OnConfirmClear());
        clearConfirm.Cancel.OnClick.Bind(ctrl, static c => c.OnCancelClear());
        saveConfirm.SaveAsNew.OnClick.Bind(ctrl, static c => c.OnConfirmSaveAsNew());
        saveConfirm.Replace.OnClick.Bind(ctrl, static c => c.OnConfirmReplace());
        saveConfirm.Close.OnClick.Bind(ctrl, static c => c.OnCancelSave());
        surpriseBtn.OnClick.Bind(ctrl, static c => c.OnClickSurprise());
        symmetryBtn.OnClick.Bind(ctrl, static c => c.OnClickSymmetry());
        symmetry.Fewer.OnClick.Bind(ctrl, static c => c.OnStepSymmetry(-1));
        symmetry.More.OnClick.Bind(ctrl, static c => c.OnStepSymmetry(1));
        symmetry.Apply.OnClick.Bind(ctrl, static c => c.OnApplySymmetry());
        symmetry.Close.OnClick.Bind(ctrl, static c => c.CloseSymmetry());

        SandBoxHistoryBarTemplate.Build(page, canvas, dialogs, bar, runBtn, ctrl, edition, running, camCtrl, art);
        return page;
    }

    /// <summary>The save tip fades in, holds and fades out.</summary>
    private static AnimationClip SaveTipClip() =>
        new(SandBoxCtrl.SaveTipsState, false,
            new AnimationTrack("", AnimatedProperty.Alpha,
                Keyframe.Of(0f, 0f), Keyframe.Of(0.2f, 1f), Keyframe.Of(1.4f, 1f), Keyframe.Of(1.9f, 0f)),
            new AnimationTrack("", AnimatedProperty.Position,
                Keyframe.Of(0f, SaveTipAt - new Vector2(0, 20)), Keyframe.Of(0.2f, SaveTipAt), Keyframe.Of(1.9f, SaveTipAt)));

    private static Button Tool(SceneObject bar, string name, Sprite icon, TemplateArt art) =>
        WidgetKit.IconButton(bar, name, icon, ToolSize, art);
}
