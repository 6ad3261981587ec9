using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// What every joint is made of: its picture, a hit area a finger can press, the breathing ring shown while it is
/// selected and the soft trail it leaves while the machine turns (off until the runner switches it on).
/// </summary>
internal static class JointParts
{
    /// <summary>Hit radius in local units: 0.32 world units at the root's scale of 0.2, so 0.64 across.</summary>
    public const float HitRadius = 1.6f;

    public const int JointOrder = 10;

    public static SceneObject Build(Assets assets, string name, string picture)
    {
        // Layout
        var joint = new SceneObject(name);
        var ring = new SceneObject("selectEff", joint);
        var trailObject = new SceneObject("trail", joint);

        // Settings
        var body = joint.AddComponent<SpriteRenderer>();
        body.Sprite = MachineSprites.Load(assets, picture);
        body.SortingOrder = JointOrder;

        var hit = joint.AddComponent<CircleHitArea>();
        hit.Radius = HitRadius;
        hit.SortingOrder = JointOrder;

        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Sprite = MachineSprites.Load(assets, MachineSprites.SelectRing);
        ringSprite.SortingOrder = JointOrder + 1;
        ring.SetActive(false);

        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.MinVertexDistance = 0.02f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0f;
        trail.Color = TraceColors.DefaultComet;
        trail.SortingOrder = JointOrder - 2;
        trail.Enabled = false;

        // Bindings
        var input = joint.AddComponent<ConnectJoint>();
        input.selectEff = ring.Transform;
        input.trail = trail;
        return joint;
    }
}
