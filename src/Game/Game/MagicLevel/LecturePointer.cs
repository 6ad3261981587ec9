using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A gold ring that pulses round what a lecture line speaks of (a joint, a field, a button), following it as it
/// moves; hidden while there is nothing to point at. It sits on a full-screen rectangle of its own canvas and lets
/// the pointer through.
/// </summary>
public sealed class LecturePointer : Component
{
    public Image? ring;

    /// <summary>The ring's smallest diameter, in canvas units, for a target that is a point.</summary>
    public float minDiameter = 120f;

    /// <summary>Room between a target's edge and the ring, in canvas units.</summary>
    public float margin = 36f;

    public float pulseSeconds = 1.4f;

    /// <summary>How much larger the ring grows at the top of its pulse.</summary>
    public float pulseGrowth = 0.18f;

    private Func<Rect?>? target;

    /// <summary>Where the ring is, in screen pixels, while it shows.</summary>
    public Rect? Target => target?.Invoke();

    public bool IsShowing => ring is not null && ring.Object.ActiveSelf;

    /// <summary>Points the ring at what <paramref name="where"/> gives each frame (screen pixels); none hides it.</summary>
    public void PointAt(Func<Rect?>? where)
    {
        target = where;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (ring?.Rect is not { } rect) return;
        var at = Target;
        ring.Object.SetActive(at is not null);
        if (at is not { } r || Object.RectTransform is not { } self) return;
        var scale = self.Rect.Width > 0f ? self.WorldRect.Width / self.Rect.Width : 1f;
        var diameter = MathF.Max(minDiameter, MathF.Max(r.Width, r.Height) / scale + 2f * margin);
        rect.SizeDelta = new Vector2(diameter, diameter);
        rect.Position = new Vector3(r.Center, 0f);
        var phase = MathF.Sin(Time.RealtimeSinceStartup * MathF.Tau / pulseSeconds) * 0.5f + 0.5f;
        ring.Transform.LocalScale = new Vector3(1f + pulseGrowth * phase);
        ring.Color = ring.Color.WithAlpha(0.55f + 0.45f * (1f - phase));
    }
}
