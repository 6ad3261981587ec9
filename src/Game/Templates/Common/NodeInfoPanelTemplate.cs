using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/NodeInfoPanel": its own screen canvas above the page, holding the floating panel beside the selected
/// joint: a gold-rimmed rounded card with the joint's name, the root's hint, the arm's speed field, its trail
/// switch and its delete button. The panel's pivot is its lower-left corner, which the panel places in pixels.
/// </summary>
public static class NodeInfoPanelTemplate
{
    public const string Path = Res.Common.NodeInfoPanel;

    public const string RootHint = "这是最初的记忆，从这里拖出新的手臂";

    public const int CanvasOrder = 30;

    private static readonly Vector2 PanelSize = new(380, 300);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color DeleteRed = new(0.98f, 0.55f, 0.48f);
    private const float Margin = 24f;

    public static SceneObject Build()
    {
        var style = UiStyle.Default;
        var innerWidth = PanelSize.X - 2 * Margin;

        // Layout
        var root = new SceneObject("NodeInfoPanel", null, rect: true);
        var canvas = root.AddComponent<Canvas>();
        var panel = UiFactory.Node(root, "Panel", Vector2.Zero, Vector2.Zero, PanelSize, Vector2.Zero).Object;
        var rim = panel.AddComponent<Image>();
        var body = UiFactory.Fill(panel, "Body", new Padding(2, 2, 2, 2)).Object.AddComponent<Image>();

        var name = UiFactory.Label(UiFactory.Node(panel, "Name", TopLeft, new Vector2(Margin, -16), new Vector2(innerWidth, 48), TopLeft).Object,
            "text", "", style, 32, TextAlign.MiddleLeft);
        var divider = UiFactory.Image(panel, "Divider", null, style.AccentSoft, new Vector2(innerWidth, 2));
        divider.Rect!.AnchorMin = divider.Rect.AnchorMax = new Vector2(0.5f, 1);
        divider.Rect.AnchoredPosition = new Vector2(0, -72);

        var hintBox = UiFactory.Node(panel, "RootHint", TopLeft, new Vector2(Margin, -92), new Vector2(innerWidth, 180), TopLeft);
        var hint = UiFactory.Label(hintBox.Object, "text", RootHint, style, 28, TextAlign.UpperLeft);

        var speed = UiFactory.InputField(panel, "SpeedField", "0.0", new Vector2(150, 52), style);
        Place(speed.Object.RectTransform!, new Vector2(Margin + 112, -114));
        var caption = UiFactory.Label(speed.Object, "Caption", "角速度", style, 28, TextAlign.MiddleRight, new Vector2(104, 50));
        caption.Rect!.AnchorMin = caption.Rect.AnchorMax = new Vector2(0, 0.5f);
        caption.Rect.Pivot = new Vector2(1, 0.5f);
        caption.Rect.AnchoredPosition = new Vector2(-10, 0);
        var unit = UiFactory.Label(speed.Object, "Unit", "°/秒", style, 26, TextAlign.MiddleLeft, new Vector2(80, 50));
        unit.Rect!.AnchorMin = unit.Rect.AnchorMax = new Vector2(1, 0.5f);
        unit.Rect.Pivot = new Vector2(0, 0.5f);
        unit.Rect.AnchoredPosition = new Vector2(10, 0);

        var toggle = UiFactory.Toggle(panel, "TrailToggle", "显示轨迹", true, new Vector2(innerWidth, 44), style);
        Place(toggle.Object.RectTransform!, new Vector2(Margin, -178));

        var delete = UiFactory.Button(panel, "DeleteButton", "删除手臂", new Vector2(innerWidth, 56), style);
        var deleteRect = delete.Object.RectTransform!;
        deleteRect.AnchorMin = deleteRect.AnchorMax = deleteRect.Pivot = new Vector2(0.5f, 0);
        deleteRect.AnchoredPosition = new Vector2(0, 20);

        // Settings
        canvas.SortOrder = CanvasOrder;
        rim.Sprite = body.Sprite = UiSprites.RoundedPanel;
        rim.Type = body.Type = ImageType.Sliced;
        rim.Color = style.Accent with { A = 0.8f };
        body.Color = style.Panel;
        body.RaycastTarget = false;
        name.Color = style.Accent;
        name.Style = FontStyle.Bold;
        hint.Color = style.Text;
        hint.LineSpacing = 1.15f;
        speed.ContentType = InputContentType.DecimalNumber;
        speed.CharacterLimit = 8;
        toggle.Object.Find("label")!.GetComponent<Text>()!.FontSize = 28;
        delete.Object.Find("label")!.GetComponent<Text>()!.Color = DeleteRed;

        var info = panel.AddComponent<NodeInfoPanel>();
        info.nameLabel = name;
        info.rootHintText = hint;
        info.speedField = speed;
        info.isRenderToggle = toggle;
        info.deleteButton = delete;

        // Bindings
        speed.OnSubmit.Bind(info, static (p, text) => p.OnSpeedSubmit(text));
        delete.OnClick.Bind(info, static p => p.OnDeleteClicked());
        return root;
    }

    /// <summary>Anchors a control by its left middle to the panel's top-left corner.</summary>
    private static void Place(RectTransform rect, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = TopLeft;
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = position;
    }
}
