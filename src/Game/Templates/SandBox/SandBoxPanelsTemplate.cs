/*
 * Builds the sandbox's side panel, library and modal dialogs from code, and hands each back as a
 * record of the controls its caller works with. The class keeps no mutable state: the static
 * fields are fixed sizes and offsets, and each call makes a new tree under the given canvas. The
 * options and the three dialogs come back without any click bound here. The library is different,
 * since its rows, page arrows, tabs and undo button are bound while it is built and only the close
 * button is left to the caller. Small private helpers place the repeated pieces, so a change of
 * one size has to be checked against the offsets that share the same row or panel.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.SandBox;

/// <summary>The options panel (three knobs with their values, the loop and trace switches) and the library panel.</summary>
public static class SandBoxPanelsTemplate
{
    /// <summary>Rows on one page of the library.</summary>
    public const int LibraryRows = 4;

    /// <summary>Steps of the knobs that pick from the eight angle steps and the eight proportions.</summary>
    public const int ChoiceKnobSteps = 8;

    /// <summary>
    /// Height budget, measured from the panel's centre: the lowest knob row ends at -235, the
    /// toggles span -264 to -316 and the loop hint ends at -356, which leaves 24 units above the
    /// bottom edge at -380.
    /// </summary>
    private static readonly Vector2 OptionsSize = new(600, 760);
    /// <summary>
    /// The height has to hold the rows, the undo tip and the page arrows. With four rows the last
    /// one ends 562 units below the top edge, and the undo tip begins at 780 - 112 - 72 = 596. A
    /// fifth row would end at 660 and run under the tip.
    /// </summary>
    private static readonly Vector2 LibrarySize = new(1060, 780);
    private static readonly Vector2 UndoTipSize = new(760, 72);
    /// <summary>
    /// Offset of the first row from the panel's top edge, negative because y grows upwards. The
    /// room above it holds the heading and the tabs.
    /// </summary>
    private const float FirstRowTop = -180f;
    private const float RowGap = 10f;
    /// <summary>
    /// The width is shared out by the text offsets counted from the left and the button offsets
    /// counted from the right, so a narrower row pushes the count label into the load button.
    /// </summary>
    private static readonly Vector2 RowSize = new(960, 88);
    /// <summary>
    /// Row buttons stand 135 units apart (-20, -155, -290), which leaves 15 between them at this
    /// width.
    /// </summary>
    private static readonly Vector2 RowButtonSize = new(120, 60);
    private static readonly Vector2 TabSize = new(110, 56);

    /// <summary>Small enough that "我的图案" keeps clear of its pill's rounded ends; the tabs cannot widen past the heading.</summary>
    private const float TabFontSize = 20f;
    private static readonly Vector2 ThumbnailSize = new(76, 76);
    /// <summary>
    /// The left-hand offsets of a row form a chain: the thumbnail covers 8 to 84, the name 100 to
    /// 390, and the count starts at 400. Widening one part means moving those after it.
    /// </summary>
    private const float ThumbnailLeft = 8f;
    private const float TextLeft = 100f;
    private const float NameWidth = 290f;
    private const float CountLeft = 400f;
    private const float KnobSize = 120f;

    /// <summary>
    /// What the caller needs to drive the options: the knobs and switches to read, and the labels
    /// to write. The value labels and the loop hint start empty.
    /// </summary>
    public sealed record Options(
        SceneObject Root, Button Close,
        KnobWidget TrailLifeKnob, KnobWidget AngleStepKnob, KnobWidget ProportionKnob,
        Text TrailLifeText, Text AngleStepText, Text ProportionText,
        Toggle LoopToggle, Toggle TraceToggle, Text LoopHint);

    /// <summary>
    /// Short because the library's inner controls are already bound to its own components; the
    /// caller gets only the root to show and the close button to bind.
    /// </summary>
    public sealed record Library(SceneObject Root, Button Close);

    /// <summary>
    /// Both answers are returned without a click handler, so neither clears nor closes anything
    /// until the caller binds it.
    /// </summary>
    public sealed record ClearConfirm(SceneObject Root, Button Confirm, Button Cancel);

    /// <summary>
    /// Fold and Note start empty and are the caller's to fill, as are the clicks of the four
    /// buttons.
    /// </summary>
    public sealed record SymmetryPanel(SceneObject Root, Text Fold, Text Note, Button Fewer, Button More, Button Apply, Button Close);

    /// <summary>
    /// Message starts empty for the caller to fill; the question under it is fixed text that is not
    /// returned.
    /// </summary>
    public sealed record SaveConfirm(SceneObject Root, Text Message, Button SaveAsNew, Button Replace, Button Close);

    /// <summary>The options panel on the right of the screen, hidden.</summary>
    public static Options BuildOptions(SceneObject canvas, TemplateArt art)
    {
        var panel = SlicedPanel(canvas, "OptionsPanel", OptionsSize, art);
        // Clear of the toolbar along the bottom edge.
        WidgetKit.Pin(panel.Rect!, new Vector2(1f, 0.5f), new Vector2(-40, 10));
        WidgetKit.Heading(panel.Object, "选项", "Options", art);
        var close = WidgetKit.CloseButton(panel.Object, art);

        // The rows are 150 high and their centres 160 apart, so 10 units stay free between them.
        // Trail life passes -1 as its phase number, while the two knobs that pick from a list pass
        // ChoiceKnobSteps.
        var (lifeKnob, lifeText) = KnobRow(panel.Object, "TrailLife", "轨迹时长", 160, -1, art);
        var (angleKnob, angleText) = KnobRow(panel.Object, "AngleStep", "角度步长", 0, ChoiceKnobSteps, art);
        var (proportionKnob, proportionText) = KnobRow(panel.Object, "Proportion", "长短比例", -160, ChoiceKnobSteps, art);

        var loop = UiFactory.Toggle(panel.Object, "LoopToggle", "循环", true, new Vector2(200, 52), ShellLook.Style);
        loop.Object.RectTransform!.AnchoredPosition = new Vector2(-130, -290);
        var trace = UiFactory.Toggle(panel.Object, "TraceToggle", "显示轨迹", true, new Vector2(240, 52), ShellLook.Style);
        trace.Object.RectTransform!.AnchoredPosition = new Vector2(130, -290);
        // The caption is found by its child name "label". If that name changes in the toggle's
        // construction, the lookup gives null and the build stops here with an exception.
        foreach (var toggle in new[] { loop, trace })
            toggle.Object.Find("label")!.GetComponent<Text>()!.Color = ShellLook.Ivory;
        var loopHint = WidgetKit.Label(panel.Object, "LoopHint", "", 24, ShellLook.Dim, box: new Vector2(520, 40));
        loopHint.Rect!.AnchoredPosition = new Vector2(0, -336);

        panel.Object.SetActive(false);
        // The arguments are positional and several share a type, so two swapped knobs or labels
        // would still compile and show up only as the wrong control reacting.
        return new Options(panel.Object, close, lifeKnob, angleKnob, proportionKnob, lifeText, angleText, proportionText, loop, trace, loopHint);
    }

    /// <summary>
    /// The library panel in the middle of the screen, hidden: two tabs in its top-left corner, the player's
    /// patterns (rows with load, rename and delete, the empty line, the undo tip) and the examples (rows with
    /// load), each with its own page arrows.
    /// </summary>
    public static Library BuildLibrary(SceneObject canvas, TemplateArt art)
    {
        var panel = SlicedPanel(canvas, "InvPanel", LibrarySize, art);
        // Between the toolbar and the pattern name with its save tip.
        WidgetKit.Pin(panel.Rect!, new Vector2(0.5f, 0.5f), new Vector2(0, 15));
        WidgetKit.Heading(panel.Object, "图案库", "Library", art);
        var close = WidgetKit.CloseButton(panel.Object, art);
        var mineTab = Tab(panel.Object, "MineTab", "我的图案", 0, art);
        var examplesTab = Tab(panel.Object, "ExamplesTab", "示例", 1, art);
        // Each tab has its own full-size page under the panel, so switching tabs comes down to
        // showing one page and hiding the other, with rows and arrows going along.
        var mine = UiFactory.Fill(panel.Object, "MinePage").Object;
        var examples = UiFactory.Fill(panel.Object, "ExamplesPage").Object;
        // Sits on the panel, not on the "mine" page, so hiding that page for the examples does not
        // deactivate this component.
        var inv = panel.Object.AddComponent<InvPanel>();

        // Added from top to bottom, so the position in itemComList equals the row's place on the
        // page.
        for (var r = 0; r < LibraryRows; r++)
            inv.itemComList.Add(Row(mine, r, art));
        var empty = WidgetKit.Label(mine, "EmptyHint", "图案库还是空的：搭好机器，点保存，它就收在这里。也可以先看看「示例」。",
            32, ShellLook.Dim, box: new Vector2(RowSize.X - 120, 160));
        // Starts 60 units below the first row's top, in the area the rows use, so it is meant for
        // a page without rows and starts hidden.
        WidgetKit.Pin(empty.Rect!, new Vector2(0.5f, 1f), new Vector2(0, FirstRowTop - 60));
        empty.Object.SetActive(false);
        inv.emptyHint = empty.Object;
        var (undoTip, undoText, undo) = UndoTip(mine, art);
        inv.undoTip = undoTip;
        inv.undoTxt = undoText;
        var (prev, next, page) = PageArrows(mine, "", art);
        inv.pageTxt = page;

        // Lives on the examples page itself and so becomes active and inactive together with it.
        var shelf = examples.AddComponent<PresetShelf>();
        for (var r = 0; r < LibraryRows; r++)
            shelf.itemComList.Add(ExampleRow(examples, r, art));
        var (examplePrev, exampleNext, examplePage) = PageArrows(examples, "Example", art);
        shelf.pageTxt = examplePage;

        // Gets both pages, both tab faces and both captions, because choosing a tab changes the
        // look of the two tabs as well as the visible page.
        var tabs = panel.Object.AddComponent<LibraryTabs>();
        tabs.minePage = mine;
        tabs.examplesPage = examples;
        tabs.mineTab = mineTab.Object.GetComponent<Image>();
        tabs.examplesTab = examplesTab.Object.GetComponent<Image>();
        tabs.mineLabel = mineTab.Object.Find("label")!.GetComponent<Text>();
        tabs.examplesLabel = examplesTab.Object.Find("label")!.GetComponent<Text>();
        tabs.chosenFace = art.Button;
        tabs.otherFace = art.ButtonQuiet;
        tabs.chosenText = ShellLook.Ink;
        tabs.otherText = ShellLook.Gold;
        // The library starts on the player's patterns. This agrees with Tab, which gives the
        // bright look to index 0; to start on the examples, both places have to change.
        examples.SetActive(false);

        // The target goes to Bind as an argument and the lambdas are static, so they capture no
        // local of this method. Each pair of arrows is bound to its own component, so the two
        // pages turn independently.
        undo.OnClick.Bind(inv, static p => p.UndoDelete());
        prev.OnClick.Bind(inv, static p => p.PrevPage());
        next.OnClick.Bind(inv, static p => p.NextPage());
        examplePrev.OnClick.Bind(shelf, static p => p.PrevPage());
        exampleNext.OnClick.Bind(shelf, static p => p.NextPage());
        mineTab.OnClick.Bind(tabs, static t => t.ShowMine());
        examplesTab.OnClick.Bind(tabs, static t => t.ShowExamples());
        panel.Object.SetActive(false);
        return new Library(panel.Object, close);
    }

    /// <summary>
    /// Places a tab by its index: the first covers 30 to 140 from the panel's left edge, the second
    /// 150 to 260. The primary look is only the starting state, since LibraryTabs holds the faces
    /// for later switches.
    /// </summary>
    private static Button Tab(SceneObject panel, string name, string label, int index, TemplateArt art)
    {
        var tab = WidgetKit.TextButton(panel, name, label, TabSize, art, primary: index == 0);
        tab.Object.Find("label")!.GetComponent<Text>()!.FontSize = TabFontSize;
        WidgetKit.Pin(tab.Object.RectTransform!, new Vector2(0f, 1f), new Vector2(30 + index * (TabSize.X + 10), -44));
        return tab;
    }

    /// <summary>The previous and next arrows with the page label between them, along the panel's bottom.</summary>
    private static (Button Prev, Button Next, Text Page) PageArrows(SceneObject page, string prefix, TemplateArt art)
    {
        // The prefix keeps the object names of the two pages apart, "PrevPage" and
        // "ExamplePrevPage" for example. The clicks are left to BuildLibrary, which knows the
        // component to turn.
        var prev = WidgetKit.IconButton(page, prefix + "PrevPage", art.Icon("arrowLeft"), 72, art);
        WidgetKit.Pin(prev.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(-170, 28));
        var next = WidgetKit.IconButton(page, prefix + "NextPage", art.Icon("arrowRight"), 72, art);
        WidgetKit.Pin(next.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(170, 28));
        var text = WidgetKit.Label(page, prefix + "PageText", "", 34, ShellLook.Ivory, box: new Vector2(200, 72));
        WidgetKit.Pin(text.Rect!, new Vector2(0.5f, 0f), new Vector2(0, 28));
        return (prev, next, text);
    }

    /// <summary>A row's panel with the pattern's thumbnail, name and joint count, left to right.</summary>
    private static (Image Row, Text Name, Text Count, PatternThumbnailView Thumbnail) RowBase(SceneObject page, string name, int index, float countWidth)
    {
        var row = UiFactory.Panel(page, name + index, new Color(0.15f, 0.2f, 0.38f, 0.9f), RowSize);
        // Each row lies 88 + 10 = 98 units below the one before: tops at -180, -278, -376 and -474
        // for indexes 0 to 3.
        WidgetKit.Pin(row.Rect!, new Vector2(0.5f, 1f), new Vector2(0, FirstRowTop - index * (RowSize.Y + RowGap)));

        var tile = UiFactory.Image(row.Object, "Thumbnail", UiSprites.RoundedPanel, ShellLook.Night, ThumbnailSize);
        WidgetKit.Pin(tile.Rect!, new Vector2(0f, 0.5f), new Vector2(ThumbnailLeft, 0));
        tile.RaycastTarget = false;
        // Created without a sprite and 8 units smaller than its tile in both directions, so a rim
        // of 4 units of the tile shows around the figure. The thumbnail component receives this
        // inner image, not the tile.
        var picture = UiFactory.Image(tile.Object, "Figure", null, Color.White, ThumbnailSize - new Vector2(8, 8));
        picture.RaycastTarget = false;
        var thumbnail = tile.Object.AddComponent<PatternThumbnailView>();
        thumbnail.picture = picture;

        var label = WidgetKit.Label(row.Object, "NameText", "", 34, ShellLook.Gold, TextAlign.MiddleLeft, new Vector2(NameWidth, 64));
        // Name and count stay on one line; a wrapped name would grow out of the row's height.
        label.Wrap = false;
        WidgetKit.Pin(label.Rect!, new Vector2(0f, 0.5f), new Vector2(TextLeft, 0));
        var count = WidgetKit.Label(row.Object, "NodeNumText", "", 26, ShellLook.Dim, TextAlign.MiddleLeft, new Vector2(countWidth, 64));
        count.Wrap = false;
        WidgetKit.Pin(count.Rect!, new Vector2(0f, 0.5f), new Vector2(CountLeft, 0));
        return (row, label, count, thumbnail);
    }

    /// <summary>
    /// A row for a pattern of the player. The texts start empty, and the row's own InvItem handles
    /// its three buttons, so a click needs no row index.
    /// </summary>
    private static InvItem Row(SceneObject page, int index, TemplateArt art)
    {
        // A count width of 140 ends at 540, just short of the load button, whose left edge is at
        // 960 - 290 - 120 = 550.
        var (row, name, count, thumbnail) = RowBase(page, "Row", index, 140);
        var field = UiFactory.InputField(row.Object, "RenameField", "新的名字", new Vector2(NameWidth + 10, 64), ShellLook.Style);
        // Lies over the name, from 92 to 392, and so still ends before the count at 400. It starts
        // hidden so that the name can be read.
        WidgetKit.Pin(field.Object.RectTransform!, new Vector2(0f, 0.5f), new Vector2(TextLeft - 8, 0));
        field.CharacterLimit = 24;
        field.Object.SetActive(false);

        var load = RowButton(row.Object, "LoadButton", "加载", -290, art, primary: true);
        var rename = RowButton(row.Object, "RenameButton", "改名", -155, art);
        var delete = RowButton(row.Object, "DeleteButton", "删除", -20, art);

        var item = row.Object.AddComponent<InvItem>();
        item.patternNameTxt = name;
        item.nodeNumTxt = count;
        item.renameField = field;
        item.thumbnail = thumbnail;
        load.OnClick.Bind(item, static i => i.LoadData());
        rename.OnClick.Bind(item, static i => i.Rename());
        delete.OnClick.Bind(item, static i => i.Delete());
        return item;
    }

    /// <summary>
    /// Examples can only be loaded. With a single button at the right edge there is room for a
    /// count label of 200 instead of 140.
    /// </summary>
    private static PresetItem ExampleRow(SceneObject page, int index, TemplateArt art)
    {
        var (row, name, count, thumbnail) = RowBase(page, "ExampleRow", index, 200);
        var load = RowButton(row.Object, "LoadButton", "加载", -20, art, primary: true);
        var item = row.Object.AddComponent<PresetItem>();
        item.patternNameTxt = name;
        item.nodeNumTxt = count;
        item.thumbnail = thumbnail;
        load.OnClick.Bind(item, static i => i.LoadData());
        return item;
    }

    /// <summary>The line under the rows after a delete: what was deleted, and the button that takes it back.</summary>
    private static (SceneObject Root, Text Text, Button Undo) UndoTip(SceneObject panel, TemplateArt art)
    {
        var tip = WidgetKit.Picture(panel, "UndoTip", art.Tip, UndoTipSize);
        tip.Type = ImageType.Sliced;
        tip.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        // Sits between the page arrows, which end at 28 + 72 = 100 above the bottom edge, and the
        // last row.
        WidgetKit.Pin(tip.Rect!, new Vector2(0.5f, 0f), new Vector2(0, 112));
        // The text covers 32 to 572 of the tip's 760 units and the button starts at 604; the 220
        // taken off the width accounts for the button and the margins.
        var text = WidgetKit.Label(tip.Object, "UndoText", "", 30, ShellLook.Ivory, TextAlign.MiddleLeft, new Vector2(UndoTipSize.X - 220, 60));
        text.Wrap = false;
        WidgetKit.Pin(text.Rect!, new Vector2(0f, 0.5f), new Vector2(32, 0));
        var undo = WidgetKit.TextButton(tip.Object, "UndoButton", "撤销", new Vector2(140, 56), art, primary: true);
        WidgetKit.Pin(undo.Object.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-16, 0));
        // Hidden at first, because there is nothing to take back before a delete. InvPanel holds
        // the tip's root and text.
        tip.Object.SetActive(false);
        return (tip.Object, text, undo);
    }

    /// <summary>The question before the delete button clears the machine, over a shade that holds every press.</summary>
    public static ClearConfirm BuildClearConfirm(SceneObject canvas, TemplateArt art)
    {
        var (root, box) = WidgetKit.Modal(canvas, "ClearConfirm", new Vector2(700, 400), art);
        WidgetKit.Heading(box.Object, "清空机器？", "Clear machine", art);
        var message = WidgetKit.Label(box.Object, "message", "所有手臂都将移除，只留下最初的记忆。", 30, ShellLook.Ivory, box: new Vector2(580, 80));
        message.Rect!.AnchoredPosition = new Vector2(0, -10);
        var yes = WidgetKit.TextButton(box.Object, "ConfirmClear", "清空", new Vector2(260, 80), art, primary: true);
        yes.Object.RectTransform!.AnchoredPosition = new Vector2(-145, -120);
        var no = WidgetKit.TextButton(box.Object, "CancelClear", "取消", new Vector2(260, 80), art);
        no.Object.RectTransform!.AnchoredPosition = new Vector2(145, -120);
        // Both components go on Cancel and not on Clear, so the keyboard is led to the answer that
        // keeps the machine. This dialog makes no separate close button.
        no.Object.AddComponent<EscapeCloses>();
        no.Object.AddComponent<FocusFirst>();
        return new ClearConfirm(root, yes, no);
    }

    /// <summary>
    /// The question before a save takes the name of another saved pattern: save as new (the safe choice, first and
    /// bright), replace, or close.
    /// </summary>
    public static SaveConfirm BuildSaveConfirm(SceneObject canvas, TemplateArt art)
    {
        var (root, box) = WidgetKit.Modal(canvas, "SaveConfirm", new Vector2(800, 440), art);
        WidgetKit.Heading(box.Object, "同名图案", "Same name", art);
        var close = WidgetKit.CloseButton(box.Object, art);
        // Message and question are separate labels, 50 units apart and 48 high, so the caller can
        // write the first without repeating the second. Each has room for little more than one
        // line.
        var message = WidgetKit.Label(box.Object, "message", "", 30, ShellLook.Ivory, box: new Vector2(680, 48));
        message.Rect!.AnchoredPosition = new Vector2(0, 10);
        var question = WidgetKit.Label(box.Object, "question", "替换它，还是另存为新图案？", 30, ShellLook.Ivory, box: new Vector2(680, 48));
        question.Rect!.AnchoredPosition = new Vector2(0, -40);
        var asNew = WidgetKit.TextButton(box.Object, "SaveAsNew", "另存为新图案", new Vector2(320, 80), art, primary: true);
        asNew.Object.RectTransform!.AnchoredPosition = new Vector2(-175, -130);
        // The keyboard starts on the choice that loses nothing.
        asNew.Object.AddComponent<FocusFirst>();
        var replace = WidgetKit.TextButton(box.Object, "ReplaceSaved", "替换", new Vector2(260, 80), art);
        replace.Object.RectTransform!.AnchoredPosition = new Vector2(175, -130);
        return new SaveConfirm(root, message, asNew, replace, close);
    }

    /// <summary>The symmetry dialog: the fold n between − and +, a line for what stands in the way, apply and close.</summary>
    public static SymmetryPanel BuildSymmetry(SceneObject canvas, TemplateArt art)
    {
        var (root, box) = WidgetKit.Modal(canvas, "SymmetryPanel", new Vector2(720, 460), art);
        WidgetKit.Heading(box.Object, "对称", "Symmetry", art);
        var close = WidgetKit.CloseButton(box.Object, art);
        var fewer = WidgetKit.TextButton(box.Object, "FewerFolds", "−", new Vector2(96, 80), art);
        fewer.Object.RectTransform!.AnchoredPosition = new Vector2(-200, 20);
        var fold = WidgetKit.Label(box.Object, "Fold", "", 40, ShellLook.Gold, box: new Vector2(280, 80));
        fold.Rect!.AnchoredPosition = new Vector2(0, 20);
        fold.Style = FontStyle.Bold;
        var more = WidgetKit.TextButton(box.Object, "MoreFolds", "+", new Vector2(96, 80), art);
        more.Object.RectTransform!.AnchoredPosition = new Vector2(200, 20);
        // The note has little slack: it covers -27 to -97, while the fold label ends at -20 and
        // the apply button starts at -102. A higher box would touch one of them.
        var note = WidgetKit.Label(box.Object, "Note", "", 26, ShellLook.Dim, box: new Vector2(620, 70));
        note.Rect!.AnchoredPosition = new Vector2(0, -62);
        var apply = WidgetKit.TextButton(box.Object, "ApplySymmetry", "应用", new Vector2(260, 80), art, primary: true);
        WidgetKit.Pin(apply.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0, 48));
        apply.Object.AddComponent<FocusFirst>();
        return new SymmetryPanel(root, fold, note, fewer, more, apply, close);
    }

    /// <summary>
    /// x is counted from the row's right edge, so it is negative and a larger distance puts the
    /// button further left.
    /// </summary>
    private static Button RowButton(SceneObject row, string name, string label, float x, TemplateArt art, bool primary = false)
    {
        var button = WidgetKit.TextButton(row, name, label, RowButtonSize, art, primary);
        WidgetKit.Pin(button.Object.RectTransform!, new Vector2(1f, 0.5f), new Vector2(x, 0));
        return button;
    }

    /// <summary>A caption, a knob and the option's value label, centred on a height of the panel.</summary>
    private static (KnobWidget Knob, Text Value) KnobRow(SceneObject panel, string name, string caption, float y, int phaseNum, TemplateArt art)
    {
        // Across the 520 units the caption takes 0 to 180, the knob 200 to 320 around the middle,
        // and the value 360 to 520.
        var row = UiFactory.Node(panel, name + "Row", new Vector2(0.5f), new Vector2(0, y), new Vector2(520, 150));
        var title = WidgetKit.Label(row.Object, "Caption", caption, 32, ShellLook.Ivory, TextAlign.MiddleLeft, new Vector2(180, 60));
        WidgetKit.Pin(title.Rect!, new Vector2(0f, 0.5f), Vector2.Zero);

        var knobBase = UiFactory.Image(row.Object, name + "Knob", UiSprites.Circle, new Color(0.16f, 0.2f, 0.36f), new Vector2(KnobSize, KnobSize));
        // The ring is made by layering: a gold disc of full size over the base, then a cap of 0.7
        // * 120 = 84 on top, which leaves a gold band 18 units wide. The cap must be created after
        // the fill, or the disc would cover it.
        var fill = UiFactory.Image(knobBase.Object, "Fill", UiSprites.Circle, ShellLook.Gold, new Vector2(KnobSize, KnobSize));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Bottom;
        // Fill, cap and hint let the pointer through, so the base image that carries the
        // KnobWidget is the one that gets hit.
        fill.RaycastTarget = false;
        var cap = UiFactory.Image(knobBase.Object, "Cap", UiSprites.Circle, ShellLook.Night, new Vector2(KnobSize * 0.7f, KnobSize * 0.7f));
        cap.RaycastTarget = false;
        var hint = WidgetKit.Label(cap.Object, "Hint", "↻", 30, ShellLook.Dim);
        hint.RaycastTarget = false;

        var value = WidgetKit.Label(row.Object, "Value", "", 34, ShellLook.Gold, TextAlign.MiddleRight, new Vector2(160, 60));
        value.Style = FontStyle.Bold;
        WidgetKit.Pin(value.Rect!, new Vector2(1f, 0.5f), Vector2.Zero);

        var knob = knobBase.Object.AddComponent<KnobWidget>();
        knob.knobFill = fill;
        knob.face = knobBase;
        knob.phaseNum = phaseNum;
        return (knob, value);
    }

    /// <summary>
    /// Sliced drawing stretches the middle of the panel art and keeps its corners in shape, so one
    /// picture serves both the tall options panel and the wide library.
    /// </summary>
    private static Image SlicedPanel(SceneObject parent, string name, Vector2 size, TemplateArt art)
    {
        var panel = WidgetKit.Picture(parent, name, art.Panel, size);
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        return panel;
    }

}
