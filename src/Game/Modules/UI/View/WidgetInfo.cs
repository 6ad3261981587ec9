using System.Numerics;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>One placement of an <see cref="MVWidget"/>'s rectangle.</summary>
[Serializable]
public sealed class WidgetInfo
{
    public Vector2 sizeDelta;

    public Vector2 anchoredPosition;

    public Vector2 scale = Vector2.One;

    /// <summary>Rotation about z in degrees, counterclockwise.</summary>
    public float angle;
}
