/*
 * Builds the start page's chapter list as a modal with a row of cards, one for each level from 1
 * to GameModel.StoryLevels. Build makes the frame and binds both ways of closing it to the
 * StartScene, then calls Card for each level. Card lays out empty portrait, name and record
 * widgets and hands them to a ChapterCard, which also receives the replay press.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.Performance;

namespace MemoryOrbits.Game.Templates.StartScene;

/// <summary>
/// The start page's chapter list: one card per visitor with portrait, name, the small figure of their level,
/// the player's record and a button to replay the level; closed by its button or a press outside.
/// </summary>
public static class ChapterPanelTemplate
{
    public const string Title = "回忆";
    public const string Subtitle = "Chapters";
    public const string Replay = "重温这一夜";

    private static readonly Vector2 PanelSize = new(1500, 760);
    private static readonly Vector2 CardSize = new(440, 500);
    /// <summary>
    /// Distance between card centres; cards 440 wide leave 30 between them. Three cards take 1380
    /// of the panel's 1500, so 60 remain at each side.
    /// </summary>
    private const float CardSpacing = 470f;
    private const float CardsY = -50f;

    /// <summary>Builds the panel, inactive, under the page; returns its root.</summary>
    public static SceneObject Build(SceneObject page, Game.StartScene.StartScene start, TemplateArt art)
    {
        var (root, panel) = WidgetKit.Modal(page, "chapterPanel", PanelSize, art);
        var outside = root.Find("shade")!.AddComponent<Button>();
        // Hover and press tints are both white, so the shade does not change its look under the
        // pointer although it is now a button.
        outside.HighlightedColor = outside.PressedColor = Color.White;
        outside.OnClick.Bind(start, static s => s.HideChapterPanel());
        WidgetKit.Heading(panel.Object, Title, Subtitle, art);

        var close = WidgetKit.CloseButton(panel.Object, art);
        close.OnClick.Bind(start, static s => s.HideChapterPanel());

        // Levels count from 1, and level - 2 centres a row of three: x = -470, 0, 470. A fourth
        // card would sit at 940, outside the panel.
        for (var level = 1; level <= GameModel.StoryLevels; level++)
            Card(panel.Object, level, new Vector2((level - 2) * CardSpacing, CardsY), art);
        return root;
    }

    private static void Card(SceneObject panel, int level, Vector2 position, TemplateArt art)
    {
        var top = new Vector2(0.5f, 1f);
        var card = UiFactory.Node(panel, "chapter" + level, new Vector2(0.5f, 0.5f), position, CardSize).Object;
        card.AddComponent<Image>().Color = ShellLook.Ivory.WithAlpha(0.05f);

        var portrait = UiFactory.Node(card, "portrait", top, new Vector2(-100, -20), new Vector2(150, 183), top).Object.AddComponent<Image>();
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;

        var figureBox = UiFactory.Node(card, "figure", top, new Vector2(100, -36), new Vector2(150, 150), top).Object;
        // The figures are indexed from 0, so level 1 reads All[0]; the list needs at least
        // StoryLevels entries or the lookup throws.
        var (radii, turns) = LevelFigures.All[level - 1];
        LevelFigures.Build(figureBox, "orbit", radii, turns, new Vector2(150, 150), 14f, 5f);

        var name = WidgetKit.Label(card, "name", "", 34, ShellLook.Gold, box: new Vector2(400, 48));
        name.Style = FontStyle.Bold;
        WidgetKit.Pin(name.Rect!, top, new Vector2(0, -214));
        var record = WidgetKit.Label(card, "record", "", 24, ShellLook.Ivory, box: new Vector2(400, 140));
        WidgetKit.Pin(record.Rect!, top, new Vector2(0, -268));

        // Fits closely under the record: its top edge is 86 above the card's bottom, or 414 below
        // the top, and the record's box ends at 408.
        var replay = WidgetKit.TextButton(card, "replay", Replay, new Vector2(240, 64), art);
        WidgetKit.Pin(replay.Object.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0, 22));

        var ctrl = card.AddComponent<ChapterCard>();
        ctrl.level = level;
        ctrl.portrait = portrait;
        ctrl.nameText = name;
        ctrl.recordText = record;
        // Bound to this card's own component, which carries the level, so the handler needs no
        // captured loop variable.
        replay.OnClick.Bind(ctrl, static c => c.OnClickReplay());
    }
}
