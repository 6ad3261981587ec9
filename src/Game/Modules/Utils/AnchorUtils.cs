/*
 * Sets the anchors of a rectangle and converts anchored positions between parents. The one-axis
 * presets go through SetAnchorX or SetAnchorY, which write the anchors directly, while StretchFull
 * goes through the range-checked SetRtAnchorSafe. Methods that return the rectangle hand back the
 * one they were given, so a horizontal and a vertical preset can be chained.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Anchoring of user-interface rectangles inside their parents.</summary>
public static class AnchorUtils
{
    public static RectTransform? RT(SceneObject obj) => obj.RectTransform;

    public static RectTransform? RT(Component component) => component.Object.RectTransform;

    /// <summary>Moves the anchors without moving or resizing the rectangle, when every coordinate lies in [0, 1].</summary>
    public static void SetRtAnchorSafe(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax)
    {
        // One coordinate outside the range, or NaN, leaves all anchors unchanged without an error.
        if (!InUnit(anchorMin.X) || !InUnit(anchorMin.Y) || !InUnit(anchorMax.X) || !InUnit(anchorMax.Y)) return;
        rt.SetAnchorsKeepingRect(anchorMin, anchorMax);
    }

    /// <summary>Makes the rectangle fill its parent exactly.</summary>
    public static RectTransform StretchFull(RectTransform rt)
    {
        SetRtAnchorSafe(rt, Vector2.Zero, Vector2.One);
        // Zeroing must follow the anchor change, which keeps the old rectangle and so leaves
        // offsets behind.
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    public static RectTransform AnLeft(RectTransform rt) => SetAnchorX(rt, 0f, 0f);

    public static RectTransform AnCenter(RectTransform rt) => SetAnchorX(rt, 0.5f, 0.5f);

    public static RectTransform AnRight(RectTransform rt) => SetAnchorX(rt, 1f, 1f);

    public static RectTransform StretchWid(RectTransform rt) => SetAnchorX(rt, 0f, 1f);

    public static RectTransform AnBottom(RectTransform rt) => SetAnchorY(rt, 0f, 0f);

    public static RectTransform AnMiddle(RectTransform rt) => SetAnchorY(rt, 0.5f, 0.5f);

    public static RectTransform AnTop(RectTransform rt) => SetAnchorY(rt, 1f, 1f);

    public static RectTransform StretchHei(RectTransform rt) => SetAnchorY(rt, 0f, 1f);

    /// <summary>The target's anchored position carried into the space of self's parent, through world space.</summary>
    public static Vector2 TransAnchorPos(RectTransform self, RectTransform target)
    {
        // Neither rectangle's anchors enter the sum. With unrotated, unscaled parents at x = 100
        // (target) and 30 (self), 5 becomes 105, then 75. A missing parent skips its step.
        var point = target.AnchoredPosition;
        if (target.Parent is { } targetParent) point = targetParent.TransformPoint(point);
        if (self.Parent is { } selfParent) point = selfParent.InverseTransformPoint(point);
        return point;
    }

    private static bool InUnit(float v) => v is >= 0f and <= 1f;

    /// <summary>
    /// Y, the anchored position and the size delta are not assigned here.
    /// </summary>
    private static RectTransform SetAnchorX(RectTransform rt, float min, float max)
    {
        rt.AnchorMin = rt.AnchorMin with { X = min };
        rt.AnchorMax = rt.AnchorMax with { X = max };
        return rt;
    }

    private static RectTransform SetAnchorY(RectTransform rt, float min, float max)
    {
        rt.AnchorMin = rt.AnchorMin with { Y = min };
        rt.AnchorMax = rt.AnchorMax with { Y = max };
        return rt;
    }
}
