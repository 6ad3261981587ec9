using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>The transform of a UI object: anchors, pivot, anchored position and size delta.</summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
}
