/*
 * Builds the memory item popup inside a page and returns its ItemDetail with the root switched
 * off. Build creates the widgets first, then adds ItemDetail to the root and hands it the picture
 * and description, both of which start empty. The area behind the panel and the close button both
 * end in the same ItemDetail.Hide.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Game.StartScene;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The memory item popup: a panel with the item's picture, a gold hairline and its description, closed by its
/// close button or by a tap beside the panel.
/// </summary>
internal static class ItemDetailTemplate
{
    public static ItemDetail Build(SceneObject page, TemplateArt art)
    {
        var root = UiFactory.Fill(page, "itemDetail").Object;
        var outside = TapArea(root, "outside", PerformLook.Night.WithAlpha(0.78f));

        // Created after the tap area and left a raycast target, so a press on the panel does not
        // fall through and close the popup.
        var panel = Sliced(root, "panel", art.Panel, Center, Vector2.Zero, new Vector2(820, 900));
        Glow(panel.Object, "light", Top, new Vector2(0, -300), 640, Lamp);
        // Centred 300 below the top, the 512-high picture ends at 556; the divider, centred at 600
        // of 900, begins at 588.
        var picture = Picture(panel.Object, "img", null, Top, new Vector2(0, -300), new Vector2(512, 512), pivot: Center);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var line = Picture(panel.Object, "divider", art.Divider, Bottom, new Vector2(0, 300), new Vector2(560, 24), pivot: Center,
            color: Gold);
        line.RaycastTarget = false;
        var desc = Label(panel.Object, "desc", "", Bottom, new Vector2(0, 60), new Vector2(700, 220), 32, Ivory);
        desc.LineSpacing = 1.3f;

        // Its centre lies 26 inside the corner, so the 88-wide button overhangs the panel by 18 on
        // both sides.
        var close = Picture(panel.Object, "close", art.IconButton, Vector2.One, new Vector2(-26, -26), new Vector2(88, 88), pivot: Center);
        var icon = Picture(close.Object, "icon", art.Icon("close"), Center, Vector2.Zero, new Vector2(48, 48), pivot: Center, color: Gold);
        // Lets presses reach the picture beneath, whose object carries the button.
        icon.RaycastTarget = false;
        var closeButton = close.Object.AddComponent<Button>();
        GoldTints(closeButton);
        close.Object.AddComponent<EscapeCloses>();

        var detail = root.AddComponent<ItemDetail>();
        detail.img = picture;
        detail.desc = desc;
        outside.OnClick.Bind(detail, static d => d.Hide());
        closeButton.OnClick.Bind(detail, static d => d.Hide());
        root.SetActive(false);
        return detail;
    }
}
