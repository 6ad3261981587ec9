/*
 * Builds a hidden full-page catcher with a decorated dialog inside it. Build returns the catcher
 * itself, so the caller shows the dialog by activating that object, and a click deactivates it
 * again; the same objects serve every opening.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>A dialog over a shaded full-screen click catcher: a click anywhere closes it.</summary>
internal static class GalleryModal
{
    public static SceneObject Build(SceneObject page)
    {
        var style = GalleryLook.Style;
        var catcher = UiFactory.ClickCatcher(page, "Modal", style.Shade);
        var close = catcher.Object.AddComponent<Button>();
        close.OnClick.AddListener(() => catcher.Object.SetActive(false));

        var halo = UiFactory.Image(catcher.Object, "Halo", UiSprites.SoftGlow, GalleryLook.Lamp, new Vector2(1100, 640));
        // The halo is larger than the dialog, so as a raycast target it would swallow clicks meant
        // for the catcher's button around it.
        halo.RaycastTarget = false;
        var dialog = UiFactory.Panel(catcher.Object, "Dialog", style.PanelRaised with { A = 1f }, new Vector2(760, 300));
        dialog.RaycastTarget = false; // clicks on the dialog reach the catcher too
        var title = UiFactory.Label(dialog.Object, "Title", "旅人留下的纸条", style, 40, TextAlign.UpperCenter);
        title.Rect!.OffsetMax = new Vector2(0, -36);
        title.Color = GalleryLook.Gold;
        title.Style = FontStyle.Bold;
        var body = UiFactory.Label(dialog.Object, "Body", "点击任意处关闭\nTap anywhere to close", style, 30, TextAlign.MiddleCenter);
        body.Rect!.OffsetMin = new Vector2(40, 20);
        body.Rect.OffsetMax = new Vector2(-40, -60);
        // Starts hidden; otherwise the shade would cover the page until the first click.
        catcher.Object.SetActive(false);
        return catcher.Object;
    }
}
