using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>
/// A page showing every UI control in the game's look — a night-blue study in warm gold lamplight, with soft
/// rounded panels — in three columns of cards, with Chinese and Latin text throughout.
/// </summary>
public static class UiGallery
{
    public const string Title = "界面样例 UI Gallery";

    private const float ColumnWidth = 580f;
    private const float Gutter = 40f;

    /// <summary>Builds the page filling <paramref name="parent"/> (a canvas or a rectangle on one).</summary>
    public static SceneObject Build(SceneObject parent, Font regular, Font bold)
    {
        var page = UiFactory.Fill(parent, "UiGallery").Object;
        var background = page.AddComponent<Image>();
        background.Color = GalleryLook.Night;
        AddLamplight(page);
        AddTitle(page);

        var columns = new SceneObject[3];
        for (var i = 0; i < columns.Length; i++) columns[i] = Column(page, i);
        GalleryTextCard.Build(columns[0]);
        var (bar, knob) = GalleryImageCard.Build(columns[0]);
        var slider = GalleryControlCard.Build(columns[1]);
        GalleryMotionCard.Build(columns[1], page);
        GalleryListCard.Build(columns[2]);

        // The zoom slider drives the two fills, so dragging it shows both at work.
        slider.OnValueChanged.AddListener(v =>
        {
            bar.FillAmount = v;
            knob.FillAmount = v;
        });
        bar.FillAmount = knob.FillAmount = slider.Value;

        // The modal sits above the columns.
        page.Find("Modal")!.SetAsLastSibling();
        foreach (var text in page.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.Font ??= regular;
            text.BoldFont ??= bold;
        }
        return page;
    }

    private static void AddLamplight(SceneObject page)
    {
        var lamp = UiFactory.Image(page, "Lamplight", UiSprites.SoftGlow, GalleryLook.Lamp, new Vector2(1500, 1100));
        lamp.Rect!.AnchorMin = lamp.Rect.AnchorMax = new Vector2(0.12f, 0.95f);
        lamp.RaycastTarget = false;
        var ember = UiFactory.Image(page, "Ember", UiSprites.SoftGlow, GalleryLook.Lamp with { A = 0.12f }, new Vector2(1100, 900));
        ember.Rect!.AnchorMin = ember.Rect.AnchorMax = new Vector2(0.92f, 0.08f);
        ember.RaycastTarget = false;
    }

    private static void AddTitle(SceneObject page)
    {
        var title = UiFactory.Label(page, "Title", Title, GalleryLook.Style, 58, TextAlign.MiddleLeft, new Vector2(1100, 80));
        Place(title.Rect!, new Vector2(60, -28));
        title.Color = GalleryLook.Gold;
        title.Style = FontStyle.Bold;
        var subtitle = UiFactory.Label(page, "Subtitle", "记忆轨道的全部控件 · every control of Memory Orbits", GalleryLook.Style, 28,
            TextAlign.MiddleLeft, new Vector2(1100, 40));
        Place(subtitle.Rect!, new Vector2(64, -104));
        subtitle.Color = GalleryLook.Dim;
    }

    private static SceneObject Column(SceneObject page, int index)
    {
        var column = UiFactory.Node(page, $"Column{index + 1}", new Vector2(0, 1), Vector2.Zero, new Vector2(ColumnWidth, 900));
        Place(column, new Vector2(60 + index * (ColumnWidth + Gutter), -160));
        var layout = column.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 28;
        layout.ControlChildWidth = true;
        return column.Object;
    }

    /// <summary>Pins a rectangle's upper-left corner to the page's upper-left corner plus an offset.</summary>
    private static void Place(RectTransform rect, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = offset;
    }
}
