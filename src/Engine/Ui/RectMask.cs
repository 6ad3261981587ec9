namespace MemoryOrbits.Engine;

/// <summary>Clips the drawing and the pointer hits of its object's children to its rectangle (a scroll viewport).</summary>
public sealed class RectMask : Component
{
    public RectTransform? Rect => Object.RectTransform;
}
