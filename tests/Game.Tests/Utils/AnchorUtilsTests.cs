/*
 * Checks the geometry helpers in AnchorUtils and MUtils on a small tree without a scene: a parent
 * of 400 by 200 holding a child of 60 by 30, offset by (-50, 25). The constructor builds it afresh
 * for each test. Values that went through arithmetic are compared to three decimals, while anchors
 * that are simply assigned are compared exactly.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class AnchorUtilsTests
{
    private readonly RectTransform parent;
    private readonly RectTransform child;

    public AnchorUtilsTests()
    {
        parent = new SceneObject("parent", null, rect: true).RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        child = new SceneObject("child", parent.Object, rect: true).RectTransform!;
        child.SizeDelta = new Vector2(60, 30);
        child.AnchoredPosition = new Vector2(-50, 25);
    }

    /// <summary>
    /// Compares to three decimals, since converting between anchors, offsets and world positions
    /// leaves small float errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void RT_gives_the_rectangle_of_user_interface_objects_only()
    {
        Assert.Same(child, AnchorUtils.RT(child.Object));
        // An object made without rect has no RectTransform, so the answer is null rather than an
        // exception.
        Assert.Null(AnchorUtils.RT(new SceneObject("plain")));
        var image = child.Object.AddComponent<Image>();
        Assert.Same(child, AnchorUtils.RT(image));
    }

    [Fact]
    public void Safe_anchoring_keeps_the_rectangle_in_place_and_refuses_anchors_outside_the_parent()
    {
        var before = child.WorldRect;

        // The new anchors span 0.8 of 400, or 320, by 0.4 of 200, or 80. As the size is the anchor
        // span plus SizeDelta, keeping 60 by 30 takes a SizeDelta of (-260, -50).
        AnchorUtils.SetRtAnchorSafe(child, new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.6f));
        Assert.Equal(new Vector2(0.1f, 0.2f), child.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.6f), child.AnchorMax);
        AssertNear(before.Min, child.WorldRect.Min);
        AssertNear(before.Size, child.WorldRect.Size);

        // One anchor part below 0 or above 1 refuses the whole call: the valid corner isn't
        // applied either, so both anchors keep their earlier values.
        AnchorUtils.SetRtAnchorSafe(child, new Vector2(-0.1f, 0f), Vector2.One);
        AnchorUtils.SetRtAnchorSafe(child, Vector2.Zero, new Vector2(1f, 1.5f));
        Assert.Equal(new Vector2(0.1f, 0.2f), child.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.6f), child.AnchorMax);
    }

    [Fact]
    public void StretchFull_makes_the_rectangle_fill_its_parent()
    {
        Assert.Same(child, AnchorUtils.StretchFull(child));

        Assert.Equal(Vector2.Zero, child.AnchorMin);
        Assert.Equal(Vector2.One, child.AnchorMax);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        // With anchors at the parent's corners, a zero SizeDelta means exactly the parent's size.
        Assert.Equal(Vector2.Zero, child.SizeDelta);
        AssertNear(parent.WorldRect.Min, child.WorldRect.Min);
        AssertNear(parent.WorldRect.Size, child.WorldRect.Size);
    }

    /// <summary>
    /// Each row holds a method name and the anchors expected after it, starting from (0.3, 0.2) and
    /// (0.6, 0.7). AnLeft, for example, puts both X values at 0 and leaves Y at 0.2 and 0.7.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Placements => new()
    {
        { "AnLeft", new(0f, 0.2f), new(0f, 0.7f) },
        { "AnCenter", new(0.5f, 0.2f), new(0.5f, 0.7f) },
        { "AnRight", new(1f, 0.2f), new(1f, 0.7f) },
        { "StretchWid", new(0f, 0.2f), new(1f, 0.7f) },
        { "AnBottom", new(0.3f, 0f), new(0.6f, 0f) },
        { "AnMiddle", new(0.3f, 0.5f), new(0.6f, 0.5f) },
        { "AnTop", new(0.3f, 1f), new(0.6f, 1f) },
        { "StretchHei", new(0.3f, 0f), new(0.6f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Edge_anchoring_sets_one_axis_and_keeps_the_other(string operation, Vector2 min, Vector2 max)
    {
        child.AnchorMin = new Vector2(0.3f, 0.2f);
        child.AnchorMax = new Vector2(0.6f, 0.7f);
        // Looks the method up by the name in the row, so renaming one breaks this test at run time
        // and not when compiling. An overload of the same name would make GetMethod throw.
        var op = typeof(AnchorUtils).GetMethod(operation)!;

        Assert.Same(child, op.Invoke(null, new object[] { child }));
        Assert.Equal(min, child.AnchorMin);
        Assert.Equal(max, child.AnchorMax);
    }

    [Fact]
    public void An_anchored_position_is_carried_into_another_parents_space()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(100, 0, 0);
        var target = new SceneObject("target", a, rect: true).RectTransform!;
        target.AnchoredPosition = new Vector2(10, 20);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(50, 0, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        var self = new SceneObject("self", b, rect: true).RectTransform!;

        // The target lies at (100 + 10, 20) = (110, 20) in the world. Seen from b, at X 50 with
        // scale 2, that is ((110 - 50) / 2, 20 / 2) = (30, 10).
        AssertNear(new Vector2(30, 10), AnchorUtils.TransAnchorPos(self, target));

        // With no parent on either side there is no space to convert between, so the position
        // comes back unchanged.
        var loneTarget = new SceneObject("lone", null, rect: true).RectTransform!;
        loneTarget.AnchoredPosition = new Vector2(7, 8);
        var loneSelf = new SceneObject("loneSelf", null, rect: true).RectTransform!;
        AssertNear(new Vector2(7, 8), AnchorUtils.TransAnchorPos(loneSelf, loneTarget));
    }

    [Fact]
    public void An_image_takes_the_aspect_of_its_texture_at_its_height()
    {
        var image = child.Object.AddComponent<Image>();
        // Without a sprite there is no aspect to take, and the size stays as it was.
        MUtils.SetRatio(image);
        Assert.Equal(new Vector2(60, 30), child.Rect.Size);

        // The texture is 3 by 1, so at the kept height of 30 the width becomes 90.
        image.Sprite = new Sprite(new Texture("wide", 3, 1, new byte[3 * 1 * 4]));
        MUtils.SetRatio(image);
        Assert.Equal(new Vector2(90, 30), child.Rect.Size);
    }
}
