using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.MagicLevel;

/// <summary>
/// The level page's hints: a quiet hint button under the skip button and the page's hint line at the top left,
/// the hint card below it (hidden until the first hint), and in the world the first arm's ghost: a faint gold
/// arm from the root with a dashed joint at its end, under the player's own arms.
/// </summary>
public static class HintTemplate
{
    public static readonly Vector2 ButtonSize = new(220, 64);
    public static readonly Vector2 CardSize = new(540, 330);

    /// <summary>Under the arm lines and joints, over the traced paths.</summary>
    public const int GhostSortingOrder = 2;

    private const float GhostWidth = 0.14f;
    private static readonly Color GhostColor = new(1f, 0.85f, 0.5f, 0.42f);
    private const float GhostJointScale = 0.3f;

    public static LevelHintCtrl Build(SceneObject page, SceneObject screen, Assets assets, TemplateArt art, NodeEdition edition)
    {
        // Layout: screen
        var button = WidgetKit.TextButton(screen, "HintButton", LevelHintCtrl.ButtonText, ButtonSize, art);
        WidgetKit.Pin(button.Object.RectTransform!, new Vector2(0f, 1f), new Vector2(36, -176));
        var card = WidgetKit.Picture(screen, "HintCard", art.Panel, CardSize);
        WidgetKit.Pin(card.Rect!, new Vector2(0f, 1f), new Vector2(36, -256));
        var text = WidgetKit.Label(card.Object, "text", "", 28, ShellLook.Ivory, TextAlign.UpperLeft, CardSize - new Vector2(56, 48));
        WidgetKit.Pin(text.Rect!, new Vector2(0.5f, 0.5f), Vector2.Zero);

        // Layout: world
        var ghost = new SceneObject("HintGhost", page);
        var ghostLine = new SceneObject("arm", ghost).AddComponent<PolylineRenderer>();
        var ghostJoint = new SceneObject("joint", ghost).AddComponent<SpriteRenderer>();

        // Settings
        card.Type = ImageType.Sliced;
        card.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        text.Wrap = true;
        text.RaycastTarget = false;
        card.Object.SetActive(false);
        ghostLine.StartWidth = ghostLine.EndWidth = GhostWidth;
        ghostLine.Color = GhostColor;
        ghostLine.SortingOrder = GhostSortingOrder;
        ghostLine.Object.SetActive(false);
        ghostJoint.Sprite = MachineSprites.Load(assets, MachineSprites.PreviewJoint);
        ghostJoint.Color = GhostColor.WithAlpha(0.8f);
        ghostJoint.SortingOrder = GhostSortingOrder;
        ghostJoint.Transform.LocalScale = new Vector3(GhostJointScale);
        ghostJoint.Object.SetActive(false);

        var hints = page.AddComponent<LevelHintCtrl>();
        hints.edition = edition;
        hints.button = button.Object;
        hints.buttonLabel = button.Object.Find("label")?.GetComponent<Text>();
        hints.card = card.Object;
        hints.cardText = text;
        hints.ghostLine = ghostLine;
        hints.ghostJoint = ghostJoint;

        // Bindings
        button.OnClick.Bind(hints, static h => h.OnClickHint());
        return hints;
    }
}
