/*
 * Checks how a canvas maps its reference units to window pixels and in what order several canvases
 * draw. The scene tests build a UiScene, place rectangles in canvas units and call StepFrame,
 * which brings scale, layout and draw list up to date. They then compare world rectangles (window
 * pixels), drawn names or hits with figures worked out by hand. The blending test needs no scene,
 * because it calls CanvasScaler.ScaleFactor directly.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(1280f, 720f, 2f / 3f)]
    [InlineData(3840f, 2160f, 2f)]
    [InlineData(2560f, 1080f, 1.1547005f)] // sqrt(4/3 × 1): width and height ratios blended evenly
    [InlineData(1080f, 1920f, 1f)]         // portrait: the two ratios cancel out
    public void Scale_factor_blends_width_and_height_ratios(float width, float height, float expected)
    {
        // A weight of 0.5 gives the geometric mean of the two ratios. For 1080×1920 they are
        // 0.5625 and 1.7778, whose product is 1; an arithmetic mean would give 1.17.
        Assert.Equal(expected, CanvasScaler.ScaleFactor(new Vector2(width, height), CanvasScaler.DefaultReference, 0.5f), 4);
    }

    [Theory]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(1280f, 720f, 2f / 3f)]
    [InlineData(800f, 600f, 800f / 1920f)]   // 4:3: the width decides, the canvas is taller than the reference
    [InlineData(2560f, 1080f, 1f)]           // ultra-wide: the height decides
    [InlineData(1080f, 1920f, 1080f / 1920f)]
    public void Expanding_keeps_the_whole_reference_on_screen(float width, float height, float expected)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        ui.Host.StepFrame();
        // Expand uses the smaller ratio. At 800×600 the ratios are 0.4167 and 0.5556, so the
        // canvas becomes 800 / 0.4167 = 1920 by 600 / 0.4167 = 1440 units.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var size = ui.Canvas.Rect!.Rect.Size;
        Assert.True(size.X >= 1920f - 0.01f && size.Y >= 1080f - 0.01f, "canvas " + size);
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    public void A_page_covers_the_same_part_of_the_window_at_any_size(float width, float height)
    {
        var ui = new UiScene(width, height);
        // Both window sizes are 16:9 like the reference, so one factor holds for both axes.
        var s = width / 1920f;
        var centre = UiScene.Rect("centre", ui.Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(960, 540));
        var corner = UiScene.Rect("corner", ui.Root, Vector2.One, Vector2.One, new Vector2(-40, -40), new Vector2(120, 60));
        ui.Host.StepFrame();

        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);
        UiScene.Near(new Rect(width / 4, height / 4, width / 2, height / 2), centre.WorldRect, 0.05f);
        // The anchor and pivot are the top right corner, so the left edge lies 40 + 120 = 160
        // units in from the right and the bottom edge 40 + 60 = 100 units down. At 1280×720 that
        // puts the lower left corner at (1173.3, 653.3).
        UiScene.Near(new Rect(width - 160 * s, height - 100 * s, 120 * s, 60 * s), corner.WorldRect, 0.05f);
        UiScene.Near(new Rect(0, 0, width, height), ui.Canvas.Rect!.WorldRect, 0.05f);
    }

    [Fact]
    public void The_canvas_follows_a_window_resize_on_the_next_frame()
    {
        var ui = new UiScene();
        var corner = UiScene.Rect("corner", ui.Root, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        ui.Host.Script.ScreenSize = new Vector2(1280, 720);
        ui.Host.StepFrame();
        // The new factor is 2/3, so 100 units become 66.7 pixels, still flush with the top right
        // corner.
        UiScene.Near(new Rect(1280 - 200f / 3, 720 - 200f / 3, 200f / 3, 200f / 3), corner.WorldRect, 0.05f);
    }

    [Fact]
    public void A_canvas_under_a_moved_world_object_still_covers_the_screen()
    {
        var ui = new UiScene();
        var page = ui.Host.Scene.CreateObject("worldPage");
        page.Transform.LocalPosition = new Vector3(12, -7, 0);
        page.Transform.LocalRotation = 30f;
        page.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var canvas = new SceneObject("pageCanvas", page, rect: true).AddComponent<Canvas>();
        var button = UiScene.Rect("button", canvas.Object, new Vector2(0, 0), Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
        ui.Host.StepFrame();

        UiScene.Near(new Rect(0, 0, 1920, 1080), canvas.Rect!.WorldRect, 0.05f);
        UiScene.Near(new Rect(10, 20, 100, 50), button.WorldRect, 0.05f);

        // No frame is stepped after this move: the button's world rectangle has to ignore the
        // page's transform at once, not after the next layout.
        page.Transform.LocalPosition = new Vector3(-50, 3, 0);
        UiScene.Near(new Rect(10, 20, 100, 50), button.WorldRect, 0.05f);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_then_hierarchy_order_and_nested_ones_with_their_parent()
    {
        var ui = new UiScene();
        var overlay = new SceneObject("overlay", ui.Host.Scene.Root, rect: true).AddComponent<Canvas>();
        overlay.SortOrder = 10;
        var later = new SceneObject("later", ui.Host.Scene.Root, rect: true).AddComponent<Canvas>();
        var first = ui.ImageAt("first", ui.Root, new Rect(0, 0, 10, 10));
        var nested = new SceneObject("nested", ui.Root, rect: true).AddComponent<Canvas>();
        // If this value counted across the whole scene, "inNested" would be drawn above the
        // overlay, whose order is 10.
        nested.SortOrder = 100; // inside another canvas: drawn as part of it
        var inNested = ui.ImageAt("inNested", nested.Object, new Rect(0, 0, 10, 10));
        var top = ui.ImageAt("top", overlay.Object, new Rect(0, 0, 10, 10));
        var middle = ui.ImageAt("middle", later.Object, new Rect(0, 0, 10, 10));
        ui.Host.StepFrame();

        Assert.Equal(new[] { "first", "inNested", "middle", "top" }, ui.DrawnImages());
        // All four images cover (5, 5), so the hit has to be the one drawn last.
        Assert.Same(top.Object, ui.HitAt(new Vector2(5, 5)));

        overlay.SortOrder = -1;
        ui.Host.StepFrame();
        Assert.Equal(new[] { "top", "first", "inNested", "middle" }, ui.DrawnImages());
        Assert.Same(middle.Object, ui.HitAt(new Vector2(5, 5)));
    }

}
