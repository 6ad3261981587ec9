/*
 * Checks how anchors, pivot, anchored position and size delta combine into a world rectangle, and
 * how the setters that work from a size, edge, position or new anchors solve back for those
 * values. The size is the anchor span times the parent's size plus the size delta, and the
 * anchored position offsets the pivot from its reference point between the anchors. Tests compare
 * right after setting values, without running a frame, so results must be current on reading.
 * Unless a test passes another size, the canvas is 1920×1080 with y growing upward.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle on a 1920x1080 canvas
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 30f, 40f, 100f, 50f, 30f, 40f, 100f, 50f)]           // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1710f, 970f, 200f, 100f)]    // top-right corner
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 1000f, 1920f, 80f)]          // bar across the top
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5f, 0f, -20f, -40f, 15f, 20f, 1900f, 1040f)]     // stretched with insets
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.75f, 0f, 0f, 400f, 200f, 860f, 390f, 400f, 200f)] // off-centre pivot
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var ui = new UiScene();
        var rect = new SceneObject("r", ui.Root, rect: true).RectTransform!;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        UiScene.Near(new Rect(x, y, w, h), rect.WorldRect);
        UiScene.Near(new Vector2(w, h), rect.Rect.Size);
        // The local rectangle is measured from the pivot, so its minimum is minus the pivot
        // fraction of the size: for the last row −0.25 × 400 = −100 and −0.75 × 200 = −150.
        UiScene.Near(new Vector2(-pivotX * w, -pivotY * h), rect.Rect.Min);
    }

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_resizes()
    {
        var ui = new UiScene();
        var panel = UiScene.Rect("panel", ui.Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        // Anchor and pivot are both the top-right corner, so the button's own corner stays 10
        // units inside the panel's, whatever the panel's size.
        var close = UiScene.Rect("close", panel.Object, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(40, 40));
        var body = new SceneObject("body", panel.Object, rect: true).RectTransform!;
        body.StretchToFill();
        body.OffsetMin = new Vector2(20, 20);
        // The offsets run from the anchors to the rectangle's corners, so insets at the right and
        // top are negative. The body is 400 − 40 = 360 wide and 300 − 80 = 220 high.
        body.OffsetMax = new Vector2(-20, -60);

        UiScene.Near(new Rect(1110, 640, 40, 40), close.WorldRect);
        UiScene.Near(new Rect(780, 410, 360, 220), body.WorldRect);

        // The panel grows about its centre to x 660 to 1260 and y 290 to 790. The button keeps its
        // size and moves with the corner, while the body keeps its insets and grows by 200 both
        // ways.
        panel.SizeDelta = new Vector2(600, 500);
        UiScene.Near(new Rect(1210, 740, 40, 40), close.WorldRect);
        UiScene.Near(new Rect(680, 310, 560, 420), body.WorldRect);
    }

    [Fact]
    public void Rotation_and_scale_turn_the_corners_about_the_pivot()
    {
        var ui = new UiScene();
        var rect = UiScene.Rect("r", ui.Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        rect.LocalRotation = 90f;
        // Scaling makes the rectangle 200×100 before the turn. Its bottom-left corner lies at
        // (−100, −50) from the centre (960, 540), and a quarter turn takes that to (50, −100),
        // which is (1010, 440).
        rect.LocalScale = new Vector3(2, 2, 1);

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Bottom-left, top-left, top-right, bottom-right of the local rectangle, turned a quarter counterclockwise.
        UiScene.Near(new Vector2(1010, 440), corners[0]);
        UiScene.Near(new Vector2(910, 440), corners[1]);
        UiScene.Near(new Vector2(910, 640), corners[2]);
        UiScene.Near(new Vector2(1010, 640), corners[3]);
        // The two points tell the turned shape from the unturned one: 80 above the centre is
        // inside only after the turn, and 80 to the right only before it.
        Assert.True(rect.ContainsWorldPoint(new Vector2(960, 620)));
        Assert.False(rect.ContainsWorldPoint(new Vector2(1040, 540)));
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        var ui = new UiScene(1280, 720);
        var panel = new SceneObject("panel", ui.Root, rect: true).RectTransform!;
        panel.StretchToFill();
        var tip = UiScene.Rect("tip", panel.Object, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));

        // Position is in screen units and moves the pivot, which is also the centre here. The
        // setter has to convert back through the parent's scale to find the anchored position.
        tip.Position = new Vector3(100, 650, 0);

        UiScene.Near(new Vector2(100, 650), new Vector2(tip.Position.X, tip.Position.Y));
        UiScene.Near(new Vector2(100, 650), tip.WorldRect.Center);
        // The canvas is scaled by 2/3 at 1280x720: the anchored offset is in canvas units.
        UiScene.Near(new Vector2((100 - 640) * 1.5f, (650 - 360) * 1.5f), tip.AnchoredPosition, 0.05f);
    }

    [Fact]
    public void Changing_anchors_keeps_the_rectangle_and_then_follows_the_new_anchors()
    {
        var ui = new UiScene();
        var panel = UiScene.Rect("panel", ui.Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 500));
        var child = UiScene.Rect("child", panel.Object, new Vector2(0.5f), new Vector2(0.2f, 0.7f), new Vector2(30, -20), new Vector2(300, 100));
        var before = child.WorldRect;

        // To hold the rectangle still, the size delta must absorb the new anchor span: 300 − 0.8 ×
        // 1000 = −500 across and 100 − 0.4 × 500 = −100 up. The uneven pivot makes a wrong
        // position correction visible.
        child.SetAnchorsKeepingRect(new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.6f));
        UiScene.Near(before, child.WorldRect);

        panel.SizeDelta = new Vector2(2000, 1000);
        // Stretched anchors now: the child grows by the anchor span of the parent's growth (0.8 × 1000, 0.4 × 500).
        UiScene.Near(before.Size + new Vector2(800, 200), child.WorldRect.Size);
    }

    [Fact]
    public void Size_along_an_axis_respects_stretched_anchors()
    {
        var ui = new UiScene();
        var content = new SceneObject("content", ui.Root, rect: true).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(-100, 0);

        // The vertical anchors coincide, so the size delta is the height itself. Across, the
        // anchors already span 1920, so a width of 1000 needs a delta of −920.
        content.SetSizeWithCurrentAnchors(Axis.Vertical, 440);
        content.SetSizeWithCurrentAnchors(Axis.Horizontal, 1000);

        UiScene.Near(new Vector2(1000, 440), content.Rect.Size);
        UiScene.Near(new Vector2(1000 - 1920, 440), content.SizeDelta);
        // The pivot is the middle of the top edge, so the rectangle spans 500 to either side of
        // 960 and hangs 440 down from 1080.
        UiScene.Near(new Rect(460, 640, 1000, 440), content.WorldRect);
    }

    [Fact]
    public void Inset_from_an_edge_places_the_rectangle_from_that_edge()
    {
        var ui = new UiScene();
        var rect = UiScene.Rect("r", ui.Root, new Vector2(0.5f), new Vector2(0.3f, 0.6f), Vector2.Zero, new Vector2(10, 10));
        // One call settles one axis, so a corner takes two. The inset is measured to the
        // rectangle's edge and not its uneven pivot: x = 1920 − 50 − 200 = 1670 and y = 1080 − 30
        // − 100 = 950.
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Right, 50, 200);
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Top, 30, 100);
        UiScene.Near(new Rect(1670, 950, 200, 100), rect.WorldRect);

        // The opposite edges are set over the earlier result, so nothing of the right and top
        // placement may remain.
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Left, 50, 200);
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, 30, 100);
        UiScene.Near(new Rect(50, 30, 200, 100), rect.WorldRect);
    }

    [Fact]
    public void Cloning_copies_the_rectangle_settings()
    {
        var ui = new UiScene();
        // The template has no parent, so its settings are copied from outside a canvas and take
        // effect only under the clone's new parent.
        var template = new SceneObject("template", null, rect: true);
        var rect = template.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(20, -30);
        rect.SizeDelta = new Vector2(300, 120);
        rect.LocalRotation = 15f;
        rect.LocalScale = new Vector3(1.5f, 1.5f, 1);

        var copy = Cloner.Clone(template, ui.Root).RectTransform!;

        Assert.Equal(rect.AnchorMin, copy.AnchorMin);
        Assert.Equal(rect.AnchorMax, copy.AnchorMax);
        Assert.Equal(rect.Pivot, copy.Pivot);
        Assert.Equal(rect.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(rect.SizeDelta, copy.SizeDelta);
        Assert.Equal(15f, copy.LocalRotation);
        Assert.Equal(rect.LocalScale, copy.LocalScale);
        // The pivot lies at the canvas's top-left corner (0, 1080) plus (20, −30). Rotation and
        // scale act about the pivot, so they leave this point alone.
        UiScene.Near(new Vector2(20, 1050), new Vector2(copy.Position.X, copy.Position.Y));
    }
}
