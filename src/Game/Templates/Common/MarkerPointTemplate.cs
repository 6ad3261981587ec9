using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// The target marker "Common/markerPoint": a bright amber ring that pulses gently until a joint passes it, a
/// green ticked disc once passed and a red cross while a missed loop flashes, each in a dark rim so it reads on
/// the night sky and on the traced paths at every zoom; and a burst ring, hidden until the dot is passed. The dot
/// draws above the traced paths and arm lines and under the joints; the burst above the dot.
/// </summary>
public static class MarkerPointTemplate
{
    public const string Path = Res.Common.markerPoint;

    public const string DotSpritePath = "Common/Machine/markerDot";
    public const string HitSpritePath = "Common/Machine/markerHit";
    public const string MissSpritePath = "Common/Machine/markerMiss";
    public const string BurstSpritePath = "Common/Machine/markerBurst";

    /// <summary>A warm amber, far brighter than the night backdrop (see the marker contrast test).</summary>
    public static readonly Color PendingColor = new(1f, 0.72f, 0.3f, 1f);
    public static readonly Color HitColor = new(0.35f, 1f, 0.45f, 1f);

    /// <summary>The breathing stays high enough that a waiting target never sinks into the backdrop.</summary>
    public static readonly System.Numerics.Vector2 IdleBreathAlpha = new(0.8f, 1f);
    public static readonly System.Numerics.Vector2 HitBreathAlpha = new(0.85f, 1f);

    public const int DotSortingOrder = 7;
    public const int BurstSortingOrder = 8;

    public static void Register(Assets assets) => assets.RegisterTemplate(Path, () => Build(assets));

    public static SceneObject Build(Assets assets)
    {
        var root = new SceneObject("markerPoint");
        var dot = new SceneObject("dot", root).AddComponent<SpriteRenderer>();
        var burst = new SceneObject("burst", root).AddComponent<SpriteRenderer>();

        var marker = root.AddComponent<MarkerPoint>();
        var visibility = root.AddComponent<MarkerVisibility>();
        marker.pendingColor = PendingColor;
        marker.hitColor = HitColor;
        marker.idleBreathAlpha = IdleBreathAlpha;
        marker.hitBreathAlpha = HitBreathAlpha;
        marker.pendingSprite = assets.Load<Sprite>(DotSpritePath);
        marker.hitSprite = assets.Load<Sprite>(HitSpritePath);
        marker.missSprite = assets.Load<Sprite>(MissSpritePath);
        visibility.dot = dot;

        dot.Sprite = marker.pendingSprite;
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
