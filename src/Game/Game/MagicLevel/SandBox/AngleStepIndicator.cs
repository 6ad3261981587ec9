using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// A ring of ticks around its object, one tick per angle step of the pattern being edited, so the player sees
/// the directions a new arm can take from the joint it stands on. The ring is one polyline that runs along the
/// inner circle and out to the outer circle and back at every step.
/// </summary>
public sealed class AngleStepIndicator : Component
{
    public NodeEdition? edition;

    /// <summary>The polyline the ring is drawn with.</summary>
    public PolylineRenderer? ring;

    /// <summary>Inner and outer radius of the ticks, world units.</summary>
    public float innerRadius = 0.35f;
    public float outerRadius = 0.6f;

    private float drawnStep = -1f;
    private Vector2 drawnAt = new(float.NaN);

    /// <summary>Number of ticks for a step in degrees: 360 / step rounded up, at least 1.</summary>
    public static int TickCount(float step) => step <= 0f ? 1 : Math.Max(1, (int)MathF.Ceiling(360f / step - 1e-4f));

    protected override void LateUpdate()
    {
        if (ring is null) return;
        var step = Alive(edition) ? edition.EffectiveAngleSnap : 45f;
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (step == drawnStep && at == drawnAt) return;
        drawnStep = step;
        drawnAt = at;

        var ticks = TickCount(step);
        ring.Count = ticks * 3 + 1;
        var i = 0;
        for (var k = 0; k < ticks; k++)
        {
            var rad = k * step * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            ring[i++] = at + dir * innerRadius;
            ring[i++] = at + dir * outerRadius;
            ring[i++] = at + dir * innerRadius;
        }
        ring[i] = at + new Vector2(innerRadius, 0f);
    }
}
