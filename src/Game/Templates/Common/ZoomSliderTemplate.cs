using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/zoom": the zoom slider of the machine pages, 0 at the closest view (the zoom-in mark on the left) to
/// 1 at the widest (the zoom-out mark on the right). The page binds its value to the camera.
/// </summary>
public static class ZoomSliderTemplate
{
    public static readonly Vector2 DefaultSize = new(440, 64);

    /// <summary>Builds the widget under <paramref name="parent"/>, or as a dormant template root without one.</summary>
    public static Slider Build(SceneObject? parent, TemplateArt art)
    {
        var root = new SceneObject("zoom", parent, rect: true);
        root.RectTransform!.SizeDelta = DefaultSize;

        var closer = UiFactory.Image(root, "zoomIn", art.Icon("zoomIn"), ShellLook.Gold, new Vector2(44, 44));
        closer.RaycastTarget = false;
        WidgetKit.Pin(closer.Rect!, new Vector2(0f, 0.5f), Vector2.Zero);
        var wider = UiFactory.Image(root, "zoomOut", art.Icon("zoomOut"), ShellLook.Gold, new Vector2(44, 44));
        wider.RaycastTarget = false;
        WidgetKit.Pin(wider.Rect!, new Vector2(1f, 0.5f), Vector2.Zero);

        var slider = UiFactory.Slider(root, "slider", new Vector2(DefaultSize.X - 120, 30), ShellLook.Style);
        Dress(slider.Object.Find("track")!.GetComponent<Image>()!, art.SliderTrack);
        Dress(slider.FillRect!.Object.GetComponent<Image>()!, art.SliderFill);
        var handle = slider.HandleRect!.Object.GetComponent<Image>()!;
        handle.Sprite = art.SliderHandle;
        handle.Color = Color.White;
        slider.HandleRect.SizeDelta = new Vector2(40, 40);
        return slider;
    }

    private static void Dress(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        image.Color = Color.White;
    }
}
