using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Launch;

/// <summary>
/// The loading overlay: a night sky over the whole screen with a turning guide ring and the game's name. It
/// takes every press while it shows, and fades through its alpha group; the ring and the words show only while
/// it is opaque.
/// </summary>
public static class LoadingOverlayTemplate
{
    public const string Caption = "记忆载入中…";

    /// <summary>Builds the overlay, shown, filling <paramref name="canvas"/>.</summary>
    public static LoadingCtrl Build(SceneObject canvas, TemplateArt art)
    {
        var overlay = UiFactory.Fill(canvas, "Loading").Object;
        overlay.AddComponent<Image>().Color = ShellLook.Night;
        overlay.AddComponent<AlphaGroup>();

        var glow = UiFactory.Image(overlay, "glow", UiSprites.SoftGlow, ShellLook.Lamp, new Vector2(1200, 1000));
        glow.RaycastTarget = false;

        var content = UiFactory.Fill(overlay, "content").Object;
        var ring = UiFactory.Image(content, "ring", art.Picture("Common/Machine/step14"), new Color(1f, 0.93f, 0.8f, 0.8f), new Vector2(300, 300));
        ring.RaycastTarget = false;
        ring.Rect!.AnchoredPosition = new Vector2(0, 70);
        ring.Object.AddComponent<OrbitSpin>().degreesPerSecond = -45f;

        var name = WidgetKit.Label(content, "title", "记忆轨道  Memory Orbits", 44, ShellLook.Gold, box: new Vector2(900, 60));
        name.Rect!.AnchoredPosition = new Vector2(0, -140);
        var caption = WidgetKit.Label(content, "caption", Caption, 30, ShellLook.Dim, box: new Vector2(900, 44));
        caption.Rect!.AnchoredPosition = new Vector2(0, -200);

        var loading = overlay.AddComponent<LoadingCtrl>();
        loading.content = content;
        return loading;
    }
}
