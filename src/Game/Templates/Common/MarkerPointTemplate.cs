using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// The target marker "Common/markerPoint": a soft dot that breathes orange until a joint passes it, and a burst
/// ring, hidden until the dot is passed. The dot draws above the traced paths and arm lines and under the joints; the burst above the dot.
/// </summary>
public static class MarkerPointTemplate
{
    public const string Path = Res.Common.markerPoint;

    public const string DotSpritePath = "Common/Machine/markerDot";
    public const string BurstSpritePath = "Common/Machine/markerBurst";

    public const int DotSortingOrder = 7;
    public const int BurstSortingOrder = 8;

    public static void Register(Assets assets) => assets.RegisterTemplate(Path, () => Build(assets));

    public static SceneObject Build(Assets assets)
    {
        var root = new SceneObject("markerPoint");
        var dot = new SceneObject("dot", root).AddComponent<SpriteRenderer>();
        var burst = new SceneObject("burst", root).AddComponent<SpriteRenderer>();

        var marker = root.AddComponent<MarkerPoint>();

        dot.Sprite = assets.Load<Sprite>(DotSpritePath);
        dot.SortingOrder = DotSortingOrder;
        dot.Color = marker.pendingColor;
        dot.Glow = 0.25f;

        burst.Sprite = assets.Load<Sprite>(BurstSpritePath);
        burst.SortingOrder = BurstSortingOrder;
        burst.Color = Color.White.WithAlpha(0f);

        marker.sprr = dot;
        marker.effSprr = burst;
        return root;
    }
}
