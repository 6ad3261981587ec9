using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Something a canvas draws: a colour, whether it takes pointer hits, and its geometry in screen pixels.
/// Graphics draw in hierarchy order (later siblings and children on top); hit testing runs the other way.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the controls on it and above it).</summary>
    public bool RaycastTarget = true;

    private bool warnedNoRect;

    /// <summary>A colour multiplier set by the control that owns this graphic (hover, press, disabled tints).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform? Rect => Object.RectTransform;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>, faded by the alpha groups.</summary>
    protected Color DrawColor(UiDrawContext context)
    {
        var c = Color * Tint;
        return c with { A = c.A * context.Alpha };
    }

    /// <summary>Adds this graphic's commands to the frame.</summary>
    protected internal abstract void CollectDraw(UiDrawContext context);

    /// <summary>Whether a screen point hits the graphic; the rectangle by default.</summary>
    protected internal virtual bool HitTest(Vector2 screenPoint) => Rect?.ContainsWorldPoint(screenPoint) ?? false;

    /// <summary>The rectangle transform, logging once when the object has none.</summary>
    protected RectTransform? RequireRect()
    {
        var rect = Rect;
        if (rect is null && !warnedNoRect)
        {
            warnedNoRect = true;
            Log.Warning($"{GetType().Name} on '{Name}' needs a rectangle transform; it is not drawn.");
        }
        return rect;
    }
}
