using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>Images: sliced rounded panels, a horizontal fill, a radial fill, a kept aspect and a glowing material.</summary>
internal static class GalleryImageCard
{
    /// <summary>Builds the card; returns the bar and the knob so a slider can drive their fill.</summary>
    public static (Image Bar, Image Knob) Build(SceneObject column)
    {
        var card = GalleryLook.Card(column, "ImageCard", "图像 Images");

        var panels = GalleryLook.Row(card, "Panels", 90, 14);
        UiFactory.Panel(panels, "Small", GalleryLook.Style.PanelRaised, new Vector2(90, 90));
        UiFactory.Panel(panels, "Wide", GalleryLook.Style.AccentSoft, new Vector2(200, 64));
        var framed = UiFactory.Panel(panels, "Framed", GalleryLook.Gold, new Vector2(160, 90));
        UiFactory.Panel(framed.Object, "Inner", GalleryLook.Style.Field, Vector2.Zero).Rect!.StretchToFill();
        framed.Object.Find("Inner")!.RectTransform!.OffsetMin = new Vector2(4, 4);
        framed.Object.Find("Inner")!.RectTransform!.OffsetMax = new Vector2(-4, -4);

        var fills = GalleryLook.Row(card, "Fills", 110, 26);
        var track = UiFactory.Panel(fills, "Progress", GalleryLook.Style.Track, new Vector2(250, 28));
        // A capsule drawn at the bar's own proportions, so the fill keeps round ends where it is rounded.
        var capsule = new Sprite(UiSprites.Rounded("gallery_bar", 250, 28, 14));
        var bar = UiFactory.Image(track.Object, "Bar", capsule, GalleryLook.Gold, Vector2.Zero);
        bar.Rect!.StretchToFill();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        var dial = UiFactory.Image(fills, "Dial", UiSprites.Circle, GalleryLook.Style.Track, new Vector2(100, 100));
        var knob = UiFactory.Image(dial.Object, "Knob", UiSprites.Circle, GalleryLook.Gold, new Vector2(100, 100));
        knob.Type = ImageType.Filled;
        knob.FillMethod = FillMethod.Radial360;
        knob.FillOrigin = FillOrigin.Top;
        UiFactory.Image(dial.Object, "Hub", UiSprites.Circle, GalleryLook.Style.Panel, new Vector2(64, 64));

        var glow = UiFactory.Image(fills, "Glow", UiSprites.SoftGlow, GalleryLook.Gold, new Vector2(110, 110));
        glow.Material.SetFloat(Material.Glow, 0.6f);
        glow.RaycastTarget = false;

        var aspect = GalleryLook.Row(card, "Aspect", 70, 16);
        var kept = UiFactory.Image(aspect, "KeptAspect", UiSprites.Circle, GalleryLook.Ivory, new Vector2(180, 70));
        kept.PreserveAspect = true;
        GalleryLook.Caption(aspect, "AspectCaption", "保持比例 keep aspect", 300);
        return (bar, knob);
    }
}
