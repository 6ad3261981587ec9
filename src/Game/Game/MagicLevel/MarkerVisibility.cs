using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Keeps a target marker's dot easy to find at every zoom: the dot never shrinks below a size on screen, however
/// far the view is zoomed out, and it swells and settles gently so the eye finds it on a busy figure. That size
/// grows with a screen taller than <see cref="referenceHeight"/>, as the page's buttons and text do, so a target
/// keeps its size beside them on a large screen. Only the dot's own object is scaled; the marker keeps its placed
/// scale.
/// </summary>
public sealed class MarkerVisibility : Component
{
    public SpriteRenderer? dot;

    /// <summary>Smallest width of the dot on screen, in pixels of a screen <see cref="referenceHeight"/> high or lower.</summary>
    public float minScreenPixels = 30f;

    /// <summary>The screen height at which <see cref="minScreenPixels"/> holds as it is; taller screens scale it.</summary>
    public float referenceHeight = 720f;

    /// <summary>How far the dot swells at the top of its pulse, as a fraction of its size.</summary>
    public float pulseAmount = 0.08f;

    /// <summary>Radians per second of game time of the pulse.</summary>
    public float pulseFrequency = 3f;

    /// <summary>The dot's width on screen in pixels at its resting scale, before any zoom correction.</summary>
    public float BaseScreenPixels { get; private set; }

    protected override void LateUpdate()
    {
        if (dot?.Sprite is not { } sprite || Host.MainCamera is not { } cam || cam.UnitsPerPixel <= 0f) return;
        BaseScreenPixels = sprite.WorldSize.X * MathF.Abs(Transform.LossyScale.X) / cam.UnitsPerPixel;
        var smallest = minScreenPixels * MathF.Max(1f, cam.ScreenSize.Y / MathF.Max(1f, referenceHeight));
        var grow = BaseScreenPixels > 0f ? MathF.Max(1f, smallest / BaseScreenPixels) : 1f;
        var pulse = 1f + pulseAmount * (MathF.Sin((float)Time.Time * pulseFrequency) + 1f) / 2f;
        dot.Transform.LocalScale = new Vector3(grow * pulse, grow * pulse, 1f);
    }
}
