/*
 * Checks a vertical scroll view: how its normalized position maps to the content's offset, how the
 * offset is kept in range, when changes are reported, and what the viewport clips. Column builds
 * the shared scene and runs one frame, so tests start with a laid-out column scrolled to the top.
 * The content's anchored y is the distance scrolled, from 0 at the top to the content height minus
 * the 300 of the viewport. Pointer tests use the same scene.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>A 300×300 viewport at (100, 100) over a column of items 100 high with spacing 10.</summary>
    internal static (UiScene Ui, ScrollView Scroll, RectTransform Content, List<Image> Items) Column(int itemCount)
    {
        var ui = new UiScene();
        // A full-canvas image behind the view gives hits outside the viewport a known target.
        var back = ui.ImageAt("back", ui.Root, new Rect(0, 0, 1920, 1080));
        var view = ui.ImageAt("view", ui.Root, new Rect(100, 100, 300, 300));
        var content = new SceneObject("content", view.Object, rect: true).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.ControlChildWidth = true;
        // The fitter makes the content as high as its items and gaps. That height sets the scroll
        // range, so the number of items decides how far a test can scroll.
        content.Object.AddComponent<ContentSizeFitter>().FitHeight = true;
        var items = new List<Image>();
        for (var i = 0; i < itemCount; i++)
            items.Add(ui.ImageAt($"item{i}", content.Object, new Rect(0, 0, 300, 100)));
        var scroll = view.Object.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        ui.Host.StepFrame();
        _ = back;
        return (ui, scroll, content, items);
    }

    [Fact]
    public void Normalized_position_runs_from_the_bottom_to_the_top_of_the_content()
    {
        var (ui, scroll, content, _) = Column(10); // 1090 high in a 300 view: 790 hidden
        Assert.Equal(1090f, content.Rect.Height, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Zero is the bottom: the offset is 790 × (1 − position), so the content's lower edge
        // meets the viewport's at y 100.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(790f, content.AnchoredPosition.Y, 3);
        UiScene.Near(new Rect(100, 100, 300, 1090), content.WorldRect);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(395f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 4);
        // The offset must survive a frame, since the range check may correct only values outside 0
        // to 790.
        ui.Host.StepFrame();
        Assert.Equal(395f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_is_kept_over_the_viewport_and_small_content_stays_at_the_top()
    {
        var (ui, scroll, content, items) = Column(10);
        // Writing the offset directly bypasses the scroll view, so the value is brought back into
        // range during the next frame.
        content.AnchoredPosition = new Vector2(0, 5000);
        ui.Host.StepFrame();
        Assert.Equal(790f, content.AnchoredPosition.Y, 3);
        content.AnchoredPosition = new Vector2(0, -200);
        ui.Host.StepFrame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Two items remain, 2 × 100 + 10 = 210 high, which is less than the viewport. With nothing
        // to scroll, even a request for the bottom leaves the offset at 0.
        for (var i = 2; i < items.Count; i++) items[i].Object.Destroy();
        ui.Host.StepFrame();
        ui.Host.StepFrame();
        Assert.Equal(210f, content.Rect.Height, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Value_changed_is_raised_once_per_move_with_the_normalized_position()
    {
        var (ui, scroll, _, _) = Column(10);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        // Idle frames must raise nothing, neither an initial value nor a repeat. After the move,
        // three frames show that one change gives one event.
        ui.Host.StepFrames(2);
        Assert.Empty(seen);

        scroll.VerticalNormalizedPosition = 0.25f;
        ui.Host.StepFrames(3);
        Assert.Single(seen);
        Assert.Equal(0.25f, seen[0].Y, 4);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_are_not_drawn_or_hit()
    {
        var (ui, scroll, _, items) = Column(10);
        Assert.Same(items[0].Object, ui.HitAt(new Vector2(200, 350)));
        Assert.Equal("back", ui.HitAt(new Vector2(200, 450))?.Name); // item 0 would be here were it not clipped above the view
        // Item 5 starts 5 × 110 = 550 below the content's top, well past the 300 that are visible.
        Assert.DoesNotContain("item5", ui.DrawnImages());

        scroll.VerticalNormalizedPosition = 0f;
        ui.Host.StepFrame();
        // At the bottom, the last item fills y 100 to 200, and item 0 has moved 790 up, out of the
        // viewport.
        Assert.Same(items[9].Object, ui.HitAt(new Vector2(200, 150)));
        Assert.DoesNotContain("item0", ui.DrawnImages());
        Assert.Contains("item9", ui.DrawnImages());
    }
}
