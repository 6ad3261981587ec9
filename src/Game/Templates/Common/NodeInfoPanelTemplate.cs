using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/NodeInfoPanel": its own screen canvas above the page, holding the floating card beside the selected
/// joint: the gold-rimmed interface panel with the joint's name over a gold hairline, then either the root's hint
/// or the arm's speed field with the line under it that says why a typed speed was refused, the trail switch, the
/// rows of path colours and pens, and the delete button. The card's pivot is its lower-left corner, which the panel places in screen pixels.
/// </summary>
public static class NodeInfoPanelTemplate
{
    public const string Path = Res.Common.NodeInfoPanel;

    public const string RootHint = "这是最初的记忆，从这里拖出新的手臂";

    /// <summary>Above the page's own controls; a page's modal behind the card sits just below this.</summary>
    public const int CanvasOrder = 30;

    private const float Margin = 28f;

    /// <summary>The room under the speed field for the refusal line; the controls below it move down by this.</summary>
    private const float NoteRow = 32f;

    private static readonly Vector2 PanelSize = new(400, 310 + NoteRow + TraceColorRowTemplate.Height + 12 + PenWidthRowTemplate.Height + 8);

    /// <summary>The root's card holds only its name and the hint, so it is cut short under the hint.</summary>
    private static readonly Vector2 RootPanelSize = new(PanelSize.X, 300);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color DeleteRed = new(0.98f, 0.58f, 0.5f);

    public static SceneObject Build(TemplateArt art)
    {
        var style = ShellLook.Style;
        var innerWidth = PanelSize.X - 2 * Margin;

        // Layout
        var root = new SceneObject("NodeInfoPanel", null, rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var card = WidgetKit.Picture(root, "Panel", art.Panel, PanelSize);
        var panel = card.Object;
        WidgetKit.Pin(card.Rect!, Vector2.Zero, Vector2.Zero);

        var name = WidgetKit.Label(panel, "Name", "", 32, ShellLook.Gold, TextAlign.MiddleLeft, new Vector2(innerWidth, 48));
        Place(name.Rect!, new Vector2(Margin, -44));
        var divider = WidgetKit.Picture(panel, "Divider", art.Divider, new Vector2(innerWidth, 12));
        WidgetKit.Pin(divider.Rect!, new Vector2(0.5f, 1), new Vector2(0, -74));

        var hint = WidgetKit.Label(panel, "RootHint", RootHint, 30, ShellLook.Ivory, TextAlign.MiddleLeft, new Vector2(innerWidth, 190));
        Place(hint.Rect!, new Vector2(Margin, -186));

        // Wide enough for the longest speed the field takes, "-3599.99".
        var speed = UiFactory.InputField(panel, "SpeedField", "0.0", new Vector2(186, 54), style);
        Place(speed.Object.RectTransform!, new Vector2(Margin + 98, -118));
        var caption = WidgetKit.Label(speed.Object, "Caption", "角速度", 28, ShellLook.Ivory, TextAlign.MiddleRight, new Vector2(104, 50));
        WidgetKit.Pin(caption.Rect!, new Vector2(0, 0.5f), new Vector2(-114, 0));
        var unit = WidgetKit.Label(speed.Object, "Unit", "°/秒", 26, ShellLook.Dim, TextAlign.MiddleLeft, new Vector2(80, 50));
        WidgetKit.Pin(unit.Rect!, new Vector2(1, 0.5f), new Vector2(90, 0));

        // A sibling of the field, not its child, so it stays still while the field shakes.
        var note = WidgetKit.Label(panel, "SpeedRefusal", "", 28, DeleteRed, TextAlign.MiddleLeft, new Vector2(innerWidth, 36));
        Place(note.Rect!, new Vector2(Margin, -166));

        var toggle = UiFactory.Toggle(panel, "TrailToggle", "显示轨迹", true, new Vector2(innerWidth, 44), style);
        Place(toggle.Object.RectTransform!, new Vector2(Margin, -182 - NoteRow));

        var delete = WidgetKit.TextButton(panel, "DeleteButton", "删除手臂", new Vector2(innerWidth, 60), art);
        WidgetKit.Pin(delete.Object.RectTransform!, new Vector2(0.5f, 0), new Vector2(0, 24));
        var pens = PenWidthRowTemplate.Build(panel, innerWidth, 96);
        var colours = TraceColorRowTemplate.Build(panel, innerWidth, 96 + PenWidthRowTemplate.Height + 8);

        // Settings
        canvas.SortOrder = CanvasOrder;
        card.Type = ImageType.Sliced;
        card.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        divider.RaycastTarget = false;
        name.Style = FontStyle.Bold;
        name.Wrap = false;
        hint.LineSpacing = 1.3f;
        // The field takes any text, so what the player typed is read whole and refused whole, never filtered or cut.
        speed.ContentType = InputContentType.Standard;
        speed.CharacterLimit = 0;
        var cue = speed.Object.AddComponent<RefusalCue>();
        cue.graphic = speed.Object.GetComponent<Image>();
        note.Wrap = false;
        note.RaycastTarget = false;
        var refusalNote = note.Object.AddComponent<RefusalNote>();
        refusalNote.label = note;
        toggle.Object.Find("label")!.GetComponent<Text>()!.FontSize = 28;
        delete.Object.Find("label")!.GetComponent<Text>()!.Color = DeleteRed;

        var info = panel.AddComponent<NodeInfoPanel>();
        info.nameLabel = name;
        info.rootHintText = hint;
        info.speedField = speed;
        info.isRenderToggle = toggle;
        info.deleteButton = delete;
        info.traceColorPicker = colours;
        info.penWidthPicker = pens;
        info.speedCue = cue;
        info.speedNote = refusalNote;
        info.armCardSize = PanelSize;
        info.rootCardSize = RootPanelSize;
        EffectiveSpeedLineTemplate.Build(name, info);

        // Bindings
        speed.OnSubmit.Bind(info, static (p, text) => p.OnSpeedSubmit(text));
        speed.OnValueChanged.Bind(info, static (p, text) => p.OnSpeedTextChanged(text));
        speed.OnEndEdit.Bind(info, static (p, _) => p.CommitTypedSpeed());
        delete.OnClick.Bind(info, static p => p.OnDeleteClicked());
        return root;
    }

    /// <summary>Anchors a control by its left middle to the card's top-left corner.</summary>
    private static void Place(RectTransform rect, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = TopLeft;
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = position;
    }
}
